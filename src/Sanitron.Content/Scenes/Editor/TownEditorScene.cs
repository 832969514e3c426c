/*
 * Builds the town editor and keeps its side panel in step with the draft. Build takes the draft
 * from game.customTowns, or makes a blank one, gives its model to a TownEditorView, and ties an
 * EditorPanel to that view. A control changes the model, usually through Do, and then calls
 * view.Refresh; Show, subscribed to view.Changed, writes the model's state back into the controls.
 * EditingFile and SavedVersion, shared with the rest of the game through CustomTowns, tell whether
 * the draft has a file and which version of it was last written.
 */
using System.Globalization;
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The town editor "TownEditor": the draft's field on the left (<see cref="TownEditorView"/>) and a
/// panel on the right with the town's name, three pages (Buildings, Numbers, Measures), a line that
/// says what happened, and Undo, Redo, Save, Play this town and Back. It edits the game manager's
/// draft (<see cref="CustomTowns.Editing"/>), or a blank town when there is none.
/// </summary>
public static class TownEditorScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.TownEditor;

    // The camera shows more than a level's view, with the field on the left and room for the panel.
    private const float ViewHeight = 26f;
    /// <summary>
    /// The camera stands to the right of the world's origin, which puts the origin left of the
    /// middle of the screen, away from the panel on the right edge.
    /// </summary>
    private static readonly Vector2 CameraAt = new(7.3f, -1.05f);
    private static readonly Vector2 PanelSize = new(400, 700);

    /// <summary>Builds the scene (the managers first, when none exist yet).</summary>
    public static TownEditorView Build(GameRuntime runtime, ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        var game = MenuSceneSupport.EnsureManagers(runtime);
        var towns = game.customTowns;
        // A draft that is already there is kept with its file and saved version, so coming back to
        // this scene goes on with it. A new one gets no file and version -1, which no save has
        // written.
        if (towns.Editing is null)
        {
            towns.Editing = new TownEditorModel(TownDrafts.Blank(TownDrafts.Shipped(game, 0)));
            towns.EditingFile = null;
            towns.SavedVersion = -1;
        }

        towns.Playing = null;
        var model = towns.Editing;

        var camera = runtime.CreateObject("Main Camera").AddBehaviour(new Camera { ViewHeight = ViewHeight, Aspect = 16f / 9f, BackgroundColor = Color.FromHex("#5C677D") });
        camera.Transform.Position = CameraAt;
        TownPieces.AddGround(runtime);
        var view = runtime.CreateObject("Town editor").AddBehaviour(new TownEditorView { Model = model });
        // The view comes first because the panel works on its model. Show is then called once by
        // hand: the sliders start at 0 and the texts empty, and would stay so until the first
        // change.
        var panel = new EditorPanel(runtime, art, game, view);
        view.Changed += panel.Show;
        panel.Show();
        return view;
    }

    // The panel and its pages: every control writes through the model and reads back what it kept.
    private sealed class EditorPanel
    {
        private readonly GameRuntime runtime;
        private readonly GameManager game;
        private readonly TownEditorView view;
        private readonly CustomTowns towns;
        private readonly TextField name;
        private readonly Text status;
        private readonly Text buildingInfo;
        private readonly Button undo;
        private readonly Button redo;
        /// <summary>
        /// Shares its index with tabs: tab k shows page k.
        /// </summary>
        private readonly SceneObject[] pages = new SceneObject[3];
        private readonly Toggle[] tabs = new Toggle[3];
        /// <summary>
        /// The sliders of both the Numbers and the Measures page, so that Show can set them all in
        /// one loop.
        /// </summary>
        private readonly List<(TownNumber Number, Slider Slider, Text Value)> numbers = new();
        private readonly List<(Measure Measure, Toggle Offered)> offered = new();
        /// <summary>
        /// A message for the next Show, which displays it unless the model has a refusal, and then
        /// clears it. Set it before calling view.Refresh.
        /// </summary>
        private string? said;

        public EditorPanel(GameRuntime runtime, ArtLibrary art, GameManager game, TownEditorView view)
        {
            this.runtime = runtime;
            this.game = game;
            this.view = view;
            towns = game.customTowns;
            var canvas = UiFactory.CreateCanvas(runtime, "Town editor panel", sortOrder: 5).SceneObject;
            var root = UiFactory.CreateElement(canvas, "Panel", PanelSize).Place(new Vector2(1, 0.5f), PanelSize, new Vector2(-10, 0), new Vector2(1, 0.5f)).SceneObject;
            root.AddBehaviour(new Image { Color = UiTheme.Paper, CornerRadius = UiTheme.PanelRadius, OutlineThickness = UiTheme.Outline, OutlineColor = UiTheme.Ink, ShadowColor = UiTheme.Shadow, ShadowOffset = new Vector2(0, 8) });

            MenuLook.Title(root, "Title", "Make a town", 30, new Vector2(360, 40), new Vector2(0, -320));
            name = NameField(root, new Vector2(0, -272));
            name.ValueChanged += Rename;

            var group = new ToggleGroup();
            string[] titles = ["Buildings", "Numbers", "Measures"];
            for (var k = 0; k < titles.Length; k++)
            {
                // The lambda needs a variable of its own for each pass. All lambdas would share k,
                // which is 3 after the loop, and ShowPage(3) would hide every page.
                var page = k;
                tabs[k] = UiFactory.CreateToggle(root, titles[k], titles[k], new Vector2(118, 40), new Vector2(-124 + (k * 124), -222), group, isOn: k == 0);
                // Attached after the toggle is made, so the first tab's starting state doesn't
                // come through here; the ShowPage(0) at the end of the constructor sets the first
                // page. Being switched off is ignored, as the tab switched on does the work.
                tabs[k].ValueChanged += on =>
                {
                    if (on)
                    {
                        ShowPage(page);
                    }
                };
                pages[k] = UiFactory.CreateElement(root, titles[k] + " page", new Vector2(380, 420), new Vector2(0, 16)).SceneObject;
            }

            // The text is returned because a readonly field can be assigned only in the
            // constructor itself, not in a helper method.
            buildingInfo = BuildingsPage(pages[0], art);
            NumbersPage(pages[1]);
            MeasuresPage(pages[2]);

            status = UiFactory.CreateText(root, "Status", string.Empty, 16, FontStyle.Regular, new Vector2(370, 46), new Vector2(0, 248));
            status.Wrap = true;
            undo = Small(root, "Undo", "Undo", new Vector2(-126, 292), () => Do(view.Model.Undo));
            redo = Small(root, "Redo", "Redo", new Vector2(0, 292), () => Do(view.Model.Redo));
            Small(root, "Save", "Save", new Vector2(126, 292), Save);
            var play = UiFactory.CreateButton(root, "Play this town", "Play this town", new Vector2(230, 46), new Vector2(-62, 334), UiTheme.Amber);
            play.Clicked += Play;
            var back = UiFactory.CreateButton(root, "Back", "Back", new Vector2(110, 46), new Vector2(128, 334), MenuLook.Quiet);
            back.Hotkey = Key.Escape;
            back.Clicked += Back;
            ShowPage(0);
        }

        public void Show()
        {
            var model = view.Model;
            var config = model.Level.Configuration;
            // While the player is typing, the field is left alone, as each accepted change of name
            // leads back here and would overwrite the text under the cursor.
            if (runtime.FindSystem<UiSystem>()?.Focused != name)
            {
                name.Value = config.levelName;
            }

            foreach (var (number, slider, value) in numbers)
            {
                var v = number.Get(model.Level);
                // The reverse of the sum in the slider's handler: with Min 2 and Step 0.5, a value
                // of 3.5 gives position 3. It is set without notifying, since a notification would
                // write the rounded position back into the model: 3.6 also gives position 3 and
                // would turn into 3.5 just by being shown. The text beside it shows the unrounded
                // value's own format.
                slider.SetValueWithoutNotify((float)Math.Round((v - number.Min) / number.Step));
                value.Value = number.Format(v);
            }

            foreach (var (measure, toggle) in offered)
            {
                toggle.SetIsOnWithoutNotify(TownNumbers.Offers(config, measure));
            }

            undo.Interactable = model.CanUndo;
            redo.Interactable = model.CanRedo;
            buildingInfo.Value = Describe(model);
            var away = model.OutOfReach();
            // One line serves four cases, the most pressing first: the model's refusal, then a
            // message from the panel, then doors out of reach, then all well. The colour follows
            // the refusal and the doors alone, so "Saved as ..." appears in red while a door is
            // out of reach.
            status.Value = model.Refusal
                ?? said
                ?? (away.Count > 0
                    ? $"{away.Count} {(away.Count == 1 ? "building has a door" : "buildings have doors")} out of the gun's reach (ringed red): people there cannot be helped."
                    : "Every door is within the gun's reach.");
            status.Color = model.Refusal is not null || away.Count > 0 ? Color.FromHex("#B3261E") : UiTheme.Ink;
            // Cleared even when a refusal hid it, so an old message can't turn up after a later
            // change.
            said = null;
        }

        private void ShowPage(int page)
        {
            for (var k = 0; k < pages.Length; k++)
            {
                pages[k].SetActive(k == page);
            }
        }

        private static TextField NameField(SceneObject root, Vector2 offset)
        {
            var o = UiFactory.CreateElement(root, "Town name", new Vector2(360, 44), offset).SceneObject;
            var face = o.AddBehaviour(new Image { Color = Color.White, CornerRadius = UiTheme.ControlRadius, OutlineThickness = 3f, OutlineColor = UiTheme.Muted });
            var label = UiFactory.CreateText(o, "Label", string.Empty, 22, FontStyle.Bold);
            label.UiRect!.Stretch(14, 0, 14, 0);
            label.Alignment = HorizontalAlignment.Left;
            // Accepts lets through ASCII letters and digits, space, hyphen and underscore; a
            // letter such as "é" is refused.
            return o.AddBehaviour(new TextField
            {
                TargetGraphic = face,
                Label = label,
                MaxLength = AssetLoader.MaxNameLength,
                Accepts = c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_',
                Placeholder = "Name your town",
            });
        }

        private Text BuildingsPage(SceneObject page, ArtLibrary art)
        {
            Heading(page, "Add", -190);
            Small(page, "Add home", "Add home", new Vector2(-94, -150), () => Do(() => view.Model.PlaceAnywhere(TownPieceKind.Home)), 176);
            Small(page, "Add shop", "Add shop", new Vector2(94, -150), () => Do(() => view.Model.PlaceAnywhere(TownPieceKind.Shop)), 176);
            Heading(page, "The selected building", -104);
            Small(page, "Next", "Select next", new Vector2(-94, -66), SelectNext, 176);
            Small(page, "Turn", "Turn (R)", new Vector2(94, -66), () => Selected(view.Model.Turn), 176);
            // The arrows move by one step of the model. Up passes +1 for y and Down -1, as y rises
            // upwards in the town, while offsets in this panel grow downwards.
            Small(page, "Left", "\u2190", new Vector2(-150, -16), () => Selected(p => view.Model.Nudge(p, -1, 0)), 64);
            Small(page, "Up", "\u2191", new Vector2(-80, -16), () => Selected(p => view.Model.Nudge(p, 0, 1)), 64);
            Small(page, "Down", "\u2193", new Vector2(-10, -16), () => Selected(p => view.Model.Nudge(p, 0, -1)), 64);
            Small(page, "Right", "\u2192", new Vector2(60, -16), () => Selected(p => view.Model.Nudge(p, 1, 0)), 64);
            Small(page, "Delete", "Delete", new Vector2(146, -16), () => Selected(view.Model.Delete), 92, UiTheme.Magenta);
            var info = UiFactory.CreateText(page, "About", string.Empty, 16, FontStyle.Regular, new Vector2(370, 96), new Vector2(0, 56));
            info.Wrap = true;
            info.VerticalAlignment = VerticalAlignment.Top;
            Heading(page, "Start again from", 122);
            // Holds functions rather than levels, so a level is copied or made at the click and a
            // second click starts from a fresh one.
            var starts = new List<(string Label, Func<LevelData> Level)> { ("Blank", () => TownDrafts.Blank(TownDrafts.Shipped(game, 0))) };
            // At most six shipped levels, which is what fits: the buttons stand 48 apart from -70,
            // so the sixth is centred at 170 and, being 40 wide, ends at 190, the edge of the 380
            // wide page.
            for (var k = 0; k < game.levelConfigurationSystems.Count && k < 6; k++)
            {
                // A copy of k for the lambda, which runs long after the loop has ended. The label
                // counts from one: position 0 is "1".
                var level = k;
                starts.Add(($"{level + 1}", () => CopyOfShipped(level)));
            }

            for (var k = 0; k < starts.Count; k++)
            {
                var (label, level) = starts[k];
                var width = k == 0 ? 92 : 40;
                var x = k == 0 ? -138 : -70 + ((k - 1) * 48);
                Small(page, "Start " + label, label, new Vector2(x, 162), () => Do(() => view.Model.Replace(level(), label == "Blank" ? "Started from a blank town" : $"Started from a copy of Level {label}")), width);
            }

            return info;
        }

        /// <summary>
        /// Renames the copy and not the shipped level: position 2 gives "Level 3 copy".
        /// </summary>
        private LevelData CopyOfShipped(int position)
        {
            var copy = TownDrafts.Copy(TownDrafts.Shipped(game, position));
            copy.Configuration.levelName = $"Level {position + 1} copy";
            return copy;
        }

        /// <summary>
        /// Stacks one Row for each town number. A row takes 42 (a 20 high label line, a gap of 2
        /// and a 20 high slider), so steps of 47 leave 5 between rows.
        /// </summary>
        private void NumbersPage(SceneObject page)
        {
            var y = -196f;
            foreach (var number in TownNumbers.Town)
            {
                Row(page, number, y);
                y += 47;
            }
        }

        private void MeasuresPage(SceneObject page)
        {
            Heading(page, "Offered", -196);
            Column(page, "Rounds", 4);
            Column(page, "Lasts", 128);
            var y = -160f;
            foreach (var (measure, rounds, lasts) in TownNumbers.Measures)
            {
                var toggle = UiFactory.CreateToggle(page, measure.Intro.Title, measure.Intro.Title, new Vector2(132, 34), new Vector2(-124, y + 6));
                // Offering a measure means giving it rounds: off writes 0, and on writes
                // OfferedRounds but at least 1, so that switching on never leaves it at none. A
                // count chosen earlier with the slider isn't brought back.
                toggle.ValueChanged += on => Do(() => view.Model.Set(rounds, on ? Math.Max(TownNumbers.OfferedRounds, 1) : 0));
                offered.Add((measure, toggle));
                Compact(page, rounds, new Vector2(4, y), "rounds");
                Compact(page, lasts, new Vector2(128, y), "lasts");
                y += 58;
            }
        }

        private void Row(SceneObject page, TownNumber number, float y)
        {
            var label = UiFactory.CreateText(page, number.Label, number.Label, 16, FontStyle.Bold, new Vector2(250, 20), new Vector2(-60, y - 10));
            label.Alignment = HorizontalAlignment.Left;
            var value = UiFactory.CreateText(page, number.Label + " value", string.Empty, 16, FontStyle.Bold, new Vector2(110, 20), new Vector2(130, y - 10));
            value.Alignment = HorizontalAlignment.Right;
            var slider = UiFactory.CreateSlider(page, number.Label + " slider", new Vector2(360, 20), new Vector2(0, y + 12), 0, number.Steps, 0, wholeNumbers: true);
            // The slider counts whole steps from 0 to Steps, not the value itself: with Min 2 and
            // Step 0.5, position 3 sets 3.5.
            slider.ValueChanged += v => Do(() => view.Model.Set(number, number.Min + (v * number.Step)));
            numbers.Add((number, slider, value));
        }

        private void Compact(SceneObject page, TownNumber number, Vector2 at, string caption)
        {
            var value = UiFactory.CreateText(page, number.Label + " value", string.Empty, 14, FontStyle.Bold, new Vector2(118, 18), at + new Vector2(0, -8));
            var slider = UiFactory.CreateSlider(page, number.Label + " slider", new Vector2(112, 18), at + new Vector2(0, 12), 0, number.Steps, 0, wholeNumbers: true);
            slider.ValueChanged += v => Do(() => view.Model.Set(number, number.Min + (v * number.Step)));
            // Only the label differs in the listed copy. Show takes Get, Min, Step and Format from
            // it, and the slider's handler still sets the number that was passed in.
            numbers.Add((number with { Label = caption }, slider, value));
        }

        private static void Column(SceneObject page, string text, float x)
        {
            var heading = UiFactory.CreateText(page, text, text, 16, FontStyle.Bold, new Vector2(112, 22), new Vector2(x, -196));
            heading.Color = UiTheme.Ink.WithAlpha(0.7f);
        }

        private static void Heading(SceneObject page, string text, float y)
        {
            var heading = UiFactory.CreateText(page, text, text, 16, FontStyle.Bold, new Vector2(370, 22), new Vector2(0, y));
            heading.Alignment = HorizontalAlignment.Left;
            heading.Color = UiTheme.Ink.WithAlpha(0.7f);
        }

        private static Button Small(SceneObject parent, string objectName, string label, Vector2 at, Action clicked, float width = 118, Color? color = null)
        {
            var button = UiFactory.CreateButton(parent, objectName, label, new Vector2(width, 38), at, color ?? MenuLook.Quiet);
            button.Clicked += clicked;
            return button;
        }

        /// <summary>
        /// The result is not needed here: Show reads the refusal from the model. Refreshing after a
        /// refused change matters too, as it moves a slider back to the value the model kept.
        /// </summary>
        private void Do(Func<bool> change)
        {
            change();
            view.Refresh();
        }

        /// <summary>
        /// Runs a change on the selected building; with none selected it leaves the model alone and
        /// asks for a selection instead.
        /// </summary>
        private void Selected(Func<TownPieceRef, bool> change)
        {
            if (view.Model.Selected is TownPieceRef piece)
            {
                Do(() => change(piece));
            }
            else
            {
                said = "Select a building first: click it, or use Select next.";
                view.Refresh();
            }
        }

        private void SelectNext()
        {
            var all = view.Model.Pieces().ToList();
            // With nothing selected this is -1, so the next line picks piece 0. From the last
            // piece it wraps round: with 4 pieces, (3 + 1) % 4 is 0. The remainder needs at least
            // one piece.
            var at = view.Model.Selected is TownPieceRef s ? all.IndexOf(s) : -1;
            view.Model.Selected = all[(at + 1) % all.Count];
            view.Refresh();
        }

        private void Rename(string text)
        {
            // A blank field is not passed on, so the town keeps its last name while the player
            // clears the field to type another.
            if (text.Trim().Length > 0)
            {
                view.Model.Rename(text);
                view.Refresh();
            }
        }

        /// <summary>
        /// Each path ends in Refresh, which brings the message to the status line. When Keep fails
        /// it has already set its own message, so there is no branch for that here.
        /// </summary>
        private void Save()
        {
            if (towns.Library is null)
            {
                said = "This run keeps nothing (it was started for automation), so the town cannot be saved.";
            }
            else if (Keep())
            {
                said = $"Saved as {towns.EditingFile} in your towns folder.";
            }

            view.Refresh();
        }

        // Writes the draft to its file (a new one the first time); false, saying why, when it cannot.
        private bool Keep()
        {
            if (towns.Library is not TownLibrary library)
            {
                return false;
            }

            try
            {
                // Save returns the name of the file it wrote, and keeping it makes the next save
                // go to the same file. If it throws, neither this nor SavedVersion changes, so the
                // draft still counts as unsaved.
                towns.EditingFile = library.Save(view.Model.Level, towns.EditingFile);
                towns.SavedVersion = view.Model.Version;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                said = $"The town could not be saved: {e.Message}";
                runtime.Log.Warning($"Town editor: saving failed: {e.Message}");
                return false;
            }
        }

        // Playing or leaving keeps what was made: the draft is saved first when it changed.
        private void KeepChanges()
        {
            // A draft without a file at version 0 has nothing to keep and is skipped; the first
            // edit that raises the version makes it worth a file. One whose version equals
            // SavedVersion is not written again.
            var changed = towns.SavedVersion != view.Model.Version;
            if (changed && (towns.EditingFile is not null || view.Model.Version > 0))
            {
                Keep();
            }
        }

        private void Play()
        {
            AudioManager.Live?.PlaySound("click");
            // Must come before the key is chosen below: saving a new draft gives it a file name,
            // and its results are then kept under that name. DraftKey stands in when there is
            // still no file, as in a run without a library.
            KeepChanges();
            CustomTownPlayer.Play(game, TownDrafts.Copy(view.Model.Level), towns.EditingFile ?? CustomTowns.DraftKey, fromEditor: true);
        }

        /// <summary>
        /// Leaves towns.Editing in place, and Build opens the draft it finds there.
        /// </summary>
        private void Back()
        {
            AudioManager.Live?.PlaySound("click");
            KeepChanges();
            Initiate.Fade(SceneNames.HomeScene, Color.White, 1f, game.prefab_bats);
        }

        private static string Describe(TownEditorModel model)
        {
            var config = model.Level.Configuration;
            var homes = model.Town.homes.Count;
            var healthy = config.TotalHelthyPeopleSpawn;
            var people = string.Create(CultureInfo.InvariantCulture, $"{homes} {(homes == 1 ? "home" : "homes")} for {healthy} healthy, {config.TotalContactedPeopleSpawn} exposed and {config.TotalInfectedPeopleSpawn} infected people; {model.Town.shops.Count} {(model.Town.shops.Count == 1 ? "shop" : "shops")}.");
            if (model.Selected is not TownPieceRef piece)
            {
                return people + " Drag a building to move it.";
            }

            // Healthy people are shared out evenly and the first homes take the remainder: 10
            // people in 4 homes give 3, 3, 2 and 2. The division runs only for a selected home, so
            // there is at least one home to divide by.
            var what = piece.Kind switch
            {
                TownPieceKind.Home => $"Home {model.Town.homes[piece.Index].id}: {(healthy / homes) + (piece.Index < healthy % homes ? 1 : 0)} healthy live here; the exposed and infected go to homes at random.",
                TownPieceKind.Shop => "A shop: people walk to the mark at its counter. Turn moves the mark to another side.",
                TownPieceKind.Hospital => "The hospital: hospital beds take people here.",
                TownPieceKind.Isolation => "The isolation unit: quarantine takes people here.",
                _ => "The gun's post: the cone shows where its shots can reach.",
            };
            return $"{what} {people}";
        }
    }
}

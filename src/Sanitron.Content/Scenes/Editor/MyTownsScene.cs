/*
 * Lists the player's saved towns and starts what can be done with one. Build makes sure the
 * managers exist, adds a backdrop and a canvas, and attaches a TownsPage, which makes its fixed
 * controls in the constructor and its rows once Start runs. Reload reads the library into entries,
 * and ShowRows draws one page of them; copying and deleting go through the library and then
 * Reload. New town and Edit hand a draft to the editor through game.customTowns, so Editing,
 * EditingFile and SavedVersion are set before the fade begins.
 */
using System.Globalization;
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// "My towns" ("mytowns"), reached from the level list: the player's towns, five to a page, each with
/// its best results and Play, Edit, Copy (a duplicate), Delete (after a confirmation whose default is
/// Cancel) and Copy path; a town file that did not load is listed as broken with the reason. Above
/// them: New town (the editor, on a blank town) and Open folder (the towns folder, to share a town
/// file or take one in).
/// </summary>
public static class MyTownsScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.MyTowns;

    /// <summary>Towns on one page.</summary>
    public const int PerPage = 5;

    /// <summary>Builds the scene (the managers first, when none exist yet).</summary>
    public static TownsPage Build(GameRuntime runtime, ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        // TownsPage reads customTowns from this manager, so the managers must exist before the
        // page is attached.
        var game = MenuSceneSupport.EnsureManagers(runtime);
        MenuLook.AddBackdrop(runtime, art);
        var screen = UiFactory.CreateCanvas(runtime, "My towns").SceneObject;
        return runtime.CreateObject("My towns page").AddBehaviour(new TownsPage(screen, art, game));
    }

    /// <summary>The page: lists the towns folder again whenever something in it changed.</summary>
    public sealed class TownsPage : Behaviour
    {
        private readonly SceneObject screen;
        private readonly ArtLibrary art;
        private readonly GameManager game;
        /// <summary>
        /// Hangs on the screen and not on rows, so a message set just before Reload outlives the
        /// rebuilding of the rows.
        /// </summary>
        private readonly Text notice;
        /// <summary>
        /// Holds all that ShowRows draws, so one Destroy clears the page; null until the first
        /// listing.
        /// </summary>
        private SceneObject? rows;
        private SceneObject? confirm;
        /// <summary>
        /// The listing as of the last Reload. Turning a page draws from it without reading the
        /// folder again.
        /// </summary>
        private IReadOnlyList<TownEntry> entries = [];
        /// <summary>
        /// Counted from zero; the page label adds one.
        /// </summary>
        private int page;

        internal TownsPage(SceneObject screen, ArtLibrary art, GameManager game)
        {
            this.screen = screen;
            this.art = art;
            this.game = game;
            MenuLook.Title(screen, "Title", "My towns", 52, new Vector2(700, 70), new Vector2(0, -292));
            var back = MenuLook.IconButton(screen, "Back", "Back", art.Get("icon_prev"), new Vector2(170, 60), Vector2.Zero, MenuLook.Quiet, Key.Escape);
            back.UiRect!.Place(Vector2.Zero, new Vector2(170, 60), new Vector2(24, 24));
            back.Clicked += () => Go(SceneNames.LevelList);
            var make = UiFactory.CreateButton(screen, "New town", "New town", new Vector2(220, 52), new Vector2(-130, -222), UiTheme.Amber);
            make.Clicked += NewTown;
            var folder = UiFactory.CreateButton(screen, "Open folder", "Open folder", new Vector2(220, 52), new Vector2(130, -222), MenuLook.Quiet);
            folder.Clicked += OpenFolder;
            notice = UiFactory.CreateText(screen, "Notice", string.Empty, 20, FontStyle.Regular, new Vector2(1100, 30), new Vector2(0, 300));
        }

        /// <summary>
        /// Null in a run that keeps nothing, so each use has to allow for that.
        /// </summary>
        private TownLibrary? Library => game.customTowns.Library;

        /// <summary>Called by the runtime: lists the towns.</summary>
        protected override void Start() => Reload();

        /// <summary>
        /// Runs at Start and after an attempt to copy or delete, whether or not it worked. A file
        /// put into the folder by hand shows up at the next of these.
        /// </summary>
        private void Reload()
        {
            entries = Library?.List() ?? [];
            // Brings the page back into range when the list has shrunk: with 11 towns the last
            // page is 2, and after one is deleted (10 - 1) / 5 gives 1, so page 2 becomes page 1.
            // An empty list gives page 0.
            page = Math.Clamp(page, 0, Math.Max(0, (entries.Count - 1) / PerPage));
            ShowRows();
        }

        private void ShowRows()
        {
            if (rows is not null)
            {
                Runtime.Destroy(rows);
            }

            rows = UiFactory.CreateElement(screen, "Towns", new Vector2(1120, 420), new Vector2(0, 36)).SceneObject;
            // Tested before the count, because a missing library also leaves entries empty and
            // would otherwise show the "No towns yet" text.
            if (Library is null)
            {
                UiFactory.CreateText(rows, "None", "This run keeps nothing (it was started for automation), so there are no towns to list.", 24);
                return;
            }

            if (entries.Count == 0)
            {
                UiFactory.CreateText(rows, "None", "No towns yet. Make one with New town, or put a town file into the towns folder (Open folder).", 24).Wrap = true;
                return;
            }

            // The second condition ends a last page that isn't full: with 7 towns, page 1 draws
            // entries 5 and 6 and stops. Rows are 72 high and 84 apart, from -168 to 168, which
            // leaves 12 between them.
            for (var k = 0; k < PerPage && (page * PerPage) + k < entries.Count; k++)
            {
                Row(rows, entries[(page * PerPage) + k], -168 + (k * 84));
            }

            // Rounds up: 5 towns make 1 page and 6 make 2.
            var pages = ((entries.Count - 1) / PerPage) + 1;
            if (pages > 1)
            {
                UiFactory.CreateText(rows, "Page", string.Create(CultureInfo.InvariantCulture, $"Page {page + 1} of {pages}"), 20, FontStyle.Bold, new Vector2(240, 30), new Vector2(0, 236));
                if (page > 0)
                {
                    Small(rows, "Previous page", "\u2190 Previous", new Vector2(-240, 236), () => Turn(-1), 160);
                }

                if (page < pages - 1)
                {
                    Small(rows, "Next page", "Next \u2192", new Vector2(240, 236), () => Turn(1), 160);
                }
            }
        }

        /// <summary>
        /// Has no range check of its own: ShowRows makes the Previous and Next buttons only where
        /// such a page exists.
        /// </summary>
        private void Turn(int by)
        {
            page += by;
            ShowRows();
        }

        private void Row(SceneObject parent, TownEntry entry, float y)
        {
            var row = UiFactory.CreatePanel(parent, entry.FileName, new Vector2(1100, 72), new Vector2(0, y)).SceneObject;
            var title = UiFactory.CreateText(row, "Name", entry.Name, 24, FontStyle.Bold, new Vector2(380, 30), new Vector2(-330, -14));
            title.Alignment = HorizontalAlignment.Left;
            var about = UiFactory.CreateText(row, "Results", About(entry), 16, FontStyle.Regular, new Vector2(380, 24), new Vector2(-330, 16));
            about.Alignment = HorizontalAlignment.Left;
            // An entry without a level is a broken file: its reason gets a wider, wrapped text,
            // and Delete is the one button it keeps, since the others but Copy path and Copy need
            // a level or a town worth copying.
            if (entry.Level is not LevelData level)
            {
                about.Color = Color.FromHex("#B3261E");
                about.Wrap = true;
                about.UiRect!.Size = new Vector2(560, 40);
                about.UiRect.Offset = new Vector2(-240, 14);
                Small(row, "Delete", "Delete", new Vector2(468, 0), () => AskDelete(entry), 110, UiTheme.Magenta);
                return;
            }

            // The copy is taken at the click, inside the lambda, so the game plays on that and not
            // on the level held in entries. The file name is passed along as the town's key, the
            // same key About uses to look up records.
            Small(row, "Play", "Play", new Vector2(-30, 0), () => CustomTownPlayer.Play(game, TownDrafts.Copy(level), entry.FileName, fromEditor: false), 100, UiTheme.Amber);
            Small(row, "Edit", "Edit", new Vector2(80, 0), () => Edit(entry, level), 100);
            Small(row, "Copy", "Copy", new Vector2(190, 0), () => Duplicate(entry), 100);
            Small(row, "Copy path", "Copy path", new Vector2(320, 0), () => CopyPath(entry), 140);
            Small(row, "Delete", "Delete", new Vector2(468, 0), () => AskDelete(entry), 110, UiTheme.Magenta);
        }

        /// <summary>
        /// Gives the row's second line, trying the cases in order: broken, not played, played. A
        /// played town reads, for example, "Best score 1200, best win 900 points in 75 s; played
        /// 3×", where a time of 74.6 is rounded to 75.
        /// </summary>
        private string About(TownEntry entry)
        {
            if (entry.Problem is string problem)
            {
                return "Broken: " + Shown(problem);
            }

            var record = game.customTowns.Records.GetValueOrDefault(entry.FileName);
            if (record is null || record.Plays == 0)
            {
                return $"{entry.FileName}: not played yet";
            }

            // The best win's score and time are shown only once there is a win to take them from.
            var win = record.Wins > 0
                ? string.Create(CultureInfo.InvariantCulture, $"best win {record.BestWinScore} points in {record.BestWinTime:0} s")
                : "no win yet";
            return string.Create(CultureInfo.InvariantCulture, $"Best score {record.BestScore}, {win}; played {record.Plays}×");
        }

        // What a file said about itself is shown with its control characters escaped and cut short.
        private static string Shown(string text) => SafeText.Echo(text, 160);

        private void NewTown()
        {
            game.customTowns.Editing = new TownEditorModel(TownDrafts.Blank(TownDrafts.Shipped(game, 0)));
            game.customTowns.EditingFile = null;
            // Marks the draft as never saved. As it has no file either, the editor's KeepChanges
            // writes it only once its version is above 0, so an untouched blank town leaves no
            // file behind.
            game.customTowns.SavedVersion = -1;
            Go(SceneNames.TownEditor);
        }

        private void Edit(TownEntry entry, LevelData level)
        {
            game.customTowns.Editing = new TownEditorModel(level);
            game.customTowns.EditingFile = entry.FileName;
            // Taken from the new model, so opening a town and leaving it unchanged does not write
            // its file again.
            game.customTowns.SavedVersion = game.customTowns.Editing.Version;
            Go(SceneNames.TownEditor);
        }

        private void Duplicate(TownEntry entry)
        {
            // A null name, from a missing library or from Duplicate itself, gets its own message;
            // disk errors are reported in the notice, and other exceptions pass through.
            try
            {
                var copy = Library?.Duplicate(entry.FileName);
                Say(copy is null ? "That town could not be copied." : $"Copied as {copy}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Say($"The copy could not be written: {e.Message}");
            }

            Reload();
        }

        private void CopyPath(TownEntry entry)
        {
            // Without a path nothing happens: the clipboard and the notice stay as they were.
            if (Library?.PathOf(entry.FileName) is string path)
            {
                Runtime.Clipboard.SetText(path);
                Say($"Copied the path of {entry.FileName}: send that file to share the town.");
            }
        }

        private void OpenFolder()
        {
            if (Library is not TownLibrary library)
            {
                Say("This run keeps nothing, so there is no towns folder.");
                return;
            }

            try
            {
                // Does nothing when the folder is already there; otherwise it makes one, so that
                // there is something to open before the first town is saved.
                Directory.CreateDirectory(library.Folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Say($"The towns folder could not be made: {e.Message}");
                return;
            }

            // With no opener, or one that reports failure, the notice still tells the player where
            // the folder is.
            Say(Runtime.Opener?.OpenFolder(library.Folder) == true
                ? $"Opened {library.Folder} in your file manager."
                : $"Your towns are in {library.Folder}");
        }

        /// <summary>
        /// Builds the question on a canvas of its own with sort order 20. Nothing is deleted until
        /// the Delete button's handler runs; Cancel and Escape just close the dialog.
        /// </summary>
        private void AskDelete(TownEntry entry)
        {
            confirm = UiFactory.CreateCanvas(Runtime, "Delete town", sortOrder: 20).SceneObject;
            UiFactory.CreateDim(confirm);
            var panel = UiFactory.CreatePanel(confirm, "Panel", new Vector2(560, 260)).SceneObject;
            MenuLook.Title(panel, "Question", "Delete this town?", 34, new Vector2(500, 50), new Vector2(0, -70));
            UiFactory.CreateText(panel, "Which", $"{Shown(entry.Name)} ({entry.FileName}) is deleted for good.", 20, FontStyle.Regular, new Vector2(500, 60), new Vector2(0, -10)).Wrap = true;
            var cancel = UiFactory.CreateButton(panel, "Cancel", "Cancel", new Vector2(200, 56), new Vector2(-110, 80), MenuLook.Quiet);
            cancel.Hotkey = Key.Escape;
            cancel.Clicked += CloseConfirm;
            var delete = UiFactory.CreateButton(panel, "Delete", "Delete", new Vector2(200, 56), new Vector2(110, 80), UiTheme.Magenta);
            delete.Clicked += () =>
            {
                // Closed before the file is touched, so the dialog is gone whichever way the
                // deletion ends and the notice carries the result.
                CloseConfirm();
                try
                {
                    Say(Library?.Delete(entry.FileName) == true ? $"Deleted {entry.FileName}." : $"{entry.FileName} was already gone.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Say($"{entry.FileName} could not be deleted: {e.Message}");
                }

                Reload();
            };
            StartRoutine(FocusSoon(cancel));
        }

        // The focus goes to Cancel once the dialog has been laid out (the safe choice is the default).
        private IEnumerator<Wait?> FocusSoon(Button cancel)
        {
            yield return Wait.NextFrame;
            Runtime.FindSystem<UiSystem>()?.Focus(cancel);
        }

        private void CloseConfirm()
        {
            // Lets a second call pass without effect, as confirm is null once the dialog is
            // destroyed.
            if (confirm is not null)
            {
                Runtime.Destroy(confirm);
                confirm = null;
            }
        }

        /// <summary>
        /// Messages may hold file names, paths and system error texts, so they get the same
        /// escaping and 160 limit as texts from a town file.
        /// </summary>
        private void Say(string text) => notice.Value = Shown(text);

        private void Go(string scene)
        {
            AudioManager.Live?.PlaySound("click");
            Initiate.Fade(scene, Color.White, 1f, game.prefab_bats);
        }

        private static Button Small(SceneObject parent, string objectName, string label, Vector2 at, Action clicked, float width, Color? color = null)
        {
            var button = UiFactory.CreateButton(parent, objectName, label, new Vector2(width, 46), at, color ?? MenuLook.Quiet);
            button.Clicked += clicked;
            return button;
        }
    }
}

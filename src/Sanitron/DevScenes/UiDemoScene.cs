/*
 * Registers a scene whose build lays three canvases over each other by sort order: the field at
 * -10, the bar at 0 and the dialog at 10. The bar's builder hands back its pause button and the
 * dialog's builder hands back its animator, and the scene's build joins the two. After that the
 * animator's "show" flag is the only state they share: the pause button sets it, Resume clears it,
 * and the animator picks the matching slide.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// "uidemo": the UI toolkit at work over a stand-in field — a HUD bar with counts and a pause button,
/// and a settings-style dialog (title, message, a toggle group, a volume slider, buttons) that slides
/// in while its animator's "show" is true. Resume hides it; the pause button brings it back.
/// </summary>
public static class UiDemoScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "uidemo";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(GameRuntime runtime)
    {
        BuildField(runtime);
        var showDialog = BuildHud(runtime);
        var dialog = BuildDialog(runtime);
        showDialog.Clicked += () => dialog.SetBool("show", true);
        // The dialog's root starts at alpha 0, so without this first "show" the scene would open
        // with no dialog visible.
        dialog.SetBool("show", true);
    }

    // A green ground with a road and a few houses, so the dim has something to dim.
    private static void BuildField(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Field", sortOrder: -10);
        var ground = canvas.SceneObject.AddBehaviour(new Image { Color = Color.FromHex("#8FD694") });
        ground.RaycastTarget = false;
        var road = canvas.SceneObject.CreateChild("Road");
        // Both anchors sit at 0.6 of the height and span the full width, so the road stretches
        // with the canvas and only its 70 of height is fixed.
        road.AddBehaviour(new UiRect { AnchorMin = new(0, 0.6f), AnchorMax = new(1, 0.6f), Size = new(0, 70) });
        road.AddBehaviour(new Image { Color = Color.FromHex("#F1FAEE"), RaycastTarget = false });
        string[] roofs = { "#E63946", "#457B9D", "#F4A261", "#6A4C93" };
        for (var i = 0; i < 4; i++)
        {
            // The first two houses go left and the last two right, with even indexes in the upper
            // row: i = 2 gives (1160, 220), i = 3 gives (1160, 520).
            var x = i < 2 ? 120f : 1160f;
            var y = i % 2 == 0 ? 220f : 520f;
            var house = canvas.SceneObject.CreateChild($"Home {i + 1}");
            house.AddBehaviour(new UiRect().Place(Vector2.Zero, new(150, 110), new(x, y), new(0.5f, 0.5f)));
            house.AddBehaviour(new Image { Color = Color.FromHex(roofs[i]), CornerRadius = 16, OutlineThickness = 4, OutlineColor = UiTheme.Ink, RaycastTarget = false });
        }
    }

    private static Button BuildHud(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "HUD", sortOrder: 0);
        var bar = canvas.SceneObject.CreateChild("Top bar");
        // With the anchors stretched across the width, Size.X is added to the parent's width: -24
        // leaves a margin of 12 on each side.
        bar.AddBehaviour(new UiRect { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(-24, 72), Offset = new(0, 12) });
        bar.AddBehaviour(new Image { Color = UiTheme.Paper, CornerRadius = 20, OutlineThickness = UiTheme.Outline, OutlineColor = UiTheme.Ink, ShadowColor = UiTheme.Shadow, ShadowOffset = new(0, 5) });
        var counts = new (string Label, Color Colour)[] { ("12", UiTheme.Teal), ("3", UiTheme.Amber), ("1", UiTheme.Magenta) };
        for (var i = 0; i < counts.Length; i++)
        {
            var dot = bar.CreateChild($"Count {i}");
            // Dots start at 24, 154 and 284. Each is 44 wide, so its text at 76 + i * 130 begins 8
            // past the dot's right edge; change both formulas together.
            dot.AddBehaviour(new UiRect().Place(new(0, 0.5f), new(44, 44), new(24 + i * 130, 0), new(0, 0.5f)));
            dot.AddBehaviour(new Image { Color = counts[i].Colour, CornerRadius = 22, OutlineThickness = 3, OutlineColor = UiTheme.Ink });
            UiFactory.CreateText(bar, $"Count {i} text", counts[i].Label, 30, FontStyle.Bold, new(60, 44)).UiRect!.Place(new(0, 0.5f), new(60, 44), new(76 + i * 130, 0), new(0, 0.5f));
        }

        UiFactory.CreateText(bar, "Clock", "119", 36, FontStyle.Bold, new(120, 56));
        var pause = UiFactory.CreateButton(bar, "Pause", "II", new(56, 52), color: UiTheme.Amber);
        pause.UiRect!.Place(new(1, 0.5f), new(56, 52), new(-12, 0), new(1, 0.5f));
        pause.Hotkey = Key.Escape;
        return pause;
    }

    private static Animator BuildDialog(GameRuntime runtime)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Dialogs", sortOrder: 10);
        var root = canvas.SceneObject.CreateChild("Settings dialog");
        root.AddBehaviour(new UiRect().Stretch());
        // The group sits on the root, so a fade covers the dim and the panel together, while the
        // slides below move the panel alone.
        root.AddBehaviour(new CanvasGroup { Alpha = 0 });
        UiFactory.CreateDim(root);
        var panel = UiFactory.CreatePanel(root, "Panel", new(620, 480)).SceneObject;

        UiFactory.CreateText(panel, "Title", "Settings", 44, FontStyle.Bold, new(560, 60), new(0, -186));
        var message = UiFactory.CreateText(panel, "Message", "Pick a measure and set the music volume.", 22, size: new(540, 34), offset: new(0, -146));
        message.Color = UiTheme.Ink.WithAlpha(0.8f);

        var measures = panel.CreateChild("Measures");
        measures.AddBehaviour(new UiRect().Place(new(0.5f, 0.5f), new(560, 70), new(0, -62)));
        var toggles = measures.AddBehaviour(new ToggleGroup());
        string[] names = { "Mask", "Sanitizer", "Hospital" };
        for (var i = 0; i < names.Length; i++)
        {
            // Steps of 188 for toggles 172 wide leave gaps of 16, centred on the middle one (-188,
            // 0, 188).
            var toggle = UiFactory.CreateToggle(measures, names[i].ToLowerInvariant(), names[i], new(172, 60), new((i - 1) * 188, 0), toggles, isOn: i == 1);
            // The handler needs its own copy: the loop variable is shared by the lambdas and would
            // be 3, past the end of the names, by the time one runs.
            var measure = names[i];
            toggle.ValueChanged += on =>
            {
                // Only the toggle that turns on writes the message, so one being switched off
                // cannot overwrite it. The handler is attached after creation, so the opening
                // prompt stays although Sanitizer starts on.
                if (on)
                {
                    message.Value = $"{measure} selected.";
                }
            };
        }

        UiFactory.CreateText(panel, "Music label", "Music", 26, FontStyle.Bold, new(120, 40), new(-220, 30)).Alignment = HorizontalAlignment.Left;
        var volume = UiFactory.CreateSlider(panel, "Music", new(300, 40), new(20, 30), 0, 100, 80, wholeNumbers: true);
        // The text repeats the slider's starting 80 by hand, because the handler below writes it
        // only when the value changes.
        var readout = UiFactory.CreateText(panel, "Music value", "80", 26, FontStyle.Bold, new(70, 40), new(225, 30));
        readout.Alignment = HorizontalAlignment.Right;
        volume.ValueChanged += v => readout.Value = $"{v:0}";
        var hint = UiFactory.CreateText(panel, "Hint", "Click the slider, then ← → to fine-tune. Enter resumes.", 18, size: new(560, 28), offset: new(0, 84));
        hint.Color = UiTheme.Muted;

        var animator = root.AddBehaviour(new Animator { UseUnscaledTime = true });
        // The panel enters from 90 above its place and leaves towards 90 below it. The "Panel"
        // path must match the name given to the panel when it was created.
        animator.AddState("In", new AnimationClip()
            .Fade(0, 1, 0, 0.2f)
            .Move(new(0, -90), Vector2.Zero, 0, 0.35f, Ease.OutBack, "Panel"));
        animator.AddState("Out", new AnimationClip()
            .Move(Vector2.Zero, new(0, 90), 0, 0.25f, Ease.InCubic, "Panel")
            .Fade(1, 0, 0.05f, 0.2f));
        animator.AddTransition("show", true, "In");
        animator.AddTransition("show", false, "Out");

        var resume = UiFactory.CreateButton(panel, "Resume", "Resume", new(220, 64), new(-124, 160));
        resume.Hotkey = Key.Enter;
        resume.Clicked += () => animator.SetBool("show", false);
        var locked = UiFactory.CreateButton(panel, "Locked", "Locked", new(220, 64), new(124, 160), UiTheme.Amber);
        locked.Interactable = false;
        return animator;
    }
}

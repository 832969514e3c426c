using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The pause dialog: a centred panel over a dim. On the left a column of actions — Resume, Restart,
/// any entries a mode adds (<see cref="PausePanel.AddEntry"/>), then Level list and Main menu, each of
/// these two behind a confirmation that opens on staying; on the right the music, effects and
/// interface volumes and the mute button. Its animator brings it in while "show" is true and fades it
/// away when "show" turns false (the object stays active, faded out, and lets the pointer through).
/// </summary>
internal static class PauseDialog
{
    public static SceneObject Add(GameRuntime runtime, SceneObject canvas, ArtLibrary art, LevelUIManagement hud, string? levelTitle)
    {
        var root = HudLook.DialogRoot(canvas, "PauseDialog", alpha: 0f);
        UiFactory.CreateDim(root);
        var panel = UiFactory.CreatePanel(root, "Panel", new Vector2(1000, 560)).SceneObject;
        UiFactory.CreateText(panel, "Title", "Paused", 48, FontStyle.Bold, new(600, 64), new(0, -222));
        if (!string.IsNullOrEmpty(levelTitle))
        {
            var level = UiFactory.CreateText(panel, "Level", levelTitle, 24, FontStyle.Bold, new(600, 34), new(0, -178));
            level.Color = UiTheme.Muted;
        }

        var pause = root.AddBehaviour(new PausePanel { art = art, actions = Column(panel, "Actions", new(-300, 40), new(320, 400)) });
        pause.AddEntry("ResumeButton", "Resume", "icon_play", UiTheme.Teal, hud.onResumeGame);
        pause.AddEntry("RestartButton", "Restart", "icon_restart", UiTheme.Amber, hud.RestartGame);
        pause.AddLeave(runtime, hud, "LevelListButton", "Level list", "icon_list", hud.GoToLevelMenu);
        pause.AddLeave(runtime, hud, "MainMenuButton", "Main menu", "icon_home", hud.GoToMainMenu);

        var sound = Column(panel, "Sound", new(170, 40), new(600, 400));
        var heading = UiFactory.CreateText(sound, "Sound title", "Sound", 30, FontStyle.Bold, new(560, 44), new(0, -150));
        heading.Alignment = HorizontalAlignment.Left;
        var controls = sound.AddBehaviour(new SoundControls
        {
            music = HomeSettings.Row(sound, "Music", -88),
            effects = HomeSettings.Row(sound, "Effects", -24),
            ui = HomeSettings.Row(sound, "Interface", 40),
            muteImage = art.Get("icon_sound_off"),
            unMuteImage = art.Get("icon_sound_on"),
        });
        controls.Bind();
        var mute = MenuLook.IconButton(sound, "Mute", "", art.Get("icon_sound_on"), new Vector2(76, 60), new Vector2(-240, 112), Color.White);
        mute.Clicked += controls.ToggleMute;
        controls.mutePicture = mute.SceneObject.FindChild("Icon")!.GetBehaviour<Image>();
        var muteHint = UiFactory.CreateText(sound, "Mute hint", "Mute or unmute every sound", 20, FontStyle.Regular, new Vector2(360, 40), new Vector2(-10, 112));
        muteHint.Color = UiTheme.Muted;
        muteHint.Alignment = HorizontalAlignment.Left;
        hud.PauseOpened += controls.Show;

        var hint = UiFactory.CreateText(panel, "Hint", "Esc (or a gamepad's Start) resumes", 18, size: new(520, 28), offset: new(0, 250));
        hint.Color = UiTheme.Muted;

        var animator = root.AddBehaviour(new Animator { UseUnscaledTime = true });
        animator.AddState("In", new AnimationClip()
            .Fade(0, 1, 0, 0.18f)
            .Move(new(0, -70), Vector2.Zero, 0, 0.32f, Ease.OutBack, "Panel"));
        animator.AddState("Out", new AnimationClip()
            .Move(Vector2.Zero, new(0, 70), 0, 0.22f, Ease.InCubic, "Panel")
            .Fade(1, 0, 0.04f, 0.18f));
        animator.AddTransition(LevelUIManagement.ShowParameter, true, "In");
        animator.AddTransition(LevelUIManagement.ShowParameter, false, "Out");
        return root;
    }

    // A column of the panel: Tab walks it whole before the next one.
    private static SceneObject Column(SceneObject panel, string name, Vector2 offset, Vector2 size)
    {
        var column = UiFactory.CreateElement(panel, name, size, offset).SceneObject;
        column.AddBehaviour(new FocusGroup());
        return column;
    }
}

/// <summary>
/// The pause dialog's column of actions. A mode adds its own entries with <see cref="AddEntry"/>
/// (for example "Give up"): they go after Restart and before the ways out of the level, and the
/// column lays itself out again. Reach it through the HUD's pauseDialog.
/// </summary>
public sealed class PausePanel : Behaviour
{
    /// <summary>Height of one entry, and the step between entries.</summary>
    public const float EntryHeight = 58, EntryStep = 66;

    internal ArtLibrary? art;
    internal SceneObject? actions;
    private readonly List<Button> entries = new();
    private int leaveEntries;

    /// <summary>The column's buttons, top to bottom.</summary>
    public IReadOnlyList<Button> Entries => entries;

    /// <summary>
    /// Adds a button to the column, after the entries already there and before Level list and Main
    /// menu. <paramref name="icon"/> names a picture of the art; <paramref name="clicked"/> runs on a press.
    /// </summary>
    public Button AddEntry(string name, string label, string icon, Color color, Action clicked)
    {
        ArgumentNullException.ThrowIfNull(clicked);
        var button = HudLook.IconButton(actions!, name, label, art!.Get(icon), new Vector2(320, EntryHeight), Vector2.Zero, color);
        button.Clicked += clicked;
        entries.Insert(entries.Count - leaveEntries, button);
        Layout();
        return button;
    }

    /// <summary>
    /// Adds a button that asks first, with a confirmation that opens on staying: the question
    /// <paramref name="question"/> and its explanation, "Stay" and <paramref name="confirmLabel"/>.
    /// Returns the button.
    /// </summary>
    public Button AddAskingEntry(GameRuntime runtime, LevelUIManagement hud, string name, string label, string icon, string question, string explanation, string confirmLabel, Action confirmed)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var ask = MenuLook.Confirmation(runtime, art!, name + " question", question, explanation, ("Stay", "icon_prev"), (confirmLabel, icon), confirmed, HudLook.DialogSortOrder + 10);
        hud.pauseQuestions.Add(ask.SceneObject);
        return AddEntry(name, label, icon, MenuLook.Quiet, ask.Show);
    }

    // A way out of the level: always at the bottom of the column.
    internal void AddLeave(GameRuntime runtime, LevelUIManagement hud, string name, string label, string icon, Action leave)
    {
        var button = AddAskingEntry(runtime, hud, name, label, icon, "Leave this level?", "This play ends here; its score is not kept.", "Leave", leave);
        entries.Remove(button);
        entries.Add(button);
        leaveEntries++;
        Layout();
    }

    private void Layout()
    {
        var top = -(entries.Count - 1) * EntryStep / 2;
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].UiRect!.Offset = new Vector2(0, top + i * EntryStep);
        }
    }
}

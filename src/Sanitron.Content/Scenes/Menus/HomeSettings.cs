/*
 * Builds the settings panel once, in code, and wires it to the loader in both directions. The
 * controls' events call the loader's methods, while the sliders, the mute button's object and the
 * panel root are written into the loader's fields so that it can reach them. Each volume row comes
 * from the same helper, which pairs a slider with a readout. Opening and closing are left to an
 * animator on the root, which picks its clip from a single boolean parameter.
 */
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The main menu's settings panel: music, effects and interface volume sliders with their
/// percentages, the mute button, "Reset progress" (behind a confirmation), Done (Enter) and close (Escape). It fades and slides in while its
/// animator's "show" is true; the <see cref="Loader"/> opens and closes it.
/// </summary>
public static class HomeSettings
{
    /// <summary>Name of the panel's root object, the loader's settingsPanel.</summary>
    public const string PanelName = "Settings panel";

    /// <summary>Builds the panel into its own canvas and binds it to <paramref name="loader"/>.</summary>
    public static SceneObject Build(GameRuntime runtime, ArtLibrary art, Loader loader)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Settings", sortOrder: 10);
        var root = canvas.SceneObject.CreateChild(PanelName);
        root.AddBehaviour(new UiRect().Stretch());
        root.AddBehaviour(new CanvasGroup());
        UiFactory.CreateDim(root);
        // The name "Panel" is also the target of the Move clips below, so the two must change
        // together. Offsets count from the panel's centre with y growing downwards: the title at
        // -196 is near the top, Done at 188 near the bottom.
        var panel = UiFactory.CreatePanel(root, "Panel", new Vector2(660, 500)).SceneObject;

        MenuLook.Title(panel, "Title", "Settings", 44, new Vector2(500, 60), new Vector2(0, -196));
        var close = MenuLook.IconButton(panel, "Close", "", art.Get("icon_close"), new Vector2(60, 60), new Vector2(286, -206), MenuLook.Quiet, Key.Escape);
        close.Clicked += loader.hideSettings;

        // The slider goes into the loader's field before its handler is attached, because the
        // handler drops the new value and calls a method without arguments. Rows sit 70 apart:
        // -112, -42, 28.
        loader.backgroundSlider = Row(panel, "Music", -112);
        loader.backgroundSlider.ValueChanged += _ => loader.SetBackgroundValue();
        loader.sfxSlider = Row(panel, "Effects", -42);
        loader.sfxSlider.ValueChanged += _ => loader.SetSFXValue();
        loader.uiSlider = Row(panel, "Interface", 28);
        loader.uiSlider.ValueChanged += _ => loader.SetUISOundValue();

        var soundLabel = UiFactory.CreateText(panel, "Sound label", "Sound", 26, FontStyle.Bold, new Vector2(170, 40), new Vector2(-200, 104));
        soundLabel.Alignment = HorizontalAlignment.Left;
        var mute = MenuLook.IconButton(panel, "Mute", "", art.Get("icon_sound_on"), new Vector2(76, 60), new Vector2(-60, 104), Color.White);
        mute.Clicked += loader.toggleMute;
        loader.muteButton = mute.SceneObject;
        var hint = UiFactory.CreateText(panel, "Mute hint", "Mute or unmute every sound", 20, FontStyle.Regular, new Vector2(300, 40), new Vector2(144, 104));
        hint.Color = UiTheme.Muted;
        hint.Alignment = HorizontalAlignment.Left;

        var done = MenuLook.IconButton(panel, "Done", "Done", art.Get("icon_next"), new Vector2(220, 64), new Vector2(150, 188), UiTheme.Teal, Key.Enter);
        done.Clicked += loader.hideSettings;
        var reset = MenuLook.IconButton(panel, "Reset progress", ResetProgressButton.IdleText, art.Get("icon_restart"), new Vector2(290, 64), new Vector2(-130, 188), MenuLook.Quiet);
        // Needs the button to have a child named "Label"; without it this line throws while the
        // panel is being built.
        var resetState = reset.SceneObject.AddBehaviour(new ResetProgressButton { button = reset, label = reset.SceneObject.FindChild("Label")!.GetBehaviour<Text>() });
        // The dialog is built here, once, and only its Show method is subscribed to the click. It
        // receives ShowDone as a callback, so resetState has to exist first.
        reset.Clicked += ResetProgressDialog.Build(runtime, art, loader, resetState.ShowDone).Show;

        // Unscaled time keeps the panel moving even when the game's time scale is zero.
        var animator = root.AddBehaviour(new Animator { UseUnscaledTime = true });
        // The panel drops in from 90 units above, and OutBack carries it slightly past its place
        // before it settles. On closing it leaves downwards.
        animator.AddState("In", new AnimationClip()
            .Fade(0, 1, 0, 0.2f)
            .Move(new Vector2(0, -90), Vector2.Zero, 0, 0.35f, Ease.OutBack, "Panel"));
        animator.AddState("Out", new AnimationClip()
            .Move(Vector2.Zero, new Vector2(0, 90), 0, 0.25f, Ease.InCubic, "Panel")
            .Fade(1, 0, 0.05f, 0.2f));
        animator.AddTransition(Loader.ShowParameter, true, "In");
        animator.AddTransition(Loader.ShowParameter, false, "Out");
        loader.settingsPanel = root;
        return root;
    }

    /// <summary>One volume row centred at <paramref name="x"/>: label, a 0-to-1 slider, and its percentage.</summary>
    internal static Slider Row(SceneObject panel, string name, float y, float x = 0)
    {
        // With x = 0 the label spans -285 to -115, the slider -110 to 190 and the readout 205 to
        // 295, all inside the panel's half width of 330.
        var label = UiFactory.CreateText(panel, name + " label", name, 26, FontStyle.Bold, new Vector2(170, 40), new Vector2(x - 200, y));
        label.Alignment = HorizontalAlignment.Left;
        var slider = UiFactory.CreateSlider(panel, name, new Vector2(300, 40), new Vector2(x + 40, y), 0f, 1f, 1f);
        var readout = UiFactory.CreateText(panel, name + " value", "100 %", 24, FontStyle.Bold, new Vector2(90, 40), new Vector2(x + 250, y));
        readout.Alignment = HorizontalAlignment.Right;
        readout.SceneObject.AddBehaviour(new SliderReadout { slider = slider, label = readout });
        return slider;
    }
}

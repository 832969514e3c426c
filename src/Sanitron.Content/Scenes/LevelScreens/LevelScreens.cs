using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The screens of a level scene: the HUD canvas with its top and bottom bars, and over it the pause
/// dialog, the measure introduction and the ready-steady-go countdown, every control bound to the
/// HUD's operations. A level scene builder calls <see cref="Add"/> once, before it creates the level
/// manager, with the shared art library.
/// </summary>
public static class LevelScreens
{
    /// <summary>Name of the HUD's object (its canvas).</summary>
    public const string HudName = "HUD";

    /// <summary>Name of the dialogs' canvas.</summary>
    public const string DialogsName = "Dialogs";

    /// <summary>
    /// Adds the HUD and its dialogs to the scene being built and returns the HUD. The level starts
    /// behind the countdown; the measure toggles show by the player profile's unlock flags. With the
    /// level's configuration the clock shows its full play time until play starts (otherwise "0").
    /// </summary>
    public static LevelUIManagement Add(GameRuntime runtime, ArtLibrary art, LevelConfigurationSystem? config = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        var hudCanvas = UiFactory.CreateCanvas(runtime, HudName, HudLook.HudSortOrder);

        // The bars frame the town: in a window of another shape they stay on the letterboxed view, not in its bands.
        hudCanvas.KeepReferenceArea = true;

        // In play the arrows, Space and Enter are the game's: no focus walks over the bars (the dialogs have one).
        hudCanvas.KeyboardNavigation = false;
        var canvas = hudCanvas.SceneObject;
        var hud = new LevelUIManagement { prefabOneUpAnimation = OneUp(art) };
        var title = config is null ? "" : LevelTitles.Of(config);
        HudBars.AddTopBar(canvas, art, hud, ClockText(config), title);
        HudBars.AddBottomBar(canvas, art, hud);

        var dialogs = UiFactory.CreateCanvas(runtime, DialogsName, HudLook.DialogSortOrder).SceneObject;
        hud.pauseDialog = PauseDialog.Add(runtime, dialogs, art, hud, title);
        hud.BulletIntroDialogSystem = IntroDialog.Add(dialogs, art);
        hud.readyStedyDialog = CountdownDialog.Add(dialogs);
        return canvas.AddBehaviour(hud);
    }

    // The clock's text before the level manager's first update: the whole play time in seconds.
    private static string ClockText(LevelConfigurationSystem? config) =>
        config is { PlayTimeInMinutes: var minutes } && float.IsFinite(minutes) && minutes > 0
            ? ((int)(minutes * 60f)).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "0";

    /// <summary>The one-up shown over the hospital when a bed comes back: a "+1" that grows, rises and fades.</summary>
    public static Template OneUp(ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var sprite = art.Get("oneup");
        return new Template("OneUp", root =>
        {
            root.AddBehaviour(new SpriteRenderer { Sprite = sprite, SortingOrder = TownSorting.OneUp });
            root.AddBehaviour(new EffectBurst { StartScale = 0.6f, EndScale = 1f, Duration = 2f, Rise = 1.5f });
        });
    }
}

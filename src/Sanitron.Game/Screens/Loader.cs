using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The main menu ("homescene"): starts the menu music, opens and closes the settings panel with one
/// volume slider per sound category and a mute button, and leads to the level list, the tutorial or
/// out of the game. Sound work goes to <see cref="AudioManager.Instance"/>, scene changes through
/// <see cref="Initiate.Fade(string, Color, float, Template?)"/> with the game manager's loading animation.
/// </summary>
public partial class Loader : Behaviour
{
    /// <summary>Picture of the mute button while sound is muted; designer-set.</summary>
    public Sprite? muteImage;

    /// <summary>Picture of the mute button while sound is on; designer-set.</summary>
    public Sprite? unMuteImage;

    /// <summary>Declared for the designer; fades use the game manager's loading animation instead.</summary>
    public Template? prefabBats;

    /// <summary>
    /// The mute button; designer-set. Its picture is the first image with a sprite on it or below it.
    /// </summary>
    public SceneObject? muteButton;

    /// <summary>The settings panel, carrying an animator with the boolean "show"; designer-set.</summary>
    public SceneObject? settingsPanel;

    /// <summary>Volume of the music (Background); designer-set.</summary>
    public Slider? backgroundSlider;

    /// <summary>Volume of the play-field effects (SpecialEffect); designer-set.</summary>
    public Slider? sfxSlider;

    /// <summary>Volume of the interface sounds (UI); designer-set.</summary>
    public Slider? uiSlider;

    /// <summary>Called by the engine before the first frame: menu music on, settings closed.</summary>
    protected override void Start()
    {
        AudioManager.Live?.PlaySound("play");
        BringBackMenuMusic();
        hideSettings();
    }

    // Back from a level, its theme or "win1" may still be on, or nothing at all after a lost level
    // (the loss stopped the theme, and the level's cross-fade had left the menu tune at volume 0):
    // either way the menu tune ends up playing at the player's music volume.
    private static void BringBackMenuMusic() => AudioManager.Live?.ReturnToTrack("play");

    /// <summary>Plays "Click" and fades to the level list. Bound to the play button.</summary>
    public void LoadLevels()
    {
        AudioManager.Live?.PlaySound("Click");
        Initiate.Fade(SceneNames.LevelList, Color.White, 0.7f, GameManager.Live?.prefab_bats);
    }

    /// <summary>Plays "Click" and fades to the tutorial. Bound to the how-to-play button.</summary>
    public void HowToPlay()
    {
        AudioManager.Live?.PlaySound("Click");
        Initiate.Fade(SceneNames.Tutorial, Color.White, 2f, GameManager.Live?.prefab_bats);
    }

    /// <summary>Asks the platform to quit the game. Bound to the exit button.</summary>
    public void ExitApplication() => Runtime.Quit();
}

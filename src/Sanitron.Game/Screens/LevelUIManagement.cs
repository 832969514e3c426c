using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The heads-up display of a level scene and the owner of its pause and start-up flow. It shows the
/// people counts, the remaining play time, the score and every measure's ammunition; shows one toggle
/// per unlocked measure and turns the choice of a toggle into a change of gun; holds the level paused
/// behind the ready-steady-go countdown at the start and after every pause; and offers pause, resume,
/// restart and the way back to the level list. It only displays what others compute. Published through
/// <see cref="Instance"/> for the level manager, the people and the arsenal.
/// </summary>
public partial class LevelUIManagement : Behaviour, ReadyStedyGo.IReadySteadyEvents
{
    /// <summary>A level-complete panel placed in the scene; nothing writes it.</summary>
    public SceneObject? LevelCompleteDialog;

    /// <summary>Label on that panel; not written.</summary>
    public Text? winTitle;

    /// <summary>Label on that panel; not written.</summary>
    public Text? winSubtitle;

    /// <summary>Label on that panel; not written.</summary>
    public Text? winDescription;

    /// <summary>Label on that panel; not written.</summary>
    public Text? textScoreAchived;

    /// <summary>Label on that panel; not written.</summary>
    public Text? textTotalLifeSaved;

    /// <summary>Label on that panel; not written.</summary>
    public Text? textTotalScore;

    /// <summary>The measure introduction dialog of the scene; designer-set.</summary>
    public BulletIntroDialogSystem? BulletIntroDialogSystem;

    /// <summary>Toggle of the mask measure; designer-set.</summary>
    public SceneObject? MaskButton;

    /// <summary>Toggle of the sanitizer measure; designer-set.</summary>
    public SceneObject? SanitizerButton;

    /// <summary>Toggle of the isolation measure; designer-set.</summary>
    public SceneObject? IsolationButton;

    /// <summary>Toggle of the hospitalization measure; designer-set.</summary>
    public SceneObject? HospitalButton;

    /// <summary>Toggle of the send-home measure; designer-set.</summary>
    public SceneObject? SendHomeButton;

    /// <summary>Toggle of the protective-suit measure; designer-set.</summary>
    public SceneObject? PPEButton;

    /// <summary>Toggle of the social-distancing measure; designer-set.</summary>
    public SceneObject? SocialDistancingButton;

    /// <summary>The ready-steady-go countdown of the scene; designer-set.</summary>
    public ReadyStedyGo? readyStedyDialog;

    /// <summary>Count of healthy people; designer-set.</summary>
    public Text? HealthyText;

    /// <summary>Count of infected people; designer-set.</summary>
    public Text? InfectedText;

    /// <summary>Count of contacted people; designer-set.</summary>
    public Text? ContactedText;

    /// <summary>Remaining play time in whole seconds; designer-set.</summary>
    public Text? TimerText;

    /// <summary>A second score label; not written.</summary>
    public Text? ScoreText;

    /// <summary>Remaining mask shots; designer-set.</summary>
    public Text? MaskCountText;

    /// <summary>Remaining sanitizer shots; designer-set.</summary>
    public Text? SanitizerCountText;

    /// <summary>Remaining protective-suit shots; designer-set.</summary>
    public Text? PPECountText;

    /// <summary>Remaining hospital beds; designer-set.</summary>
    public Text? HospitalizeCountText;

    /// <summary>Remaining isolation units; designer-set.</summary>
    public Text? IsolatePeopleCountText;

    /// <summary>Remaining social-distancing shots; designer-set.</summary>
    public Text? SocialDistancingCountText;

    /// <summary>Remaining send-home shots; designer-set.</summary>
    public Text? SendHomeCountText;

    /// <summary>The group holding one toggle per measure; its first toggle that is on names the selected measure. Designer-set.</summary>
    public ToggleGroup? toggleGroup;

    /// <summary>The live HUD of the level scene.</summary>
    public static LevelUIManagement? Instance;

    /// <summary>The published LevelUIManagement while it lives, else null: how the game reaches it.</summary>
    public static LevelUIManagement? Live => Instance is { IsDestroyed: false } live ? live : null;

    /// <summary>The pause dialog; it carries an animator with the boolean parameter "show". Designer-set.</summary>
    public SceneObject? pauseDialog;

    /// <summary>A message label; not written.</summary>
    public Text? GovermentMessageText;

    /// <summary>The score label that the HUD writes; designer-set.</summary>
    public Text? scoreText;

    /// <summary>Designer-filled messages; not read.</summary>
    public List<string> govermentMessage = new();

    private SceneObject? player;

    /// <summary>The short animation shown when a hospital bed comes back; designer-set.</summary>
    public Template? prefabOneUpAnimation;

    /// <summary>Raised with the counts each time they are shown, so tests can follow every recount.</summary>
    internal event Action<int, int, int>? StatsShown;

    /// <summary>The player object found before the first frame.</summary>
    internal SceneObject? Player => player;

    /// <summary>When the object is created: registers this HUD unless a live one is registered already.</summary>
    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }
}

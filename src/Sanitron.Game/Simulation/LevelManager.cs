using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Runs one level: deals the population over the homes, arms the guns and the clock, counts the clock
/// down, sends waves of people out, keeps the score, recounts the people after every contact and ends
/// the play as won or lost, writing the results into the records.
/// </summary>
public partial class LevelManager : Behaviour
{
    /// <summary>The live level manager.</summary>
    public static LevelManager? Instance;

    // Who is where this frame, for the buildings' badges.
    internal FrameCensus Census { get; } = new();

    /// <summary>This level's configuration; designer-set, the same asset the level list selected.</summary>
    public LevelConfigurationSystem? levelConfiguration;

    /// <summary>The level's homes, each carrying a <see cref="PeoplesHome"/>; designer-set.</summary>
    public List<SceneObject> listHomes = new();

    /// <summary>Destinations people walk to, handed to every home; designer-set.</summary>
    public List<Transform> targets = new();

    private List<PeoplesHome> allPeople = new();

    /// <summary>Set once the level is armed, before its first frame.</summary>
    public bool isLevelReady;

    /// <summary>The object tagged "Player", found at activation; carries the arsenal.</summary>
    public SceneObject? player;

    /// <summary>Infected people cured by a hospital stay in this play; raised by people.</summary>
    public int totalLifeSaved;

    /// <summary>Where hospitalized people are taken; designer-set.</summary>
    public SceneObject? HospitalUnit;

    /// <summary>Where isolated people are taken; designer-set.</summary>
    public SceneObject? IsolationUnit;

    /// <summary>The configured play time, in minutes.</summary>
    public float maxPlayTime;

    /// <summary>Remaining play time in seconds.</summary>
    public float currentPlayTime;

    internal float timeSpentInThisLevel;

    /// <summary>Score of this play.</summary>
    public int currentScore;

    internal int levelComplexity = 2;

    /// <summary>Seconds between waves; designer-set.</summary>
    public float maxDelayWave;

    // Not taken from the configuration: the first wave comes maxDelayWave − 10 seconds into play.
    internal float currentDelayInWave = 10.0f;

    /// <summary>
    /// The play has no clock to run out and no judgement of its own: the counts and the waves go on
    /// until the endless mode's director ends it (<see cref="EndEndless"/>). Designer-set.
    /// </summary>
    public bool endless;

    // Set by the first LevelUp or LevelLost; nothing of this play can end it again.
    private bool playEnded;

    /// <summary>The registered level manager unless its scene has been left.</summary>
    public static LevelManager? Live => Instance is { IsDestroyed: false } live ? live : null;

    /// <summary>The homes of <see cref="listHomes"/> collected at activation, in the same order.</summary>
    internal IReadOnlyList<PeoplesHome> Homes => allPeople;

    /// <summary>Seconds played (unpaused frames only).</summary>
    internal float TimeSpent => timeSpentInThisLevel;

    /// <summary>Whether LevelUp or LevelLost has ended this play.</summary>
    internal bool PlayEnded => playEnded;

    /// <summary>How this play goes: its counts over time, its shots and, once it ended, why and its figures. Made at arming.</summary>
    public PlayReport? Report { get; private set; }

    /// <summary>Activation: registers the level manager and deals the configured people over the homes.</summary>
    protected override void Awake()
    {
        AudioManager.Live?.setPitch(SoundType.Background, 0.9f);
        player = Runtime.FindWithTag(Tags.Player);
        if (Live is null)
        {
            Instance = this;
        }

        if (levelConfiguration is null)
        {
            Log.Error($"Level manager '{SceneObject.Name}' has no level configuration.");
            return;
        }

        initializePopulation();
        levelComplexity = levelConfiguration.initalPeopleHomeLeave;
    }

    /// <summary>Arming, before the first frame: gun capacities, the clock, the score and the level's music.</summary>
    protected override void Start()
    {
        if (levelConfiguration is not LevelConfigurationSystem config)
        {
            return;
        }

        var arsenal = player?.GetBehaviour<PlayerGunManager>();
        maxPlayTime = config.PlayTimeInMinutes;
        currentPlayTime = config.PlayTimeInMinutes * 60f;
        Report = new PlayReport(config.levelName, currentPlayTime);
        if (arsenal is null)
        {
            Log.Error("No PlayerGunManager on the object tagged \"Player\"; the guns keep their capacities.");
        }
        else
        {
            foreach (var measure in Measures.All)
            {
                SetCapacity(measure.Profile.Get(arsenal), measure.Ammunition.Get(config));
            }
        }

        currentScore = 0;
        if (GameManager.Live is GameManager game)
        {
            game.IsLevelLoaded = true;
        }

        AudioManager.Live?.ChangeTrack("play", config.BackgroundThemeSong);
        isLevelReady = true;
    }

    /// <summary>Adds a hit's points to the score. Called by a projectile after a successful hit.</summary>
    public void TakeScore(int score)
    {
        currentScore += score;
        LevelUIManagement.Live?.updateScore(currentScore);
    }

    /// <summary>Reloads the running level scene; bound to the HUD's restart button.</summary>
    public void RestartTheCurrentLevel()
    {
        AudioManager.Live?.PlaySound("click");
        if (GameManager.Live is not GameManager game)
        {
            Log.Error("Game manager is not available");
            return;
        }

        game.IsPaused = false;
        Initiate.Fade(Runtime.Scenes.ActiveSceneName, Color.White, game.defaultSceneFadingTime, game.prefab_bats);
    }

    private static void SetCapacity(GunProfile? gun, int capacity)
    {
        if (gun is not null)
        {
            gun.MaxBullets = capacity;
        }
    }
}

using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The one object that outlives every scene change: the player profile, the ordered level list, the
/// level being played and the next one, the last result, the pause flag and the fade settings.
/// Other behaviours read and write its fields directly.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>The live game manager; the first one created stays in force.</summary>
    public static GameManager? Instance;

    /// <summary>The player's profile; designer-set.</summary>
    public PlayerProfile? currentPlayerProfile;

    /// <summary>Set by the level manager once a level has been armed.</summary>
    public bool IsLevelLoaded;

    /// <summary>Freezes the level clock, the waves, releases from homes and people's walking and clocks.</summary>
    public bool IsPaused;

    /// <summary>Reserved.</summary>
    public bool isStopped;

    /// <summary>Every level in play order; entry n has levelIndex n. Designer-set.</summary>
    public List<LevelConfigurationSystem> levelConfigurationSystems = new();

    /// <summary>The player's own towns: the draft in the editor, the town being played and their results.</summary>
    public CustomTowns customTowns = new();

    /// <summary>The town of every level, by levelName, read with the levels from their files.</summary>
    public Dictionary<string, TownLayout> levelTowns = new(StringComparer.Ordinal);

    /// <summary>Loading-animation template cloned by every scene fade; designer-set.</summary>
    public Template? prefab_bats;

    /// <summary>The level being played or just finished; set by the level selection.</summary>
    public LevelConfigurationSystem? currentLevelConfig;

    /// <summary>The level after the current one; set by the level selection, empty until then.</summary>
    public LevelConfigurationSystem? nextLevelConfig;

    /// <summary>Whether the last finished play was won; written at the end of a play.</summary>
    public bool WonLastLevel;

    /// <summary>Fade speed factor for fades that have none of their own; designer-set.</summary>
    public float defaultSceneFadingTime;

    /// <summary>How the last play went (why it ended, its figures and its outbreak), for the result screen; null before any play ended.</summary>
    public PlayReport? lastPlayReport;

    /// <summary>The endless mode's table of best runs and daily best; kept in the save.</summary>
    public OutbreakRecords outbreakRecords = new();

    /// <summary>The town the next endless run plays (set by its menu), or null for a fresh seed.</summary>
    public OutbreakStart? nextOutbreak;

    /// <summary>How the last endless run went, for its result screen.</summary>
    public OutbreakResult? lastOutbreak;

    /// <summary>Reserved.</summary>
    public int LHealthy;

    /// <summary>Reserved.</summary>
    public int LContacted;

    /// <summary>Reserved.</summary>
    public int LInfected;

    /// <summary>The registered game manager unless it has been destroyed.</summary>
    /// <summary>
    /// Finished plays (won or lost) per level, by levelName; counted at the end of every play and kept
    /// between runs with the rest of the progress.
    /// </summary>
    public Dictionary<string, int> timesPlayed = new(StringComparer.Ordinal);

    /// <summary>Finished plays of the level named, 0 when it has none.</summary>
    public int TimesPlayed(string levelName) => timesPlayed.GetValueOrDefault(levelName);

    /// <summary>Counts one finished play of the level. Called by the level manager when a play ends.</summary>
    public void CountPlay(LevelConfigurationSystem level)
    {
        ArgumentNullException.ThrowIfNull(level);
        timesPlayed[level.levelName] = TimesPlayed(level.levelName) + 1;
    }

    /// <summary>
    /// Each level's best win, by levelName: the highest score of a won play (a shorter time breaks a
    /// tie), with that play's seconds. Written on wins only, so a lost play's score never shows as a
    /// win; kept between runs with the rest of the progress. A level never won has none.
    /// </summary>
    public Dictionary<string, BestWin> bestWins = new(StringComparer.Ordinal);

    /// <summary>The best win of the level named, or null before its first win.</summary>
    public BestWin? BestWinOf(string levelName) => bestWins.TryGetValue(levelName, out var best) ? best : null;

    /// <summary>Keeps a won play as the level's best win when it beats the one kept. Called by the level manager on a win.</summary>
    public void RecordWin(LevelConfigurationSystem level, int score, int seconds)
    {
        ArgumentNullException.ThrowIfNull(level);
        var won = new BestWin(score, seconds);
        if (BestWinOf(level.levelName) is not BestWin kept || won.Beats(kept))
        {
            bestWins[level.levelName] = won;
        }
    }

    public static GameManager? Live => Instance is { IsDestroyed: false } live ? live : null;

    /// <summary>
    /// Registers the first game manager and keeps its object across scenes; a later duplicate
    /// destroys its own object and never takes part.
    /// </summary>
    protected override void Awake()
    {
        if (Live is GameManager first && first != this)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        BeAlive.On(SceneObject);
    }

    /// <summary>Pauses the simulation; bound to controls.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes the simulation; bound to controls.</summary>
    public void Play() => IsPaused = false;

    /// <summary>Bound to controls; does nothing.</summary>
    public void LoadLevel()
    {
    }

    /// <summary>Bound to controls; does nothing.</summary>
    public void LoadLevelView()
    {
    }
}

namespace Sanitron.Game;

/// <summary>Per-level statistics record; declared for the profile, not used by any rule yet.</summary>
public class LevelDetail
{
    /// <summary>Level number.</summary>
    public int currentLevel;

    /// <summary>Score.</summary>
    public int levelSocore;

    /// <summary>Number of plays.</summary>
    public int playedNoOfTimes;

    /// <summary>Number of wins.</summary>
    public int wins;

    /// <summary>Number of losses.</summary>
    public int lost;

    /// <summary>1 when completed, otherwise 0.</summary>
    public int isCompleted;

    /// <summary>Seconds played.</summary>
    public int totalTime;
}

namespace Sanitron.Game;

/// <summary>A player's town being played: the level and the key its results are kept under.</summary>
/// <param name="Level">The town's level (a copy: a play writes its results into the configuration).</param>
/// <param name="Key">The key of its results in the save (its file's name; the draft's while unsaved).</param>
/// <param name="FromEditor">Whether it was started from the editor, which its result screen goes back to.</param>
public sealed record CustomTownPlay(LevelData Level, string Key, bool FromEditor);

/// <summary>
/// What the town editor, the "My towns" page and a player's town being played hand to each other
/// across scene loads; the game manager holds one. A player's town never unlocks anything and never
/// touches the shipped levels' records: its results go to <see cref="Records"/> under its own key.
/// </summary>
public sealed class CustomTowns
{
    /// <summary>The key a draft's results are kept under before it is saved.</summary>
    public const string DraftKey = "(unsaved town)";

    /// <summary>The draft open in the editor (kept while it is played), or null.</summary>
    public TownEditorModel? Editing { get; set; }

    /// <summary>The file the draft was opened from or last saved to, or null while it has none.</summary>
    public string? EditingFile { get; set; }

    /// <summary>The draft's <see cref="TownEditorModel.Version"/> when it was last saved.</summary>
    public int SavedVersion { get; set; } = -1;

    /// <summary>The player's town being played, or null while a shipped level (or nothing) is.</summary>
    public CustomTownPlay? Playing { get; set; }

    /// <summary>The best results of the player's towns, by key (kept in the save).</summary>
    public Dictionary<string, TownRecord> Records { get; } = new(StringComparer.Ordinal);

    /// <summary>The folder of the player's towns, or null when this run keeps nothing.</summary>
    public TownLibrary? Library { get; set; }

    /// <summary>Whether <paramref name="level"/> is the player's town being played.</summary>
    public bool IsPlaying(LevelConfigurationSystem? level) => level is not null && Playing?.Level.Configuration == level;

    /// <summary>Writes a finished play of the town being played into its record.</summary>
    public void RecordPlay(int score, float seconds, bool won)
    {
        if (Playing is not CustomTownPlay play)
        {
            return;
        }

        var before = Records.GetValueOrDefault(play.Key) ?? new TownRecord();
        Records[play.Key] = before.After(score, seconds, won);
    }
}

/// <summary>The results of one of the player's towns.</summary>
public sealed record TownRecord
{
    /// <summary>Plays finished, won or lost.</summary>
    public int Plays { get; init; }

    /// <summary>Wins.</summary>
    public int Wins { get; init; }

    /// <summary>The highest score of any play.</summary>
    public int BestScore { get; init; }

    /// <summary>The highest score of a win, or 0 before the first.</summary>
    public int BestWinScore { get; init; }

    /// <summary>The shortest time of a win, in seconds, or 0 before the first.</summary>
    public float BestWinTime { get; init; }

    /// <summary>The record after one more play.</summary>
    public TownRecord After(int score, float seconds, bool won) => this with
    {
        Plays = Plays + 1,
        Wins = Wins + (won ? 1 : 0),
        BestScore = Math.Max(BestScore, score),
        BestWinScore = won ? Math.Max(BestWinScore, score) : BestWinScore,
        BestWinTime = won ? (Wins == 0 ? seconds : Math.Min(BestWinTime, seconds)) : BestWinTime,
    };
}

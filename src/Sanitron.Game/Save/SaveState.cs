using System.Text.Json.Serialization;

namespace Sanitron.Game;

/// <summary>
/// The player's own state as kept between runs: the profile's totals and measure flags, each level's
/// results and lock keyed by its levelName, and the settings. Every value is optional: one that is
/// absent (or was left out as untrustworthy) keeps what the designer data says. Written as JSON by
/// <see cref="SaveStore"/>; the designer data assets are never written.
/// </summary>
public sealed record SaveState
{
    /// <summary>The format of the save this game writes; a save of a higher format is not read.</summary>
    public const int CurrentFormatVersion = 1;

    /// <summary>The save's format.</summary>
    public int FormatVersion { get; init; } = CurrentFormatVersion;

    /// <summary>The profile's totals and flags, or null to keep the designer's.</summary>
    public ProfileSave? Profile { get; init; }

    /// <summary>Results and lock per level, by levelName, or null for none.</summary>
    public Dictionary<string, LevelSave>? Levels { get; init; }

    /// <summary>Sound and window settings, or null to keep the defaults.</summary>
    public SettingsSave? Settings { get; init; }

    /// <summary>The results of the player's own towns, by town file name, or null for none.</summary>
    public Dictionary<string, TownSave>? Towns { get; init; }

    /// <summary>The endless mode's best runs and daily best, or null for none.</summary>
    public OutbreakSave? Outbreak { get; init; }

    /// <summary>Whether the progress (profile, levels, towns and the endless mode's runs) of the two saves is the same.</summary>
    public bool SameProgress(SaveState? other) =>
        other is not null && Equals(Profile, other.Profile) && SameLevels(Levels, other.Levels) && SameTowns(Towns, other.Towns)
        && OutbreakSave.Same(Outbreak, other.Outbreak);

    /// <summary>Whether everything in the two saves is the same.</summary>
    public bool SameAs(SaveState? other) => SameProgress(other) && Equals(Settings, other!.Settings) && FormatVersion == other.FormatVersion;

    private static bool SameLevels(Dictionary<string, LevelSave>? a, Dictionary<string, LevelSave>? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        return Same(a, b);
    }

    // No towns and an empty list of them are the same.
    private static bool SameTowns(Dictionary<string, TownSave>? a, Dictionary<string, TownSave>? b) =>
        Same(a ?? [], b ?? []);

    private static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b)
        where T : class =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var other) && kv.Value.Equals(other));
}

/// <summary>The kept part of the <see cref="PlayerProfile"/>: totals, unlocked and introduced measures.</summary>
public sealed record ProfileSave
{
    /// <summary>Score summed over every finished play.</summary>
    public int? TotalScore { get; init; }

    /// <summary>Seconds played, summed over every finished play.</summary>
    public float? TotalPlayTime { get; init; }

    /// <summary>The tutorial has been shown (reserved in the profile).</summary>
    public bool? IsHowToPlayShown { get; init; }

    /// <summary>Unlocked measures, as the profile's flags.</summary>
    public bool? IsMaskUnlocked { get; init; }

    /// <inheritdoc cref="IsMaskUnlocked"/>
    public bool? IsSanitizerUnlocked { get; init; }

    /// <inheritdoc cref="IsMaskUnlocked"/>
    public bool? IsHospitalizationUnlocked { get; init; }

    /// <inheritdoc cref="IsMaskUnlocked"/>
    public bool? IsPPEUnlocked { get; init; }

    /// <inheritdoc cref="IsMaskUnlocked"/>
    public bool? IsIsolationUnlocked { get; init; }

    /// <inheritdoc cref="IsMaskUnlocked"/>
    public bool? IsSendHomeUnlocked { get; init; }

    /// <inheritdoc cref="IsMaskUnlocked"/>
    public bool? IsSocialDistancingUnlocked { get; init; }

    /// <summary>Measures whose introduction has been shown, as the profile's flags.</summary>
    public bool? IsMaskIntroShown { get; init; }

    /// <inheritdoc cref="IsMaskIntroShown"/>
    public bool? IsSanitizerIntroShown { get; init; }

    /// <inheritdoc cref="IsMaskIntroShown"/>
    public bool? IsHospitalizationIntroShown { get; init; }

    /// <inheritdoc cref="IsMaskIntroShown"/>
    public bool? IsPPEIntroShown { get; init; }

    /// <inheritdoc cref="IsMaskIntroShown"/>
    public bool? IsIsolationIntroShown { get; init; }

    /// <inheritdoc cref="IsMaskIntroShown"/>
    public bool? IsSendHomeIntroShown { get; init; }

    /// <inheritdoc cref="IsMaskIntroShown"/>
    public bool? IsSocialDistancingIntroShown { get; init; }
}

/// <summary>The kept part of one <see cref="LevelConfigurationSystem"/>: its lock and its results.</summary>
public sealed record LevelSave
{
    /// <summary>The level may be started.</summary>
    public bool? IsUnlocked { get; init; }

    /// <summary>The level has been won at least once.</summary>
    public bool? IsLevelCompleted { get; init; }

    /// <summary>Score of the last play.</summary>
    public int? LastScore { get; init; }

    /// <summary>Highest score of any play.</summary>
    public int? BestScoreOfComplete { get; init; }

    /// <summary>Seconds of the last play, rounded up.</summary>
    public int? LastPlayTime { get; init; }

    /// <summary>Shortest won play in seconds; 0 before the first win.</summary>
    public float? BestTimeOfComplete { get; init; }

    /// <summary>People cured in hospital in the last won play.</summary>
    public int? LifeSavedInLastTime { get; init; }

    /// <summary>People cured in hospital over every win.</summary>
    public int? LifeSavedInTotal { get; init; }

    /// <summary>Finished plays, won or lost.</summary>
    public int? TimesPlayed { get; init; }

    /// <summary>Score of the best won play; absent before the first win (and in saves older than it).</summary>
    public int? BestWinScore { get; init; }

    /// <summary>Seconds (rounded up) of the best won play; kept together with <see cref="BestWinScore"/>.</summary>
    public int? BestWinTime { get; init; }
}

/// <summary>The player's settings: the three category volumes, muting and the window.</summary>
public sealed record SettingsSave
{
    /// <summary>Volume chosen for the music (Background), 0 to 1; null when never chosen.</summary>
    public float? MusicVolume { get; init; }

    /// <summary>Volume chosen for the play-field effects (SpecialEffect), 0 to 1; null when never chosen.</summary>
    public float? EffectsVolume { get; init; }

    /// <summary>Volume chosen for the interface sounds (UI), 0 to 1; null when never chosen.</summary>
    public float? InterfaceVolume { get; init; }

    /// <summary>Every sound muted.</summary>
    public bool? Muted { get; init; }

    /// <summary>The window covers the screen.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Width in pixels of the window when it does not cover the screen.</summary>
    public int? WindowWidth { get; init; }

    /// <summary>Height in pixels of the window when it does not cover the screen.</summary>
    public int? WindowHeight { get; init; }
}

/// <summary>The kept results of one of the player's towns (<see cref="TownRecord"/>).</summary>
public sealed record TownSave
{
    /// <summary>Plays finished.</summary>
    public int? Plays { get; init; }

    /// <summary>Wins.</summary>
    public int? Wins { get; init; }

    /// <summary>The highest score of any play.</summary>
    public int? BestScore { get; init; }

    /// <summary>The highest score of a win.</summary>
    public int? BestWinScore { get; init; }

    /// <summary>The shortest win, in seconds.</summary>
    public float? BestWinTime { get; init; }
}

/// <summary>The endless mode's records: the ten best runs, best first, and the latest daily town's best.</summary>
public sealed record OutbreakSave
{
    /// <summary>The best runs, best first.</summary>
    public List<OutbreakRunSave>? Best { get; init; }

    /// <summary>The best run of the latest daily town.</summary>
    public OutbreakRunSave? DailyBest { get; init; }

    /// <summary>Whether two saves' records are the same.</summary>
    public static bool Same(OutbreakSave? a, OutbreakSave? b) =>
        (a?.Best ?? []).SequenceEqual(b?.Best ?? []) && Equals(a?.DailyBest, b?.DailyBest);
}

/// <summary>One kept run of the endless mode.</summary>
public sealed record OutbreakRunSave
{
    /// <summary>Score.</summary>
    public int? Score { get; init; }

    /// <summary>Waves survived.</summary>
    public int? Waves { get; init; }

    /// <summary>Seconds played.</summary>
    public float? Seconds { get; init; }

    /// <summary>When the run ended (UTC).</summary>
    public DateTime? Date { get; init; }

    /// <summary>The town's seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Whether it was the daily town.</summary>
    public bool? Daily { get; init; }
}

/// <summary>The save's JSON: indented, camel-case names, absent values left out.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(SaveState))]
[JsonSerializable(typeof(ProfileSave))]
[JsonSerializable(typeof(LevelSave))]
[JsonSerializable(typeof(SettingsSave))]
[JsonSerializable(typeof(TownSave))]
[JsonSerializable(typeof(OutbreakSave))]
public sealed partial class SaveJsonContext : JsonSerializerContext;

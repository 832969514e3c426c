using System.Globalization;

namespace Sanitron.Game;

/// <summary>The values a number of a data asset may take: from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
/// <param name="Field">The field's name.</param>
/// <param name="Min">The smallest value allowed.</param>
/// <param name="Max">The largest value allowed.</param>
public sealed record FieldRange(string Field, double Min, double Max = double.PositiveInfinity)
{
    /// <summary>What is wrong with <paramref name="value"/> (shown as <paramref name="written"/>), or null when it is in range.</summary>
    public string? Problem(double value, string written) =>
        value < Min ? $"must be at least {Min.ToString(CultureInfo.InvariantCulture)}, got {written}"
        : value > Max ? $"must be at most {Max.ToString(CultureInfo.InvariantCulture)}, got {written}"
        : null;
}

/// <summary>
/// The range checks of the data assets: the step after the serializer has bound a file, one
/// <see cref="FieldRange"/> per number that has limits. Every number a designer writes has an upper
/// bound the game can honour (docs/level-data.md lists them with their reasons); the fields the game
/// itself writes back (scores, times, lives saved) have only their lower bounds, so no saved progress
/// can ever stop the game from starting.
/// </summary>
public static class AssetRanges
{
    /// <summary>The most people of one kind (healthy, contacted, infected) a level may bring.</summary>
    public const int MaxPeopleOfAKind = 100;

    /// <summary>The most rounds of one measure a level may hand out (-1 is unlimited).</summary>
    public const int MaxAmmunition = 9999;

    /// <summary>The longest level, in minutes.</summary>
    public const double MaxPlayTimeMinutes = 60;

    /// <summary>The fastest walking speed, in world units per second (the town is 18 units tall).</summary>
    public const double MaxPeopleSpeed = 10;

    /// <summary>The most points one treatment, or one second left on the clock, may score.</summary>
    public const int MaxScore = 10_000;

    /// <summary>The longest any measure or a contact's illness may last, in seconds.</summary>
    public const double MaxDurationSeconds = 600;

    /// <summary>The most levels there may be (the level's index is below this).</summary>
    public const int MaxLevels = 100;

    /// <summary>The limits of a level configuration.</summary>
    public static IReadOnlyList<FieldRange> LevelConfiguration { get; } =
    [
        .. Ammunition().Select(name => new FieldRange(name, -1, MaxAmmunition)),
        .. People().Select(name => new FieldRange(name, 0, MaxPeopleOfAKind)),
        .. Scores().Select(name => new FieldRange(name, 0, MaxScore)),
        .. Durations().Select(name => new FieldRange(name, 0, MaxDurationSeconds)),
        new(nameof(LevelConfigurationSystem.levelIndex), 0, MaxLevels - 1),
        new(nameof(LevelConfigurationSystem.PlayTimeInMinutes), 0, MaxPlayTimeMinutes),
        new(nameof(LevelConfigurationSystem.initialPeopleSpeed), 0, MaxPeopleSpeed),
        new(nameof(LevelConfigurationSystem.initalPeopleHomeLeave), 0, 3 * MaxPeopleOfAKind),

        // Written by the game as the player plays: a lower bound only.
        .. GameWritten().Select(name => new FieldRange(name, 0)),
    ];

    /// <summary>The limits of the player profile: none (it holds no numbers).</summary>
    public static IReadOnlyList<FieldRange> PlayerProfile { get; } = [];

    private static string[] Ammunition() => [.. Measures.All.Select(m => m.Ammunition.Name)];

    private static string[] People() =>
    [
        nameof(LevelConfigurationSystem.TotalHelthyPeopleSpawn), nameof(LevelConfigurationSystem.TotalContactedPeopleSpawn),
        nameof(LevelConfigurationSystem.TotalInfectedPeopleSpawn),
    ];

    private static string[] Scores() =>
        [.. Measures.All.Select(m => m.Score.Name), nameof(LevelConfigurationSystem.TimeScoreMultiplier)];

    private static string[] Durations() =>
        [.. Measures.All.Select(m => m.Duration.Name), nameof(LevelConfigurationSystem.MaxContactedLifeTime)];

    private static string[] GameWritten() =>
    [
        nameof(LevelConfigurationSystem.lifeSavedInTotal), nameof(LevelConfigurationSystem.lifeSavedInLastTime),
        nameof(LevelConfigurationSystem.bestTimeOfComplete), nameof(LevelConfigurationSystem.lastPlayTime),
    ];
}

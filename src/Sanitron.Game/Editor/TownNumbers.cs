namespace Sanitron.Game;

/// <summary>
/// The numbers the town editor offers, in the order its panel shows them: the play, the people, the
/// waves, then each measure's rounds and how long it lasts (from the measures' table, so a new measure
/// is offered with no change here). A measure with no rounds (0) is not offered by the town.
/// </summary>
public static class TownNumbers
{
    /// <summary>The most rounds of a measure the editor offers (files may hold more, up to the loader's bound).</summary>
    public const int MaxRounds = 999;

    /// <summary>Rounds a measure gets when the town starts offering it.</summary>
    public const int OfferedRounds = 5;

    /// <summary>The play, the people and the waves.</summary>
    public static IReadOnlyList<TownNumber> Town { get; } =
    [
        new("Play time", nameof(LevelConfigurationSystem.PlayTimeInMinutes), 0.5, AssetRanges.MaxPlayTimeMinutes, 0.5, "min",
            l => l.Configuration.PlayTimeInMinutes, (l, v) => l.Configuration.PlayTimeInMinutes = (float)v),
        new("Walking speed", nameof(LevelConfigurationSystem.initialPeopleSpeed), 0.1, AssetRanges.MaxPeopleSpeed, 0.05, "",
            l => l.Configuration.initialPeopleSpeed, (l, v) => l.Configuration.initialPeopleSpeed = (float)v),
        new("Healthy people", nameof(LevelConfigurationSystem.TotalHelthyPeopleSpawn), 0, AssetRanges.MaxPeopleOfAKind, 1, "",
            l => l.Configuration.TotalHelthyPeopleSpawn, (l, v) => l.Configuration.TotalHelthyPeopleSpawn = (int)v),
        new("Exposed people", nameof(LevelConfigurationSystem.TotalContactedPeopleSpawn), 0, AssetRanges.MaxPeopleOfAKind, 1, "",
            l => l.Configuration.TotalContactedPeopleSpawn, (l, v) => l.Configuration.TotalContactedPeopleSpawn = (int)v),
        new("Infected people", nameof(LevelConfigurationSystem.TotalInfectedPeopleSpawn), 0, AssetRanges.MaxPeopleOfAKind, 1, "",
            l => l.Configuration.TotalInfectedPeopleSpawn, (l, v) => l.Configuration.TotalInfectedPeopleSpawn = (int)v),
        new("Exposed fall ill after", nameof(LevelConfigurationSystem.MaxContactedLifeTime), 1, AssetRanges.MaxDurationSeconds, 1, "s",
            l => l.Configuration.MaxContactedLifeTime, (l, v) => l.Configuration.MaxContactedLifeTime = (float)v),
        new("Homes let out at first", nameof(LevelConfigurationSystem.initalPeopleHomeLeave), 0, TownBounds.MaxHomes, 1, "",
            l => l.Configuration.initalPeopleHomeLeave, (l, v) => l.Configuration.initalPeopleHomeLeave = (int)v),
        new("Time between waves", nameof(TownLayout.maxDelayWave), 1, TownBounds.MaxSeconds, 0.5, "s",
            l => l.Town.maxDelayWave, (l, v) => l.Town.maxDelayWave = (float)v),
        new("Time between two leaving a home", nameof(TownLayout.intervalBetweenTwo), 0.1, 30, 0.1, "s",
            l => l.Town.intervalBetweenTwo, (l, v) => l.Town.intervalBetweenTwo = (float)v),
    ];

    /// <summary>Each measure's rounds (-1 unlimited, 0 not offered) and how long it lasts, in the HUD's order.</summary>
    public static IReadOnlyList<(Measure Measure, TownNumber Rounds, TownNumber Lasts)> Measures { get; } =
        Game.Measures.All.Select(m => (m, Rounds(m), Lasts(m))).ToList();

    /// <summary>Whether the town offers a measure (it has rounds of it).</summary>
    public static bool Offers(LevelConfigurationSystem level, Measure measure) => measure.Ammunition.Get(level) != 0;

    private static TownNumber Rounds(Measure m) =>
        new($"{m.Intro.Title} rounds", m.Ammunition.Name, -1, MaxRounds, 1, "",
            l => m.Ammunition.Get(l.Configuration), (l, v) => m.Ammunition.Set(l.Configuration, (int)v))
        {
            MinusOneIsUnlimited = true,
        };

    private static TownNumber Lasts(Measure m) =>
        new($"{m.Intro.Title} lasts", m.Duration.Name, 0.5, AssetRanges.MaxDurationSeconds, 0.5, "s",
            l => m.Duration.Get(l.Configuration), (l, v) => m.Duration.Set(l.Configuration, (float)v));
}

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
/// <see cref="FieldRange"/> per number that has limits. A field not listed takes any value of its type.
/// </summary>
public static class AssetRanges
{
    /// <summary>The limits of a level configuration: ammunition is -1 (unlimited) or more, every other count, time, speed and score 0 or more.</summary>
    public static IReadOnlyList<FieldRange> LevelConfiguration { get; } =
    [
        .. Ammunition().Select(name => new FieldRange(name, -1)),
        .. NonNegative().Select(name => new FieldRange(name, 0)),
    ];

    /// <summary>The limits of the player profile: none.</summary>
    public static IReadOnlyList<FieldRange> PlayerProfile { get; } = [];

    private static string[] Ammunition() =>
    [
        nameof(LevelConfigurationSystem.TotalMaskBullet), nameof(LevelConfigurationSystem.TotalSenitizerBullet),
        nameof(LevelConfigurationSystem.TotalHospitalsBullet), nameof(LevelConfigurationSystem.TotalIssolationUnits),
        nameof(LevelConfigurationSystem.TotalPPEBullets), nameof(LevelConfigurationSystem.TotalSendHomeIsolationBullets),
        nameof(LevelConfigurationSystem.TotalSocialDistanceBullets),
    ];

    private static string[] NonNegative() =>
    [
        nameof(LevelConfigurationSystem.lifeSavedInTotal), nameof(LevelConfigurationSystem.lifeSavedInLastTime),
        nameof(LevelConfigurationSystem.levelIndex),
        nameof(LevelConfigurationSystem.TotalHelthyPeopleSpawn), nameof(LevelConfigurationSystem.TotalContactedPeopleSpawn),
        nameof(LevelConfigurationSystem.TotalInfectedPeopleSpawn),
        nameof(LevelConfigurationSystem.PlayTimeInMinutes), nameof(LevelConfigurationSystem.bestTimeOfComplete),
        nameof(LevelConfigurationSystem.lastPlayTime),
        nameof(LevelConfigurationSystem.initialPeopleSpeed), nameof(LevelConfigurationSystem.initalPeopleHomeLeave),
        nameof(LevelConfigurationSystem.ScoreForMask), nameof(LevelConfigurationSystem.ScoreForSanitizer),
        nameof(LevelConfigurationSystem.ScoreForPPE), nameof(LevelConfigurationSystem.ScoreForSD),
        nameof(LevelConfigurationSystem.ScoreForIsolation), nameof(LevelConfigurationSystem.ScoreForSendHome),
        nameof(LevelConfigurationSystem.ScoreForHospitalization), nameof(LevelConfigurationSystem.TimeScoreMultiplier),
        nameof(LevelConfigurationSystem.MaxMaskDuration), nameof(LevelConfigurationSystem.MaxSANITIZEDuration),
        nameof(LevelConfigurationSystem.MaxHospitalizeTime), nameof(LevelConfigurationSystem.MaxPPETime),
        nameof(LevelConfigurationSystem.MaxISOLATIONTime), nameof(LevelConfigurationSystem.MaxSendHomeTime),
        nameof(LevelConfigurationSystem.MaxSocialDistacingTime), nameof(LevelConfigurationSystem.MaxContactedLifeTime),
    ];
}

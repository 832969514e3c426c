using System.Globalization;

namespace Sanitron.Game;

/// <summary>
/// The endless mode's designer numbers: how long a wave lasts, who arrives in each, what each wave
/// gives back of the measures, the bonus for a wave survived, how far the view widens, and the gun's
/// reach. Everything else (people, homes, measures, contagion) plays by the levels' own rules.
/// </summary>
public static class OutbreakRules
{
    /// <summary>Seconds from the start of one wave to the start of the next.</summary>
    public const float WaveSeconds = 50f;

    /// <summary>Seconds before a wave that its arrivals are announced.</summary>
    public const float AnnounceSeconds = 8f;

    /// <summary>Seconds the rules stay on screen once play begins.</summary>
    public const float RulesSeconds = 8f;

    /// <summary>Points added for every wave survived (the run reached the next wave).</summary>
    public const int BonusPerWave = 250;

    /// <summary>The run ends when the infected are at least this share of the people in town.</summary>
    public const float InfectedShareThatEnds = 0.5f;

    /// <summary>The narrowest the view gets: at 0.5 the town shows twice as wide and tall as a level.</summary>
    public const float SmallestZoom = 0.5f;

    /// <summary>How much wider the view gets with each wave until <see cref="SmallestZoom"/>.</summary>
    public const float WideningPerWave = 0.1f;

    /// <summary>Seconds a projectile flies in this mode (1.6 in a level): it reaches the far edge of the grown town.</summary>
    public const float ProjectileLifeSpan = 2.4f;

    /// <summary>Degrees the gun turns either side of straight up in this mode (55 in a level).</summary>
    public const float ConeHalfAngle = 75f;

    /// <summary>Seconds between two home release waves (the levels' own waves, inside an outbreak wave).</summary>
    public const float ReleaseSeconds = 9f;

    /// <summary>People a new home is opened for: arrivals beyond the free places open more homes.</summary>
    public const int PeoplePerHome = 8;

    /// <summary>People who arrive at the start of wave <paramref name="wave"/> (none in the first: the town starts with its own).</summary>
    public static int Arrivals(int wave) => wave <= 1 ? 0 : 8 + 5 * wave;

    /// <summary>How many of the arrivals of wave <paramref name="wave"/> are carriers (exposed people).</summary>
    public static int Carriers(int wave) => wave <= 1 ? 0 : 1 + wave / 2;

    /// <summary>The view's zoom during wave <paramref name="wave"/>: 1 in the first, wider by each wave down to <see cref="SmallestZoom"/>.</summary>
    public static float Zoom(int wave) => MathF.Max(SmallestZoom, 1f / (1f + WideningPerWave * Math.Max(0, wave - 1)));

    /// <summary>What every wave from the second on adds to each measure's shots (unlimited ones stay unlimited).</summary>
    public static IReadOnlyList<(GunType Gun, int Shots, string Words)> Refill { get; } =
    [
        (GunType.SANITIZER, 10, "sanitizer"),
        (GunType.HOSPITIALIZATION, 5, "hospital beds"),
        (GunType.ISOLATION, 3, "isolation"),
        (GunType.SENDHOME, 4, "send home"),
        (GunType.SOCIALDISTANCING, 3, "distancing"),
    ];

    /// <summary>The refill rule in words, as the HUD shows it before the first wave.</summary>
    public static string RefillText()
    {
        var parts = Refill.Select(r => $"+{r.Shots.ToString(CultureInfo.InvariantCulture)} {r.Words}");
        return "Every wave: " + string.Join(", ", parts);
    }

    /// <summary>The score rule in words.</summary>
    public static string BonusText() =>
        $"Points for every measure that lands, +{BonusPerWave.ToString(CultureInfo.InvariantCulture)} for each wave survived";

    /// <summary>
    /// The play's configuration: the people, measures and durations of the market-street level, no
    /// clock (the run ends only by infection or giving up), and the first town's own people.
    /// </summary>
    public static LevelConfigurationSystem Configuration() => new()
    {
        levelName = SceneNames.Outbreak,
        levelIndex = -1,
        isUnlocked = true,
        TotalHelthyPeopleSpawn = 12,
        TotalContactedPeopleSpawn = 2,
        TotalInfectedPeopleSpawn = 0,
        TotalMaskBullet = -1,
        TotalSenitizerBullet = 12,
        TotalHospitalsBullet = 5,
        TotalIssolationUnits = 3,
        TotalPPEBullets = 0,
        TotalSendHomeIsolationBullets = 4,
        TotalSocialDistanceBullets = 3,
        PlayTimeInMinutes = WaveSeconds / 60f,
        initialPeopleSpeed = 1.2f,
        initalPeopleHomeLeave = 2,
        ScoreForMask = 10,
        ScoreForSanitizer = 20,
        ScoreForPPE = 25,
        ScoreForSD = 15,
        ScoreForIsolation = 30,
        ScoreForSendHome = 15,
        ScoreForHospitalization = 40,
        TimeScoreMultiplier = 0,
        MaxMaskDuration = 12f,
        MaxSANITIZEDuration = 4f,
        MaxHospitalizeTime = 6f,
        MaxPPETime = 14f,
        MaxISOLATIONTime = 10f,
        MaxSendHomeTime = 6f,
        MaxSocialDistacingTime = 12f,
        MaxContactedLifeTime = 36f,
        BackgroundThemeSong = "theme3",
    };

    /// <summary>The daily town's seed: the UTC date as yyyymmdd, the same for every player that day.</summary>
    public static int DailySeed(DateTime utcNow) => utcNow.Year * 10000 + utcNow.Month * 100 + utcNow.Day;

    /// <summary>The level whose win opens the mode on the main menu.</summary>
    public const string OpenedBy = "Level3";

    /// <summary>Whether the mode is open: <see cref="OpenedBy"/> has been won.</summary>
    public static bool IsOpen(GameManager? game) =>
        game?.levelConfigurationSystems.Exists(l => l.levelName == OpenedBy && l.isLevelCompleted) ?? false;
}

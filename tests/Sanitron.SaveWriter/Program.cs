using System.Globalization;
using Sanitron.Game;

namespace Sanitron.SaveWriter;

/// <summary>
/// Writes <see cref="SaveSamples.State"/>(n) for n = FIRST, FIRST + 1, ... into FOLDER through the
/// game's own save store, as fast as it can, printing each n once it is written, until it is killed.
/// Usage: Sanitron.SaveWriter FOLDER FIRST
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var first))
        {
            Console.Error.WriteLine("Usage: Sanitron.SaveWriter FOLDER FIRST");
            return 2;
        }

        var store = new SaveStore(args[0]);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var n = first; ; n++)
        {
            store.Write(SaveSamples.State(n));
            Console.Out.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}

/// <summary>The saves the writer writes: each one different in every field, and told apart by its number.</summary>
public static class SaveSamples
{
    /// <summary>The levels of the samples.</summary>
    public static IReadOnlyList<string> Levels { get; } = ["Level1", "Level2", "Level3", "Level4", "Level5", "Level6"];

    /// <summary>Save number <paramref name="n"/> (its total score is n).</summary>
    public static SaveState State(int n) => new()
    {
        Profile = new ProfileSave
        {
            TotalScore = n,
            TotalPlayTime = n * 1.5f,
            IsHowToPlayShown = n % 2 == 0,
            IsMaskUnlocked = true,
            IsSanitizerUnlocked = n % 3 == 0,
            IsHospitalizationUnlocked = n % 5 == 0,
            IsPPEUnlocked = n % 7 == 0,
            IsIsolationUnlocked = n % 2 == 1,
            IsSendHomeUnlocked = n % 3 == 1,
            IsSocialDistancingUnlocked = n % 5 == 1,
            IsMaskIntroShown = n % 7 == 1,
            IsSanitizerIntroShown = n % 2 == 0,
            IsHospitalizationIntroShown = n % 3 == 2,
            IsPPEIntroShown = n % 5 == 2,
            IsIsolationIntroShown = n % 7 == 2,
            IsSendHomeIntroShown = n % 4 == 3,
            IsSocialDistancingIntroShown = n % 6 == 5,
        },
        Levels = Levels.Select((name, i) => (name, level: new LevelSave
        {
            IsUnlocked = (n + i) % 2 == 0,
            IsLevelCompleted = (n + i) % 3 == 0,
            LastScore = n * 10 + i,
            BestScoreOfComplete = n * 20 + i,
            LastPlayTime = n + i,
            BestTimeOfComplete = n + i + 0.25f,
            LifeSavedInLastTime = i,
            LifeSavedInTotal = n + i,
            TimesPlayed = n + 2 * i,
            BestWinScore = n * 15 + i,
            BestWinTime = n + 3 * i,
        })).ToDictionary(x => x.name, x => x.level),
        Settings = new SettingsSave
        {
            MusicVolume = n % 101 / 100f,
            EffectsVolume = (n + 33) % 101 / 100f,
            InterfaceVolume = (n + 66) % 101 / 100f,
            Muted = n % 2 == 1,
            Fullscreen = n % 3 == 1,
            WindowWidth = 800 + n % 1000,
            WindowHeight = 600 + n % 400,
        },
        Outbreak = new OutbreakSave
        {
            Best = [Run(n, 7, daily: false), Run(n, 3, daily: true)],
            DailyBest = Run(n, 3, daily: true),
        },
    };

    private static OutbreakRunSave Run(int n, int waves, bool daily) => new()
    {
        Score = 100 * n + waves,
        Waves = waves,
        Seconds = 50f * waves + n,
        Date = new DateTime(2027, 1, 1 + n % 28, 12, 0, 0, DateTimeKind.Utc),
        Seed = daily ? 20270101 + n % 28 : n,
        Daily = daily,
    };
}

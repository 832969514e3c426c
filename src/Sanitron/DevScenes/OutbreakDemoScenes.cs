using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.DevScenes;

/// <summary>
/// The endless mode in states that take long playing to reach: the town grown to wave 8 (the waves
/// begun at once, the arrivals walking in), the result of a run with a made-up outbreak over eight
/// waves, and the mode's menu with a table of made-up runs.
/// </summary>
public static class OutbreakDemoScenes
{
    /// <summary>The town at the start of wave 8; "Outbreak-wave10" and "Outbreak-wave12" further on (for frame times).</summary>
    public const string Wave8 = "Outbreak-wave8";

    private static readonly int[] Waves = [8, 10, 12, 15];

    /// <summary>The result screen after a run of seven waves, second in the table.</summary>
    public const string Result = "outbreakresult-demo";

    /// <summary>The mode's menu with eight runs in the table and today's town played.</summary>
    public const string Menu = "outbreakmenu-demo";

    private static readonly DateTime Today = new(2027, 1, 4, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>Registers the demo variants.</summary>
    public static void Register(GameRuntime runtime, Func<Sanitron.Content.Art.ArtLibrary> art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var wave in Waves)
        {
            runtime.Scenes.Register($"Outbreak-wave{wave}", rt =>
            {
                var director = OutbreakScene.Build(rt, new OutbreakStart(8, Daily: false));
                rt.CreateObject("Wave skip").AddBehaviour(new WaveSkip { director = director, to = wave });
            });
        }

        runtime.Scenes.Register(Result, rt =>
        {
            var game = MenuSceneSupport.EnsureManagers(rt);
            SomeRuns(game);
            var run = new OutbreakRun(3390, 7, 372f, Today.AddMinutes(20), 48213, Daily: false);
            var place = game.outbreakRecords.Add(run);
            game.lastOutbreak = new OutbreakResult(run, place, 141, 322, GaveUp: false, Outbreak(run));
            OutbreakScenes.BuildResult(rt, art());
        });
        runtime.Scenes.Register(Menu, rt =>
        {
            SomeRuns(MenuSceneSupport.EnsureManagers(rt));
            var menu = OutbreakScenes.BuildMenu(rt, art());
            menu.clock = () => Today;
        });
    }

    private static void SomeRuns(GameManager game)
    {
        (int Score, int Waves, float Seconds, int Seed, bool Daily, int Days)[] runs =
        [
            (4810, 9, 468f, 7711, false, 3), (3120, 7, 361f, 20270104, true, 0), (2950, 6, 330f, 1204, false, 1),
            (2400, 5, 262f, 530882, false, 2), (2210, 5, 259f, 20270103, true, 1), (1310, 3, 170f, 99, false, 4),
            (880, 2, 121f, 64, false, 5), (310, 1, 77f, 3, false, 6),
        ];
        foreach (var r in runs)
        {
            game.outbreakRecords.Add(new OutbreakRun(r.Score, r.Waves, r.Seconds, Today.AddDays(-r.Days), r.Seed, r.Daily));
        }
    }

    // A made-up run: the town grows at each wave, the carriers spread, the measures hold it for a
    // while, and in the eighth wave half the town is infected.
    private static PlayReport Outbreak(OutbreakRun run)
    {
        var report = new PlayReport(SceneNames.Outbreak, OutbreakRules.WaveSeconds);
        for (var t = 0f; t <= run.Seconds; t += PlayReport.SampleInterval)
        {
            var wave = 1 + (int)(t / OutbreakRules.WaveSeconds);
            var people = 14 + Enumerable.Range(2, Math.Max(0, wave - 1)).Sum(OutbreakRules.Arrivals);
            var x = t / run.Seconds;
            var infected = (int)(people * 0.5f * MathF.Pow(x, 2.2f));
            var contacted = (int)(people * (0.06f + 0.1f * x) * (0.6f + 0.4f * MathF.Sin(t / 9f)));
            report.Sample(t, () => (people - infected - contacted, contacted, infected));
        }

        report.ShotFired(BulletType.MASK, 6f);
        report.ShotFired(BulletType.SANITIZER, 21f);
        report.ShotFired(BulletType.HOSPITIALIZTION, 64f);
        report.ShotFired(BulletType.ISOLATION, 140f);
        var end = (int)(322 * 0.5f);
        report.Finish(OutbreakDirector.Overrun, false, run.Seconds, 0f, (141, 322 - 141 - end, end), 9);
        return report;
    }

    // Begins the waves up to the given one as soon as the town is ready.
    private sealed class WaveSkip : Behaviour
    {
        public OutbreakDirector? director;
        public int to;

        protected override void Start()
        {
            for (var wave = 2; wave <= to; wave++)
            {
                director?.BeginWave(wave);
            }
        }
    }
}

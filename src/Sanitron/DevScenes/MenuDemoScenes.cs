using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.DevScenes;

/// <summary>
/// The menu screens in states that take playing to reach, for looking at them: the result screen
/// after a win, a timeout and an all-infected loss (each with a made-up outbreak), the share sheet over
/// the win, the level list part-way through the game (and its map gliding to another level), the main menu with its
/// settings open, and each tutorial slide.
/// </summary>
public static class MenuDemoScenes
{
    /// <summary>The result screen after winning level 2.</summary>
    public const string Win = "LevelWin-demo-win";

    /// <summary>The result screen after losing level 3 to the clock.</summary>
    public const string Loss = "LevelWin-demo-loss";

    /// <summary>The result screen after losing level 3 with everyone infected.</summary>
    public const string Infected = "LevelWin-demo-infected";

    /// <summary>The result screen after winning level 2, with the share sheet open.</summary>
    public const string Share = "LevelWin-demo-share";

    /// <summary>The level list with three levels open and some stars.</summary>
    public const string Progress = "levellist-demo";

    /// <summary>The level list part-way through with the focus moved to Level 1 on the first frame: the map glides there.</summary>
    public const string Glide = "levellist-demo-glide";

    /// <summary>The main menu with the settings panel open.</summary>
    public const string Settings = "homescene-settings";

    /// <summary>The tutorial at slide n is "tutorial-n".</summary>
    public const string TutorialPrefix = "tutorial-";

    /// <summary>Registers the demo variants.</summary>
    public static void Register(GameRuntime runtime, Func<Sanitron.Content.Art.ArtLibrary> art)
    {
        runtime.Scenes.Register(Win, rt => Result(rt, art, PlayReport.AllHealthy));
        runtime.Scenes.Register(Loss, rt => Result(rt, art, PlayReport.Timeout));
        runtime.Scenes.Register(Infected, rt => Result(rt, art, PlayReport.AllInfected));
        runtime.Scenes.Register(Share, rt =>
        {
            Result(rt, art, PlayReport.AllHealthy);
            rt.CreateObject("Demo").AddBehaviour(new DemoOnce { Action = () => rt.FindBehaviour<FacebookManager>()?.ShareBtnPress() });
        });
        runtime.Scenes.Register(Progress, rt =>
        {
            SomeProgress(MenuSceneSupport.EnsureManagers(rt));
            LevelListScene.Build(rt, art());
        });
        runtime.Scenes.Register(Glide, rt =>
        {
            SomeProgress(MenuSceneSupport.EnsureManagers(rt));
            var menu = LevelListScene.Build(rt, art());
            var later = new DemoOnce { Action = () => rt.GetSystem<UiSystem>().Focus(menu.btnLevel1!.GetBehaviour<Selectable>()!) };
            rt.CreateObject("Demo").AddBehaviour(new DemoOnce { Action = () => rt.CreateObject("Demo later").AddBehaviour(later) });
        });
        runtime.Scenes.Register(Settings, rt =>
        {
            var loader = HomeScene.Build(rt, art());
            rt.CreateObject("Demo").AddBehaviour(new DemoOnce { Action = loader.showSettings });
        });
        for (var n = 1; n <= TutorialSlides.All.Count; n++)
        {
            var pages = n - 1;
            runtime.Scenes.Register(TutorialPrefix + n, rt =>
            {
                var screen = TutorialScene.Build(rt, art());
                rt.CreateObject("Demo").AddBehaviour(new DemoOnce
                {
                    Action = () =>
                    {
                        for (var k = 0; k < pages; k++)
                        {
                            screen.NextSlide();
                        }
                    },
                });
            });
        }
    }

    // Levels 1 and 2 won (level 2 just now, quickly), level 3 open.
    private static void SomeProgress(GameManager game)
    {
        var levels = game.levelConfigurationSystems;
        for (var i = 0; i < 3 && i < levels.Count; i++)
        {
            levels[i].isUnlocked = true;
        }

        if (levels.Count >= 3)
        {
            Finish(game, levels[0], time: 40, score: 420);
            Finish(game, levels[1], time: 75, score: 260);

            // An earlier lost play of level 2 scored more than its win: the best score is not the best win.
            levels[1].bestScoreOfComplete = 300;
        }
    }

    private static void Finish(GameManager game, LevelConfigurationSystem level, int time, int score)
    {
        game.RecordWin(level, score, time);
        level.isLevelCompleted = true;
        level.bestTimeOfComplete = time;
        level.bestScoreOfComplete = Math.Max(level.bestScoreOfComplete, score);
        level.lastPlayTime = time;
        level.lastScore = score;
    }

    private static void Result(GameRuntime runtime, Func<Sanitron.Content.Art.ArtLibrary> art, string ending)
    {
        var game = MenuSceneSupport.EnsureManagers(runtime);
        SomeProgress(game);
        var won = ending == PlayReport.AllHealthy;
        var played = game.levelConfigurationSystems[won ? 1 : 2];
        if (!won)
        {
            played.lastPlayTime = (int)(played.PlayTimeInMinutes * 60);
            played.lastScore = 85;
            played.bestScoreOfComplete = 120;
        }

        game.currentLevelConfig = played;
        game.WonLastLevel = won;
        game.IsPaused = true;
        game.lastPlayReport = Outbreak(played, ending);
        LevelWinScene.Build(runtime, art());
    }

    // A made-up play of 20 people that ends the given way: the outbreak spreads, the measures come
    // in one by one, and then the town recovers, or the clock runs out, or everyone falls ill.
    private static PlayReport Outbreak(LevelConfigurationSystem level, string ending)
    {
        var clock = level.PlayTimeInMinutes * 60f;
        var end = ending switch
        {
            PlayReport.AllHealthy => 75f,
            PlayReport.Timeout => clock,
            _ => Math.Min(clock, 52f),
        };
        var report = new PlayReport(level.levelName, clock);
        const int people = 20;
        for (var t = 0f; t <= end; t += PlayReport.SampleInterval)
        {
            var x = t / end;
            var (c, i) = ending switch
            {
                PlayReport.AllHealthy => (7 * Bump(x, 0.3f, 0.22f), 6 * Bump(x, 0.45f, 0.22f)),
                PlayReport.Timeout => (3 + 5 * Bump(x, 0.35f, 0.25f), 2 + 4 * x),
                _ => (8 * Bump(x, 0.35f, 0.3f), 20 * x * x),
            };
            var infected = Math.Clamp((int)MathF.Round(i), 0, people);
            var contacted = Math.Clamp((int)MathF.Round(c), 0, people - infected);
            if (ending == PlayReport.AllInfected && x >= 1f)
            {
                (infected, contacted) = (people, 0);
            }

            report.Sample(t, () => (people - contacted - infected, contacted, infected));
        }

        (BulletType Measure, float At)[] shots =
        [
            (BulletType.MASK, 0.08f), (BulletType.SANITIZER, 0.22f), (BulletType.HOSPITIALIZTION, 0.4f), (BulletType.ISOLATION, 0.47f),
        ];
        foreach (var (measure, at) in shots)
        {
            for (var k = 0; k < 4; k++)
            {
                report.ShotFired(measure, end * at + k);
            }
        }

        for (var k = 0; k < (ending == PlayReport.AllHealthy ? 11 : 6); k++)
        {
            report.ShotChangedSomeone();
        }

        var last = report.Samples[^1];
        var counts = ending switch
        {
            PlayReport.AllHealthy => (people, 0, 0),
            PlayReport.AllInfected => (0, 0, people),
            _ => (last.Healthy, last.Contacted, last.Infected),
        };
        report.Finish(ending, ending == PlayReport.AllHealthy, end, clock - end, counts, ending == PlayReport.AllHealthy ? 4 : 1);
        return report;
    }

    private static float Bump(float x, float at, float width) => MathF.Exp(-MathF.Pow((x - at) / width, 2));
}

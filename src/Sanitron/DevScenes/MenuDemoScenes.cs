using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.DevScenes;

/// <summary>
/// The menu screens in states that take playing to reach, for looking at them: the result screen
/// after a win and after a loss, the level list part-way through the game, the main menu with its
/// settings open, and each tutorial slide.
/// </summary>
public static class MenuDemoScenes
{
    /// <summary>The result screen after winning level 2.</summary>
    public const string Win = "LevelWin-demo-win";

    /// <summary>The result screen after losing level 3.</summary>
    public const string Loss = "LevelWin-demo-loss";

    /// <summary>The level list with three levels open and some stars.</summary>
    public const string Progress = "levellist-demo";

    /// <summary>The main menu with the settings panel open.</summary>
    public const string Settings = "homescene-settings";

    /// <summary>The tutorial at slide n is "tutorial-n".</summary>
    public const string TutorialPrefix = "tutorial-";

    /// <summary>Registers the demo variants.</summary>
    public static void Register(GameRuntime runtime, Func<Sanitron.Content.Art.ArtLibrary> art)
    {
        runtime.Scenes.Register(Win, rt => Result(rt, art, won: true));
        runtime.Scenes.Register(Loss, rt => Result(rt, art, won: false));
        runtime.Scenes.Register(Progress, rt =>
        {
            SomeProgress(MenuSceneSupport.EnsureManagers(rt));
            LevelListScene.Build(rt, art());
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
            Finish(levels[0], time: 40, score: 420);
            Finish(levels[1], time: 75, score: 260);
        }
    }

    private static void Finish(LevelConfigurationSystem level, int time, int score)
    {
        level.isLevelCompleted = true;
        level.bestTimeOfComplete = time;
        level.bestScoreOfComplete = Math.Max(level.bestScoreOfComplete, score);
        level.lastPlayTime = time;
        level.lastScore = score;
    }

    private static void Result(GameRuntime runtime, Func<Sanitron.Content.Art.ArtLibrary> art, bool won)
    {
        var game = MenuSceneSupport.EnsureManagers(runtime);
        SomeProgress(game);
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
        LevelWinScene.Build(runtime, art());
    }
}

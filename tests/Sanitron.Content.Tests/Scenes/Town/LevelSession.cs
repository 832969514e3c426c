using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>
/// A fresh runtime with the game's start-up done (profile, six levels, game and audio managers), the
/// level scenes registered, a stand-in result scene that counts its loads, and one level loaded as if
/// chosen in the level list (in its shipped town, or in <c>town</c> when given).
/// </summary>
public sealed class LevelSession
{
    public LevelSession(string scene, int seed = 1, Action<LevelConfigurationSystem>? tweak = null, TownLayout? town = null)
    {
        ClearSingletons();
        Runtime = new GameRuntime(seed, logToConsole: false);
        LevelScenes.Register(Runtime);
        Runtime.Scenes.Register(SceneNames.LevelWin, _ => ResultLoads++);
        Setup = GameSetup.Load();
        Game = Setup.Install(Runtime, LoadingAnimation.Create(TownArt.Library));
        if (town is not null)
        {
            Game.levelTowns[scene] = town;
        }

        Assert.True(GameSetup.SelectLevel(Game, scene));
        Config = Game.currentLevelConfig!;
        tweak?.Invoke(Config);
        Assert.True(Runtime.Scenes.LoadNow(scene));
        Level = Runtime.FindBehaviour<LevelManager>()!;
    }

    public GameRuntime Runtime { get; }

    public GameSetup Setup { get; }

    public GameManager Game { get; }

    public LevelConfigurationSystem Config { get; }

    public LevelManager Level { get; }

    /// <summary>How many times the result scene has been asked for.</summary>
    public int ResultLoads { get; private set; }

    /// <summary>Forgets every game singleton, as a fresh start of the app would.</summary>
    public static void ClearSingletons()
    {
        GameSingletons.Clear();
    }

    /// <summary>
    /// Runs frames of 1/50 s, calling <paramref name="eachFrame"/> before each, until the result scene
    /// has been asked for or <paramref name="maxSeconds"/> have passed; returns the seconds run.
    /// </summary>
    public float Play(Action? eachFrame, float maxSeconds)
    {
        const float frame = 0.02f;
        var elapsed = 0f;
        while (ResultLoads == 0 && elapsed < maxSeconds)
        {
            eachFrame?.Invoke();
            Runtime.RunFrame(frame);
            elapsed += frame;
        }

        return elapsed;
    }
}

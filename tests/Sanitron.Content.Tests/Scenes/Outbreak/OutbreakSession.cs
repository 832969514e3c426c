using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Outbreak;

/// <summary>
/// A fresh runtime with the game's start-up done, the endless town registered with a stand-in result
/// scene that counts its loads, and the town of a seed loaded.
/// </summary>
public sealed class OutbreakSession
{
    public OutbreakSession(int seed = 1, bool daily = false)
    {
        LevelSession.ClearSingletons();
        Runtime = new GameRuntime(seed, logToConsole: false);
        OutbreakScene.Register(Runtime);
        Runtime.Scenes.Register(SceneNames.OutbreakResult, _ => ResultLoads++);
        Game = GameSetup.Load().Install(Runtime, LoadingAnimation.Create(TownArt.Library));
        Game.nextOutbreak = new OutbreakStart(seed, daily);
        Assert.True(Runtime.Scenes.LoadNow(SceneNames.Outbreak));
        Director = Runtime.FindBehaviour<OutbreakDirector>()!;
        Level = Runtime.FindBehaviour<LevelManager>()!;
        Director.clock = () => new DateTime(2027, 1, 4, 10, 0, 0, DateTimeKind.Utc);
    }

    public GameRuntime Runtime { get; }

    public GameManager Game { get; }

    public OutbreakDirector Director { get; }

    public LevelManager Level { get; }

    /// <summary>How many times the result scene has been asked for.</summary>
    public int ResultLoads { get; private set; }

    /// <summary>A bot of this mode's reach and cone.</summary>
    public LevelBot Bot(BotSkill skill) => new(Runtime, skill, OutbreakRules.ConeHalfAngle - 2f, OutbreakRules.ProjectileLifeSpan);

    /// <summary>Runs frames of 1/50 s with <paramref name="eachFrame"/> before each until the run ends or <paramref name="maxSeconds"/> pass.</summary>
    public float Play(Action? eachFrame, float maxSeconds, Action? afterFrame = null)
    {
        const float frame = 0.02f;
        var elapsed = 0f;
        while (ResultLoads == 0 && elapsed < maxSeconds)
        {
            eachFrame?.Invoke();
            Runtime.RunFrame(frame);
            afterFrame?.Invoke();
            elapsed += frame;
        }

        return elapsed;
    }

    /// <summary>Every person in town.</summary>
    public List<GeneralPeopleBehavior> People() => Runtime.FindBehaviours<GeneralPeopleBehavior>().Where(p => !p.IsDestroyed).ToList();

    /// <summary>Every home in town.</summary>
    public List<PeoplesHome> Homes() => Runtime.FindBehaviours<PeoplesHome>().Where(h => !h.IsDestroyed).ToList();
}

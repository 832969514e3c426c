using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.LevelScreens;

/// <summary>
/// The game's start-up (its profile and levels, the loading animation) and a bare level scene with
/// the player, the level screens and the first level's manager, in a window of a chosen size;
/// stand-ins for the level list and the result screen count their loads.
/// </summary>
public sealed class ScreensSession
{
    public const string Scene = "screens";

    public ScreensSession(int width = 1280, int height = 720)
    {
        GameSingletons.Clear();
        Runtime = new GameRuntime(1, logToConsole: false) { ThrowOnCallbackError = true };
        Runtime.Input.SetScreenSize(new Vector2(width, height));
        Runtime.Scenes.Register(SceneNames.LevelList, _ => LevelListLoads++);
        Runtime.Scenes.Register(SceneNames.LevelWin, _ => { });
        Runtime.Scenes.Register(Scene, Build);
        Game = GameSetup.Load().Install(Runtime, LoadingAnimation.Create(TownArt.Library));
        Game.currentLevelConfig = Game.levelConfigurationSystems[0];
        Runtime.Scenes.LoadNow(Scene);
    }

    public GameRuntime Runtime { get; }

    public GameManager Game { get; }

    public LevelUIManagement Hud { get; private set; } = null!;

    public SceneObject Player { get; private set; } = null!;

    public int LevelListLoads { get; private set; }

    public PlayerGunManager Arsenal => Player.GetBehaviour<PlayerGunManager>()!;

    public void Frames(float seconds) => Runtime.RunFor(seconds, 1f / 60f);

    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.RunFrame(1f / 60f);
        Runtime.Input.SetKey(key, false);
        Runtime.RunFrame(1f / 60f);
    }

    /// <summary>Clicks with the pointer at the middle of an element, as the player would.</summary>
    public void Click(SceneObject target)
    {
        var at = target.GetBehaviour<UiRect>()!.ScreenRect.Center;
        Runtime.Input.SetPointerPosition(at);
        Runtime.Input.SetPointerButton(true);
        Runtime.RunFrame(1f / 60f);
        Runtime.Input.SetPointerButton(false);
        Runtime.RunFrame(1f / 60f);
    }

    private void Build(GameRuntime runtime)
    {
        Player = PlayerBuilder.AddPlayer(runtime, new Vector2(0f, -7f));
        Hud = Sanitron.Content.Scenes.LevelScreens.Add(runtime, TownArt.Library, Game.currentLevelConfig);
        runtime.CreateObject("LevelManager").AddBehaviour(new LevelManager { levelConfiguration = Game.currentLevelConfig, maxDelayWave = 12f });
    }
}

using Sanitron.Content.Audio;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.DevScenes;

/// <summary>
/// "hudtest": a small level (the first town, a profile with every measure unlocked, one configuration)
/// with the HUD and its dialogs, to look at the level screens. It starts behind the countdown;
/// "hudtest-paused" opens the pause dialog, "hudtest-intro" selects the sanitizer for the first time
/// and "hudtest-restart" restarts the level through the fade, each four seconds in.
/// </summary>
public static class HudTestScene
{
    /// <summary>The plain scene.</summary>
    public const string Name = "hudtest";

    /// <summary>The scene that pauses itself.</summary>
    public const string Paused = "hudtest-paused";

    /// <summary>The scene that opens the sanitizer's introduction.</summary>
    public const string Intro = "hudtest-intro";

    /// <summary>The scene that restarts itself through the fade.</summary>
    public const string Restart = "hudtest-restart";

    private const float ScriptDelay = 4f;

    private static readonly LevelConfigurationSystem Config = new()
    {
        levelName = Name,
        isUnlocked = true,
        TotalHelthyPeopleSpawn = 10,
        TotalContactedPeopleSpawn = 2,
        TotalMaskBullet = -1,
        TotalSenitizerBullet = 12,
        TotalHospitalsBullet = 3,
        TotalIssolationUnits = 4,
        TotalPPEBullets = 2,
        TotalSendHomeIsolationBullets = 6,
        TotalSocialDistanceBullets = 8,
        PlayTimeInMinutes = 2f,
        initialPeopleSpeed = 1.6f,
        initalPeopleHomeLeave = 2,
        ScoreForMask = 10,
        MaxMaskDuration = 8f,
        MaxSANITIZEDuration = 8f,
        MaxHospitalizeTime = 6f,
        MaxPPETime = 14f,
        MaxISOLATIONTime = 8f,
        MaxSendHomeTime = 8f,
        MaxSocialDistacingTime = 8f,
        MaxContactedLifeTime = 20f,
        BackgroundThemeSong = "theme1",
    };

    /// <summary>Registers the four scenes.</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Name, rt => Build(rt, null));
        runtime.Scenes.Register(Paused, rt => Build(rt, hud => hud.PauseGame()));
        runtime.Scenes.Register(Restart, rt => Build(rt, hud => hud.RestartGame()));
        runtime.Scenes.Register(Intro, rt => Build(rt, hud =>
        {
            if (hud.SanitizerButton?.GetBehaviour<Toggle>() is Toggle sanitizer)
            {
                sanitizer.IsOn = true;
            }
        }));
    }

    private static void Build(GameRuntime runtime, Action<LevelUIManagement>? script)
    {
        var art = TownArt.Library;
        var game = GameManager.Live ?? runtime.CreateObject("GameManager").AddBehaviour(new GameManager { defaultSceneFadingTime = 1.5f });
        game.currentPlayerProfile = DemoProfile(introduceSanitizer: runtime.Scenes.ActiveSceneName == Intro);
        game.currentLevelConfig = Config;
        game.prefab_bats ??= LoadingAnimation.Create(art);
        if (AudioManager.Live is null)
        {
            AudioSetup.CreateAudioManager(runtime);
        }

        var hud = LevelScenes.Build(runtime, AssetLoader.LoadLevel(Content.GameSetup.ShippedLevelPath(Content.GameSetup.LevelNames[0])).Town, Config);

        if (script is not null)
        {
            runtime.CreateObject("Script").AddBehaviour(new Script { Hud = hud, Action = script });
        }
    }

    // Every measure unlocked and introduced, but the sanitizer's introduction is kept for "hudtest-intro".
    private static PlayerProfile DemoProfile(bool introduceSanitizer)
    {
        var profile = new PlayerProfile { playerName = "Tester" };
        foreach (var measure in Measures.All)
        {
            measure.Unlocked.Set(profile, true);
            measure.Intro.Shown.Set(profile, true);
        }

        Measures.Of(GunType.SANITIZER).Intro.Shown.Set(profile, !introduceSanitizer);
        return profile;
    }

    // Does what a player would, a few seconds in: pause, or choose the sanitizer.
    private sealed class Script : Behaviour
    {
        public LevelUIManagement? Hud;

        public Action<LevelUIManagement>? Action;

        private float elapsed;
        private bool done;

        protected override void Update()
        {
            elapsed += Time.DeltaTime;
            if (done || elapsed < ScriptDelay || Hud is null)
            {
                return;
            }

            done = true;
            Action?.Invoke(Hud);
        }
    }
}

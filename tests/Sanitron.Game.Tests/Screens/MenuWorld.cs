using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

/// <summary>
/// A fresh runtime for the menu screens: game singletons cleared, a game manager with a profile and
/// six levels ("level1" … "level6", only the first unlocked), an audio manager with a small registry
/// of real sources, and every scene the menus fade to registered as a stub that counts its loads.
/// Screens are built straight into the running scene; run a frame to start them.
/// </summary>
public sealed class MenuWorld
{
    public static readonly string[] LevelScenes = ["level1", "level2", "level3", "level4", "level5", "level6"];

    public MenuWorld(int seed = 3)
    {
        TestWorld.ClearSingletons();
        Runtime = new GameRuntime(seed, logToConsole: false) { ThrowOnCallbackError = true };
        foreach (var scene in LevelScenes.Concat([SceneNames.HomeScene, SceneNames.LevelList, SceneNames.Tutorial, SceneNames.LevelWin]))
        {
            Runtime.Scenes.Register(scene, _ => Loads[scene] = Loads.GetValueOrDefault(scene) + 1);
        }

        Profile = new PlayerProfile { isMaskUnlocked = true, isSanitizerUnlocked = true, isHospitalizationUnlocked = true };
        Levels = LevelScenes.Select((name, i) => new LevelConfigurationSystem
        {
            levelName = name,
            levelIndex = i,
            isUnlocked = i == 0,
            PlayTimeInMinutes = 2f,
            TimeScoreMultiplier = 1,
            BackgroundThemeSong = "theme1",
        }).ToList();

        Game = Runtime.CreateObject("GameManager").AddBehaviour(new GameManager
        {
            currentPlayerProfile = Profile,
            levelConfigurationSystems = Levels,
            prefab_bats = new Template("Bats", _ => { }),
            defaultSceneFadingTime = 1.5f,
        });

        var audio = Runtime.CreateObject("AudioManager");
        Runtime.KeepAcrossScenes(audio);
        Audio = audio.AddBehaviour(new AudioManager
        {
            sounds =
            [
                Sound("play", SoundType.Background, 0.6f, loop: true),
                Sound("theme1", SoundType.Background, 0.5f, loop: true),
                Sound("win1", SoundType.Background, 0.55f, loop: true),
                Sound("click", SoundType.UI, 0.8f),
                Sound("Toggle", SoundType.UI, 0.75f),
                Sound("cough", SoundType.SpecialEffect, 0.9f),
            ],
        });
    }

    public GameRuntime Runtime { get; }

    public PlayerProfile Profile { get; }

    public List<LevelConfigurationSystem> Levels { get; }

    public GameManager Game { get; }

    public AudioManager Audio { get; }

    /// <summary>How many times each stub scene has been loaded.</summary>
    public Dictionary<string, int> Loads { get; } = new();

    /// <summary>The source of a registered sound.</summary>
    public AudioSource Source(string name) => Audio.sounds.First(s => s.name == name).source!;

    /// <summary>Runs frames for a while (long enough for any fade) and says which stub scenes loaded.</summary>
    public IReadOnlyDictionary<string, int> RunFor(float seconds = 4f)
    {
        Runtime.RunFor(seconds, 0.05f);
        return Loads;
    }

    /// <summary>An object with a toggle, as a rating mark.</summary>
    public Toggle Mark(string name, SceneObject? parent = null) =>
        Runtime.CreateObject(name, parent).AddBehaviour(new Toggle());

    private static Sound Sound(string name, SoundType type, float volume, bool loop = false) => new()
    {
        name = name,
        type = type,
        volume = volume,
        loop = loop,
        clip = new AudioClip(name, new float[44100 * 3]),
    };
}

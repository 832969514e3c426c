using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests;

/// <summary>
/// A fresh runtime with every game singleton cleared, a kept-alive game manager (profile, two levels,
/// fade settings) and audio manager (no sounds, so every sound asked for is logged as not available
/// and can be counted), and a builder for a tiny level scene: homes in a row, destinations, hospital
/// and isolation units, a player with seven guns, a HUD and the level manager. Set
/// <see cref="Config"/> and <see cref="Options"/> before <see cref="BuildLevel"/>.
/// </summary>
public sealed class TestWorld
{
    /// <summary>The scene the level is built in; also the configuration's levelName.</summary>
    public const string LevelScene = "level1";

    /// <summary>Name of every clone of the HUD's one-up animation.</summary>
    public const string OneUpName = "OneUp";

    public TestWorld(int seed = 7)
    {
        ClearSingletons();
        Runtime = new GameRuntime(seed, logToConsole: false) { ThrowOnCallbackError = true };
        Runtime.Scenes.Register(SceneNames.LevelWin, _ => LevelWinLoads++);
        Runtime.Scenes.Register(LevelScene, BuildLevelScene);

        Profile = new PlayerProfile { isMaskUnlocked = true, isSanitizerUnlocked = true, isHospitalizationUnlocked = true };
        Config = new LevelConfigurationSystem
        {
            levelName = LevelScene,
            levelIndex = 0,
            isUnlocked = true,
            PlayTimeInMinutes = 2f,
            initalPeopleHomeLeave = 2,
            initialPeopleSpeed = 1.5f,
            BackgroundThemeSong = "theme1",
        };
        Next = new LevelConfigurationSystem { levelName = "level2", levelIndex = 1 };
        LoadingAnimation = new Template("Bats", _ => { });

        var manager = Runtime.CreateObject("GameManager");
        Game = manager.AddBehaviour(new GameManager
        {
            currentPlayerProfile = Profile,
            levelConfigurationSystems = [Config, Next],
            currentLevelConfig = Config,
            nextLevelConfig = Next,
            prefab_bats = LoadingAnimation,
            defaultSceneFadingTime = 1.5f,
        });

        var audio = Runtime.CreateObject("AudioManager");
        Audio = audio.AddBehaviour(new AudioManager());
        Runtime.KeepAcrossScenes(audio);
    }

    public GameRuntime Runtime { get; }

    public PlayerProfile Profile { get; }

    /// <summary>The level being played (list position 0).</summary>
    public LevelConfigurationSystem Config { get; }

    /// <summary>The level after it (list position 1), the game manager's nextLevelConfig.</summary>
    public LevelConfigurationSystem Next { get; }

    public Template LoadingAnimation { get; }

    public GameManager Game { get; }

    public AudioManager Audio { get; }

    /// <summary>The shape of the level scene that <see cref="BuildLevel"/> makes.</summary>
    public LevelOptions Options { get; } = new();

    /// <summary>How many times the result scene has been loaded.</summary>
    public int LevelWinLoads { get; private set; }

    // Filled in by the latest build of the level scene.
    public LevelManager Level { get; private set; } = null!;

    public List<PeoplesHome> Homes { get; } = new();

    public List<Transform> Destinations { get; } = new();

    public SceneObject HospitalUnit { get; private set; } = null!;

    public SceneObject IsolationUnit { get; private set; } = null!;

    public SceneObject Player { get; private set; } = null!;

    public PlayerGunManager Arsenal { get; private set; } = null!;

    public LevelUIManagement? Hud { get; private set; }

    /// <summary>Forgets every game singleton, as a fresh start of the app would.</summary>
    public static void ClearSingletons()
    {
        GameSingletons.Clear();
    }

    /// <summary>
    /// A person template like the designer's: tagged "People", stored inactive (a home shows a person
    /// when it lets it out), with the 24 state visuals as children and the three effects; <paramref name="extra"/>
    /// adds more (a collider, say).
    /// </summary>
    public static Template PersonTemplate(bool active = false, Action<SceneObject>? extra = null) => new("Person", root =>
    {
        var person = new GeneralPeopleBehavior
        {
            canInfect = true,
            effectsWhenContacted = new Template("effectsWhenContacted", _ => { }),
            effectsWhenInfected = new Template("effectsWhenInfected", _ => { }),
            effectsWhenBecameHealthy = new Template("effectsWhenBecameHealthy", _ => { }),
        };
        foreach (var field in VisualFields)
        {
            field.SetValue(person, root.CreateChild(field.Name));
        }

        root.AddBehaviour(person);
        extra?.Invoke(root);
    })
    { Tag = Tags.People, Active = active };

    /// <summary>The 24 visual fields of a person, in declaration order.</summary>
    public static IReadOnlyList<System.Reflection.FieldInfo> VisualFields { get; } =
        typeof(GeneralPeopleBehavior).GetFields()
            .Where(f => f.FieldType == typeof(SceneObject) && f.Name.Contains('_'))
            .ToArray();

    /// <summary>Loads the level scene afresh; its level manager has woken, its first frame has not run.</summary>
    public LevelManager BuildLevel()
    {
        Runtime.Scenes.LoadNow(LevelScene);
        return Level;
    }

    /// <summary>Builds the level and runs one frame of <paramref name="delta"/>, so it is armed.</summary>
    public LevelManager StartLevel(float delta = 0.02f)
    {
        BuildLevel();
        Runtime.RunFrame(delta);
        return Level;
    }

    /// <summary>Makes a person in a home as the home does, with the level's durations and speed.</summary>
    public GeneralPeopleBehavior AddPerson(PeoplesHome home, PeopleType type, PeopleState state = PeopleState.DEFAULT)
    {
        var person = home.CreatePerson("People " + home.allPeople.Count, type)!;
        person.CopyLevelSettings();
        if (state != PeopleState.DEFAULT)
        {
            person.ChangeState(state);
        }

        return person;
    }

    /// <summary>
    /// Runs a real frame of <paramref name="delta"/> in which the person's own every-frame update
    /// drives its clocks; a person still waiting inside its home is shown first, so that it gets frames.
    /// </summary>
    public void AdvanceClocks(GeneralPeopleBehavior person, float delta)
    {
        if (!person.SceneObject.ActiveSelf)
        {
            person.SceneObject.SetActive(true);
        }

        Runtime.RunFrame(delta);
    }

    /// <summary>Runs frames of 1/60 s until the running scene fade has ended (at most ten seconds).</summary>
    public void FinishFade()
    {
        for (var k = 0; k < 600 && Initiate.IsFading; k++)
        {
            Runtime.RunFrame(1f / 60f);
        }
    }

    /// <summary>How many times a sound has been asked for (the test audio manager knows none).</summary>
    public int SoundRequests(string name) => Runtime.Log.Count(LogLevel.Error, name + " Sound is not available");

    /// <summary>Live objects with this name.</summary>
    public int LiveObjects(string name) => Runtime.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    private void BuildLevelScene(GameRuntime rt)
    {
        Homes.Clear();
        Destinations.Clear();
        for (var k = 0; k < Options.Homes; k++)
        {
            var home = rt.CreateObject($"Home {k + 1}");
            home.Tag = Tags.Home;
            home.Transform.Position = new Vector2(-8f + 4f * k, 5f);
            Homes.Add(home.AddBehaviour(new PeoplesHome
            {
                id = k + 1,
                peoplePrefab = Options.PersonTemplate,
                IntervalBetweenTwo = Options.IntervalBetweenTwo,
            }));
        }

        for (var k = 0; k < Options.Destinations; k++)
        {
            var target = rt.CreateObject($"Destination {k + 1}");
            target.Transform.Position = new Vector2(-4f + 4f * k, -2f);
            Destinations.Add(target.Transform);
        }

        HospitalUnit = rt.CreateObject("HospitalUnit");
        HospitalUnit.Transform.Position = new Vector2(12f, 7f);
        IsolationUnit = rt.CreateObject("IsolationUnit");
        IsolationUnit.Transform.Position = new Vector2(-12f, 7f);

        Player = rt.CreateObject("Player");
        Player.Tag = Tags.Player;
        Player.Transform.Position = new Vector2(0f, -7f);
        var pointer = Player.CreateChild("GunPointer", new Vector2(0f, 1f));
        Options.GunPointer?.Invoke(pointer);
        var arsenal = new PlayerGunManager { GunPointer = pointer };
        foreach (var measure in Measures.All)
        {
            measure.GunTemplate.Set(arsenal, Gun(measure.GunName));
        }

        Arsenal = Player.AddBehaviour(arsenal);

        Hud = Options.Hud?.Invoke(rt) ?? (Options.WithHud
            ? rt.CreateObject("HUD").AddBehaviour(new LevelUIManagement { prefabOneUpAnimation = new Template(OneUpName, _ => { }) })
            : null);

        Level = rt.CreateObject("LevelManager").AddBehaviour(new LevelManager
        {
            levelConfiguration = Config,
            listHomes = Homes.Select(h => h.SceneObject).ToList(),
            targets = Destinations.ToList(),
            HospitalUnit = HospitalUnit,
            IsolationUnit = IsolationUnit,
            maxDelayWave = Options.MaxDelayWave,
        });
    }

    private static Template Gun(string name) => new(name, root => root.AddBehaviour(new GunProfile()));
}

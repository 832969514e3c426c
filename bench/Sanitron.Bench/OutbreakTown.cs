using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Bench;

/// <summary>
/// A level built in code for measuring street life: two homes with trigger areas, three destinations
/// of which the middle one is a shop counter, hospital and isolation units, a game manager and the
/// level manager. People are the game's own persons with a kinematic trigger circle, walked by their
/// Transform. No player: nobody fires, so the contacted arrivals spread the infection.
/// </summary>
internal static class OutbreakTown
{
    /// <summary>Builds the town in a fresh runtime with every game singleton forgotten.</summary>
    public static GameRuntime Build(int healthy, int contacted, int seed = 7)
    {
        GameSingletons.Clear();

        var runtime = new GameRuntime(seed, logToConsole: false);
        var config = new LevelConfigurationSystem
        {
            levelName = "outbreak",
            PlayTimeInMinutes = 60f,
            initalPeopleHomeLeave = 2,
            initialPeopleSpeed = 1.6f,
            TotalHelthyPeopleSpawn = healthy,
            TotalContactedPeopleSpawn = contacted,
            MaxContactedLifeTime = 8f,
        };
        using (runtime.BeginBuild())
        {
            runtime.CreateObject("GameManager").AddBehaviour(new GameManager { currentLevelConfig = config, levelConfigurationSystems = [config] });
            var person = PersonTemplate();
            var homes = new List<SceneObject>();
            for (var k = 0; k < 2; k++)
            {
                var home = Area(runtime, $"Home {k + 1}", Tags.Home, new Vector2(-8f + 16f * k, 5f));
                home.AddBehaviour(new PeoplesHome { id = k + 1, peoplePrefab = person, IntervalBetweenTwo = 0.5f });
                homes.Add(home);
            }

            var targets = new List<Transform>();
            for (var k = 0; k < 3; k++)
            {
                var target = runtime.CreateObject($"Destination {k + 1}");
                target.Transform.Position = new Vector2(-6f + 6f * k, -3f);
                targets.Add(target.Transform);
            }

            var counter = targets[1].SceneObject;
            counter.Tag = Tags.Counter;
            counter.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1.5f, 1.5f) });
            var red = counter.CreateChild("RedArea");
            red.SetActive(false);
            counter.AddBehaviour(new ShopBehaviour { redArea = red, MaxDisinfectionTime = 6f, CanInfectedByExposed = true, CanInfectedByInfected = true });

            var hospital = runtime.CreateObject("HospitalUnit");
            hospital.Transform.Position = new Vector2(13f, 7f);
            var isolation = runtime.CreateObject("IsolationUnit");
            isolation.Transform.Position = new Vector2(-13f, 7f);
            runtime.CreateObject("LevelManager").AddBehaviour(new LevelManager
            {
                levelConfiguration = config,
                listHomes = homes,
                targets = targets,
                HospitalUnit = hospital,
                IsolationUnit = isolation,
                maxDelayWave = 10f,
            });
        }

        return runtime;
    }

    private static SceneObject Area(GameRuntime runtime, string name, string tag, Vector2 at)
    {
        var area = runtime.CreateObject(name);
        area.Tag = tag;
        area.Transform.Position = at;
        area.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1.5f, 1.5f) });
        return area;
    }

    // Like the designer's person: inactive until let out, 24 state visuals, three effects, a trigger body.
    private static Template PersonTemplate() => new("Person", root =>
    {
        var person = new GeneralPeopleBehavior
        {
            canInfect = true,
            effectsWhenContacted = new Template("effectsWhenContacted", _ => { }),
            effectsWhenInfected = new Template("effectsWhenInfected", _ => { }),
            effectsWhenBecameHealthy = new Template("effectsWhenBecameHealthy", _ => { }),
        };
        foreach (var field in typeof(GeneralPeopleBehavior).GetFields())
        {
            if (field.FieldType == typeof(SceneObject) && field.Name.Contains('_'))
            {
                field.SetValue(person, root.CreateChild(field.Name));
            }
        }

        root.AddBehaviour(person);
        root.AddBehaviour(new RigidBody { BodyType = RigidBodyType.Kinematic });
        root.AddBehaviour(new CircleCollider { IsTrigger = true, Radius = 0.35f });
    })
    { Tag = Tags.People, Active = false };
}

using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

/// <summary>
/// Small pieces of town for street-life tests: people with a real trigger body, trigger areas for
/// homes and counters, shops, projectiles that do not fly, and a recorder of every recount.
/// </summary>
internal static class StreetKit
{
    public const float PersonRadius = 0.35f;

    /// <summary>
    /// Gives the level one contacted person still to arrive (it counts as contacted until then), so
    /// that no recount finds everyone healthy and ends the play. Set before the level is built.
    /// </summary>
    public static void KeepPlayGoing(TestWorld world) => world.Config.TotalContactedPeopleSpawn = 1;

    /// <summary>A person template whose body is a kinematic trigger circle, moved by setting its position.</summary>
    public static Template WalkerTemplate() => TestWorld.PersonTemplate(extra: root =>
    {
        root.AddBehaviour(new RigidBody { BodyType = RigidBodyType.Kinematic });
        root.AddBehaviour(new CircleCollider { IsTrigger = true, Radius = PersonRadius });
    });

    /// <summary>A plain trigger box with a tag, like a home's or a counter's area.</summary>
    public static SceneObject Area(GameRuntime rt, string name, string tag, Vector2 position, float size = 1f)
    {
        var area = rt.CreateObject(name);
        area.Tag = tag;
        area.Transform.Position = position;
        area.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(size, size) });
        return area;
    }

    /// <summary>A shop counter that either kind of carrier can infect, with its red marking hidden.</summary>
    public static ShopBehaviour Counter(GameRuntime rt, Vector2 position, float size = 1f, float maxDisinfectionTime = 10f)
    {
        var counter = Area(rt, "Counter", Tags.Counter, position, size);
        var red = counter.CreateChild("RedArea");
        red.SetActive(false);
        return counter.AddBehaviour(new ShopBehaviour
        {
            redArea = red,
            MaxDisinfectionTime = maxDisinfectionTime,
            CanInfectedByExposed = true,
            CanInfectedByInfected = true,
        });
    }

    /// <summary>A projectile object tagged "Bullet" that never wakes, so only its measure matters.</summary>
    public static SceneObject Shot(GameRuntime rt, BulletType type)
    {
        var shot = rt.CreateObject("Shot " + type);
        shot.Tag = Tags.Bullet;
        shot.SetActive(false);
        shot.AddBehaviour(new Bullet { bulletType = type });
        return shot;
    }

    /// <summary>Makes a person in a home and puts it out in the street at a place, standing and awake.</summary>
    public static GeneralPeopleBehavior OutAt(TestWorld world, PeoplesHome home, PeopleType type, Vector2 at, PeopleState state = PeopleState.DEFAULT)
    {
        var person = world.AddPerson(home, type, state);
        person.Transform.Position = at;
        person.SceneObject.SetActive(true);
        return person;
    }

    /// <summary>Every recount the HUD is shown, as (healthy, contacted, infected).</summary>
    public static List<(int H, int C, int I)> RecordRecounts(TestWorld world)
    {
        var recounts = new List<(int, int, int)>();
        world.Hud!.StatsShown += (h, c, i) => recounts.Add((h, c, i));
        return recounts;
    }
}

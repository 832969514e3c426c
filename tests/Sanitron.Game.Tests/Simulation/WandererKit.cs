using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

/// <summary>Tiny physics scenes for the wanderer: a body with a solid circle, its targets, projectiles.</summary>
internal static class WandererKit
{
    public const float Step = 0.02f;

    /// <summary>A wanderer template: a dynamic body of mass 1 (with the given damping), a solid circle, one look.</summary>
    public static Template Template(string name = "Wanderer", float damping = 0f) => new(name, root =>
    {
        root.AddBehaviour(new RigidBody { Mass = 1f, LinearDamping = damping });
        root.AddBehaviour(new CircleCollider { Radius = 0.5f });
        var face = root.CreateChild("MainFace");
        var wanderer = new HealthyPeopleBehaviour { MainFace = face };
        root.AddBehaviour(wanderer);
    });

    /// <summary>A wanderer at <paramref name="at"/> heading for the given targets, woken and past its first frame.</summary>
    public static HealthyPeopleBehaviour Add(GameRuntime rt, Vector2 at, List<SceneObject> targets, float damping = 0f, Vector2 velocity = default)
    {
        HealthyPeopleBehaviour wanderer;
        using (rt.BeginBuild())
        {
            var o = rt.Instantiate(Template(damping: damping), at);
            wanderer = o.GetBehaviour<HealthyPeopleBehaviour>()!;
            wanderer.hiddenTargetsToFollow = targets;
            o.GetBehaviour<RigidBody>()!.Velocity = velocity;
        }

        return wanderer;
    }

    public static SceneObject Point(GameRuntime rt, string name, Vector2 at)
    {
        var o = rt.CreateObject(name);
        o.Transform.Position = at;
        return o;
    }

    public static RigidBody Body(this HealthyPeopleBehaviour w) => w.SceneObject.GetBehaviour<RigidBody>()!;

    /// <summary>A solid projectile tagged "Bullet", launched at <paramref name="velocity"/>.</summary>
    public static Bullet Projectile(GameRuntime rt, Vector2 at, Vector2 velocity, Template? explosion = null)
    {
        var o = rt.CreateObject("Projectile");
        o.Tag = Tags.Bullet;
        o.Transform.Position = at;
        var rb = o.AddBehaviour(new RigidBody { Mass = 1f, IsBullet = true });
        o.AddBehaviour(new CircleCollider { Radius = 0.2f, Bounciness = 1f });
        var bullet = o.AddBehaviour(new Bullet { LifeSpan = 10f, explosion = explosion });
        rb.AddImpulse(velocity);
        return bullet;
    }
}

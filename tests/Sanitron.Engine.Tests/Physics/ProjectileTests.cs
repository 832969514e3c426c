/*
 * Tests fast projectiles, which cover more than a wall's thickness in one step and so must be
 * caught between their step positions. A typical test places targets on the x axis, launches a
 * bullet from the origin along +x, runs a fixed number of steps and reads the contact logs of both
 * sides. Other tests cover what each side is told about a hit and how long a destroyed projectile
 * stays visible to callbacks.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

public class ProjectileTests
{
    [Theory]
    [InlineData(20f)]
    [InlineData(40f)]
    [InlineData(90f)]
    public void Projectile_bounces_off_a_thin_wall_never_passes_it_and_reports_every_thin_strip_it_crosses(float speed)
    {
        var scene = new PhysicsScene();
        scene.Box("Wall", new Vector2(8f, 0f), new Vector2(0.1f, 6f), trigger: false);
        // Far enough from the wall that the way out and the way back are different steps.
        var strips = new[] { 1.5f, 3f, 4.5f }
            .Select((x, i) => scene.Box($"Strip{i}", new Vector2(x, 0f), new Vector2(0.05f, 6f), trigger: true))
            .ToArray();
        var bullet = scene.Projectile("Bullet", Vector2.Zero, new Vector2(speed, 0f));
        var furthest = float.MinValue;
        // Keeps the largest x seen at any fixed step, since the end position alone would not show
        // a brief pass into the wall.
        bullet.AddBehaviour(new Probe { Each = o => furthest = MathF.Max(furthest, o.Transform.Position.X) });

        // The launch impulse shows in the velocity at once, before any step has run.
        Assert.Equal(speed, bullet.GetBehaviour<RigidBody>()!.Velocity.X, 3);
        // Time for 8 units out and 8 back, rounded up, plus two steps to spare. At speed 90: 16 /
        // 90 / 0.02 = 8.9, so 9 + 2 = 11 steps. The centre turns at about 7.75, so it ends behind
        // its start.
        var steps = (int)MathF.Ceiling(16f / speed / PhysicsScene.Step) + 2;
        scene.Run(steps);

        var rb = bullet.GetBehaviour<RigidBody>()!;
        // Wall centre 8, less half its thickness 0.05 and the bullet's radius 0.2, is 7.75; 0.02
        // of overlap is allowed.
        Assert.True(furthest < 8f - 0.05f - 0.2f + 0.02f, $"the projectile's centre reached x = {furthest}");
        // With bounciness 1 nearly all the speed should come back; up to a tenth may be lost.
        Assert.True(rb.Velocity.X < -0.9f * speed, $"velocity after the bounce: {rb.Velocity}");
        Assert.True(bullet.Transform.Position.X < 0f, $"it should have come back past its start, at {bullet.Transform.Position}");
        var log = bullet.GetBehaviour<ContactLog>()!;
        foreach (var strip in strips)
        {
            // Crossed on the way out and again on the way back.
            Assert.Equal(2, log.Count("enter", strip.Name));
            Assert.Equal(2, log.Count("exit", strip.Name));
            Assert.Equal(2, strip.GetBehaviour<ContactLog>()!.Count("enter", "Bullet"));
        }

        Assert.Equal(1, log.Count("collision", "Wall"));
    }

    [Fact]
    public void Collision_reports_the_other_side_a_normal_facing_each_side_and_the_impact_speed()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector2(3f, 0f), new Vector2(0.2f, 4f), trigger: false);
        var bullet = scene.Projectile("Bullet", Vector2.Zero, new Vector2(20f, 0f));

        scene.Run(20);

        var hitBullet = Assert.Single(bullet.GetBehaviour<ContactLog>()!.Collisions);
        var hitWall = Assert.Single(wall.GetBehaviour<ContactLog>()!.Collisions);
        Assert.Same(wall, hitBullet.SceneObject);
        Assert.Same(bullet, hitWall.SceneObject);
        // Each normal points from the other object towards the one being told: the bullet is left
        // of the wall, so it gets -x and the wall +x.
        Assert.Equal(-1f, hitBullet.Normal.X, 3);
        Assert.Equal(1f, hitWall.Normal.X, 3);
        // Own velocity minus the other's, taken before the bounce: 20 - 0 for the bullet, 0 - 20
        // for the wall.
        Assert.Equal(20f, hitBullet.RelativeVelocity.X, 1);
        Assert.Equal(-20f, hitWall.RelativeVelocity.X, 1);
        // The near face of the wall is at 3 - 0.1 = 2.9.
        Assert.InRange(hitBullet.Point.X, 2.85f, 2.95f);
    }

    [Fact]
    public void Projectile_destroyed_by_one_side_is_still_seen_by_the_other_in_the_same_step_then_leaves()
    {
        var scene = new PhysicsScene();
        var person = scene.Box("Person", new Vector2(3f, 0f), new Vector2(0.6f, 0.6f), trigger: true);
        var bullet = scene.Projectile("Bullet", Vector2.Zero, new Vector2(20f, 0f));
        var personLog = person.GetBehaviour<ContactLog>()!;
        var bulletLog = bullet.GetBehaviour<ContactLog>()!;
        // Whichever side hears first destroys the projectile.
        personLog.OnEvent = (kind, other) => scene.Runtime.Destroy(other.SceneObject);
        bulletLog.OnEvent = (kind, other) => scene.Runtime.Destroy(bullet);

        scene.Run(20);

        var step = Assert.Single(personLog.Steps("enter", "Bullet"));
        Assert.Equal(new[] { step }, bulletLog.Steps("enter", "Person"));
        // Destruction waits for the end of the step, so the bullet still hears both enter and stay
        // although its removal was already asked for.
        Assert.Equal(new[] { step }, bulletLog.Steps("stay", "Person"));
        Assert.True(bullet.IsRemoved);
        // The surviving side hears the exit one step later, when the bullet itself hears nothing
        // any more.
        Assert.Equal(new[] { step + 1 }, personLog.Steps("exit", "Bullet"));
        Assert.DoesNotContain(bulletLog.Events, e => e.Step > step);
        Assert.Equal(1, scene.World.BodyCount);
    }

    [Fact]
    public void Projectile_hitting_a_moving_solid_body_does_not_tunnel_through_it()
    {
        var scene = new PhysicsScene();
        var target = scene.Runtime.CreateObject("Target");
        target.Transform.Position = new Vector2(5f, 0f);
        target.AddBehaviour(new RigidBody { Mass = 50f });
        target.AddBehaviour(new BoxCollider { Size = new Vector2(0.1f, 3f) });
        // At 1.8 units a step the bullet's centre would go from 3.6 to 5.4, jumping the 0.1 thick
        // target at x = 5.
        var bullet = scene.Projectile("Bullet", Vector2.Zero, new Vector2(90f, 0f), radius: 0.05f);

        scene.Run(15);

        // Compared with the target's present position, not with 5, because a hit can push a body
        // of mass 50 along.
        Assert.True(bullet.Transform.Position.X < target.Transform.Position.X, $"bullet at {bullet.Transform.Position}, target at {target.Transform.Position}");
        Assert.Equal(1, bullet.GetBehaviour<ContactLog>()!.Count("collision", "Target"));
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// May be left null, in which case the step does nothing.
        /// </summary>
        public Action<SceneObject>? Each;

        protected internal override void FixedUpdate() => Each?.Invoke(SceneObject);
    }
}

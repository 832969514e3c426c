/*
 * Exercises RigidBody through whole simulation steps: constraints, forces, impulses, damping,
 * teleports, body types and mass checks. Most tests get their object from the Body helper, set
 * velocity or force on it, run a number of steps and compare the result with values worked out
 * from PhysicsScene.Step, which is 0.02 s. Several also read the velocity straight after a setter,
 * before a step has run, because freezing and impulses must take effect at once. ThrustAndClamp
 * plays the part of game code that steers a body from FixedUpdate.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Theory]
    [InlineData(RigidBodyConstraints.FreezePosition, 0f, 0f)]
    [InlineData(RigidBodyConstraints.FreezePositionX, 0f, 1f)]
    [InlineData(RigidBodyConstraints.FreezePositionY, 1f, 0f)]
    public void Frozen_axes_hold_under_force_and_pushes(RigidBodyConstraints freeze, float movesX, float movesY)
    {
        var scene = new PhysicsScene();
        // The constant force pushes along both axes, so an axis that stays at 1 was held by its
        // constraint and not merely left alone.
        var body = Body(scene, "Body", new Vector2(1f, 1f), new RigidBody { Mass = 1f, Constraints = freeze, ConstantForce = new Vector2(50f, 50f) });
        // A projectile slams into it from the left as well.
        scene.Projectile("Bullet", new Vector2(-2f, 1f), new Vector2(30f, 0f));

        scene.Run(50);

        var p = body.Transform.Position;
        var rb = body.GetBehaviour<RigidBody>()!;
        // movesX and movesY are flags, not distances. A frozen axis must still be exactly 1,
        // without drift, and a free one must have left it.
        Assert.Equal(movesX == 0f, p.X == 1f);
        Assert.Equal(movesY == 0f, p.Y == 1f);
        if (movesX == 0f)
        {
            Assert.Equal(0f, rb.Velocity.X);
        }

        if (movesY == 0f)
        {
            Assert.Equal(0f, rb.Velocity.Y);
        }
    }

    [Fact]
    public void Freezing_position_stops_the_body_at_once_and_it_moves_again_when_released()
    {
        var scene = new PhysicsScene();
        var body = Body(scene, "Body", Vector2.Zero, new RigidBody());
        var rb = body.GetBehaviour<RigidBody>()!;
        rb.Velocity = new Vector2(2f, 0f);
        scene.Run(5);

        // Both assignments happen with no step between them. The velocity must be cleared by the
        // freeze itself, since by the next step the position is free again.
        rb.Constraints = RigidBodyConstraints.FreezeAll;
        rb.Constraints = RigidBodyConstraints.FreezeRotation;

        Assert.Equal(Vector2.Zero, rb.Velocity);
        var stoppedAt = body.Transform.Position;
        scene.Run(5);
        Assert.Equal(stoppedAt, body.Transform.Position);
        rb.AddForce(new Vector2(0f, 50f));
        scene.Run(1);
        // With the default mass of 1, a force of 50 over one step gives 50 × 0.02 = 1. That also
        // shows the earlier freeze left nothing behind.
        Assert.Equal(1f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void A_behaviour_can_clamp_each_velocity_component_every_step()
    {
        var scene = new PhysicsScene();
        var body = Body(scene, "Wanderer", Vector2.Zero, new RigidBody { Mass = 1f });
        var clamp = body.AddBehaviour(new ThrustAndClamp { Force = new Vector2(40f, 40f), Max = 3f });

        scene.Run(100);

        // Clamped to 3 on each axis before every step, plus one step of thrust (40 × 0.02).
        Assert.InRange(clamp.MaxSeenX, 3f, 3f + 0.8f + 1e-3f);
        var travelled = body.Transform.Position;
        // The farthest it can get is 100 steps × 0.02 s × 3.8, or 7.6 units.
        Assert.InRange(travelled.X, 0f, 100 * PhysicsScene.Step * 3.8f);
        // Force and limit are the same on both axes, so the path must be a diagonal.
        Assert.Equal(travelled.X, travelled.Y, 3);
        // Tells a clamp per component from a clamp on length. With 3 on each axis the length is
        // already √18 ≈ 4.24, while a length held to 3 plus one step of thrust would reach 3 + 0.8
        // × √2 ≈ 4.13.
        Assert.True(body.GetBehaviour<RigidBody>()!.Velocity.Length() > 4.2f);
    }

    [Fact]
    public void A_body_that_freezes_itself_when_a_projectile_hits_it_stops_at_once_and_moves_on_under_its_force()
    {
        var scene = new PhysicsScene();
        var body = Body(scene, "Walker", Vector2.Zero, new RigidBody { Mass = 1f, ConstantForce = new Vector2(0f, 2f) });
        var rb = body.GetBehaviour<RigidBody>()!;
        var log = body.AddBehaviour<ContactLog>();
        // Stays null if no collision is reported, so the later comparison with zero also fails
        // when the callback never ran.
        Vector2? afterHit = null;
        log.OnEvent = (kind, other) =>
        {
            if (kind == "collision")
            {
                // Freezes and releases inside the collision callback. The velocity is read right
                // after, so the freeze has to work there and not wait for the next step.
                rb.Constraints = RigidBodyConstraints.FreezeAll;
                rb.Constraints = RigidBodyConstraints.FreezeRotation;
                afterHit = rb.Velocity;
            }
        };
        // Aimed 0.1 above the walker's centre, so the hit is not quite head-on and also pushes
        // along y.
        scene.Projectile("Bullet", new Vector2(-3f, 0.1f), new Vector2(30f, 0f));

        scene.Run(10);

        Assert.Equal(1, log.Count("collision", "Bullet"));
        Assert.Equal(Vector2.Zero, afterHit);
        Assert.Equal(0f, rb.AngularVelocity);
        // From rest, the force alone: at most the steps since the hit × 2 × 0.02 upwards, nothing sideways.
        Assert.Equal(0f, rb.Velocity.X, 4);
        // The upper limit is 10 × 2 × 0.02 = 0.4, the gain if the force had acted alone for the
        // whole run.
        Assert.InRange(rb.Velocity.Y, 0.01f, 10 * 2f * PhysicsScene.Step);
    }

    [Fact]
    public void Impulse_gives_velocity_at_once_even_before_the_body_joins_the_world_and_damping_slows_it()
    {
        var scene = new PhysicsScene();
        var o = scene.Runtime.CreateObject("Shot");
        SceneObject clone;
        using (scene.Runtime.BeginBuild())
        {
            // clone refers to the same object as o; it keeps it in reach after the build block.
            clone = o;
            o.AddBehaviour(new CircleCollider { Radius = 0.2f });
            var rb = o.AddBehaviour(new RigidBody { Mass = 2f });
            rb.AddImpulse(new Vector2(0f, 20f));
            // An impulse of 20 on mass 2 gives 10, readable while the build block is still open.
            Assert.Equal(new Vector2(0f, 10f), rb.Velocity);
        }

        scene.Run(10);
        // 10 units a second for 10 steps of 0.02 s is 2 units, so the velocity given before
        // joining was carried into the world.
        Assert.Equal(2f, clone.Transform.Position.Y, 3);

        var body = clone.GetBehaviour<RigidBody>()!;
        body.LinearDamping = 5f;
        scene.Run(1);
        // One step of damping takes off 0.02 × 5 = 10 %, so 10 becomes 9.
        Assert.Equal(10f * (1f - (PhysicsScene.Step * 5f)), body.Velocity.Y, 3);
    }

    [Fact]
    public void Setting_the_transform_teleports_a_dynamic_body_which_keeps_its_velocity()
    {
        var scene = new PhysicsScene();
        var body = Body(scene, "Body", Vector2.Zero, new RigidBody());
        var rb = body.GetBehaviour<RigidBody>()!;
        rb.Velocity = new Vector2(1f, 0f);
        scene.Run(5);

        body.Transform.Position = new Vector2(10f, 10f);
        scene.Run(1);

        // The new position is where the step starts: 10 plus 1 × 0.02. Without the kept velocity
        // it would be exactly 10.
        Assert.Equal(10f + PhysicsScene.Step, body.Transform.Position.X, 4);
        Assert.Equal(10f, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void Kinematic_trigger_body_moves_by_its_velocity_ignores_forces_and_meets_static_triggers()
    {
        var scene = new PhysicsScene();
        var home = scene.Box("Home", new Vector2(2f, 0f), new Vector2(1f, 1f), trigger: true);
        var o = scene.Runtime.CreateObject("Person");
        var rb = o.AddBehaviour(new RigidBody { BodyType = RigidBodyType.Kinematic });
        o.AddBehaviour(new CircleCollider { Radius = 0.3f, IsTrigger = true });
        rb.Velocity = new Vector2(2f, 0f);
        // Neither this impulse nor the constant force may show: y has to stay at 0 for a kinematic
        // body.
        rb.AddImpulse(new Vector2(0f, 100f));
        rb.ConstantForce = new Vector2(0f, 100f);

        scene.Run(50);

        // 2 units a second for 50 steps of 0.02 s ends at x = 2, the centre of Home.
        Assert.Equal(2f, o.Transform.Position.X, 3);
        Assert.Equal(0f, o.Transform.Position.Y, 4);
        Assert.Equal(1, home.GetBehaviour<ContactLog>()!.Count("enter", "Person"));
    }

    [Fact]
    public void Mass_bad_values_are_refused_with_a_message()
    {
        var scene = new PhysicsScene();
        // This mass is set before the body belongs to an object, yet its error must reach the log
        // as well.
        var body = Body(scene, "Body", Vector2.Zero, new RigidBody { Mass = -1f });
        var rb = body.GetBehaviour<RigidBody>()!;

        rb.Mass = float.NaN;
        rb.AddImpulse(new Vector2(3f, 0f));

        Assert.Equal(1f, rb.Mass);
        // 3 / 1 = 3, so the impulse was worked out with the mass of 1 that stayed after both
        // refusals.
        Assert.Equal(3f, rb.Velocity.X);
        // One error for −1 and one for NaN.
        Assert.Equal(2, scene.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("mass")));
    }

    /// <summary>
    /// Makes a circle of radius 0.3 that carries rb. Callers set up rb first, so its constraints,
    /// mass and force are in place before it is attached.
    /// </summary>
    private static SceneObject Body(PhysicsScene scene, string name, Vector2 at, RigidBody rb)
    {
        var o = scene.Runtime.CreateObject(name);
        o.Transform.Position = at;
        o.AddBehaviour(new CircleCollider { Radius = 0.3f });
        o.AddBehaviour(rb);
        return o;
    }

    private sealed class ThrustAndClamp : Behaviour
    {
        public Vector2 Force;
        /// <summary>
        /// Must not be negative: Math.Clamp throws when its lower limit is above its upper one.
        /// </summary>
        public float Max;
        public float MaxSeenX;

        protected internal override void FixedUpdate()
        {
            var rb = SceneObject.GetBehaviour<RigidBody>()!;
            // Taken before the clamp, so it records what the previous step produced, thrust
            // included. Sampling after the clamp could never show more than Max.
            MaxSeenX = MathF.Max(MaxSeenX, rb.Velocity.X);
            rb.AddForce(Force);
            var v = rb.Velocity;
            rb.Velocity = new Vector2(Math.Clamp(v.X, -Max, Max), Math.Clamp(v.Y, -Max, Max));
        }
    }
}

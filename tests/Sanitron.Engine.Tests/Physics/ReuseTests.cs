/*
 * Follows bodies through being switched off, changed or destroyed while inactive, and switched on
 * again. The tests run a few steps, change the object between runs, and then compare the world's
 * body and collider counts with the contacts the boxes recorded in their ContactLog.
 * AetherBodyCount is sampled while the shot is active, and that sample is the baseline for later
 * checks. An inactive object still holds its Aether body; destroying it is what gives the body up.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

// Objects switched off and on again (pooled projectiles) keep their body: nothing is rebuilt, and
// they behave exactly as a fresh one would.
public class ReuseTests
{
    [Fact]
    public void A_projectile_deactivated_in_a_trigger_and_reactivated_elsewhere_ends_and_begins_its_contacts_and_flies_anew()
    {
        var scene = new PhysicsScene();
        var near = scene.Box("Near", new Vector2(2f, 0f), new Vector2(1f, 4f), trigger: true);
        var far = scene.Box("Far", new Vector2(2f, 10f), new Vector2(1f, 4f), trigger: true);
        var wall = scene.Box("Wall", new Vector2(6f, 10f), new Vector2(0.2f, 4f), trigger: false);
        var shot = scene.Projectile("Shot", Vector2.Zero, new Vector2(20f, 0f));
        var rb = shot.GetBehaviour<RigidBody>()!;
        // At 20 units a second and 0.02 s a step the shot covers about 2.4 units, which leaves it
        // inside Near (x = 1.5 to 2.5).
        scene.Run(6);
        Assert.Equal(1, near.GetBehaviour<ContactLog>()!.Count("enter", "Shot"));
        var aether = scene.World.AetherBodyCount;

        shot.SetActive(false);
        scene.Run(2);
        Assert.Equal(1, near.GetBehaviour<ContactLog>()!.Count("exit", "Shot"));
        // The count is unchanged while the shot is off, so its body was kept and not removed.
        Assert.Equal(aether, scene.World.AetherBodyCount);

        shot.Transform.Position = new Vector2(0f, 10f);
        shot.SetActive(true);
        // An impulse adds to the velocity already there, so what is left of the first flight is
        // cleared first.
        rb.Velocity = Vector2.Zero;
        rb.AddImpulse(new Vector2(20f, 0f));
        // 25 steps are about 10 units of flight: through Far, to the wall's face at x = 5.9, and
        // back into Far.
        scene.Run(25);

        Assert.Equal(aether, scene.World.AetherBodyCount);
        Assert.Equal(2, far.GetBehaviour<ContactLog>()!.Count("enter", "Shot")); // on the way out and back
        Assert.Equal(1, wall.GetBehaviour<ContactLog>()!.Count("collision", "Shot"));
        Assert.True(rb.Velocity.X < -19f, $"it should have bounced off the wall: {rb.Velocity}");
        // Still 1: coming back at y = 10 must not touch Near again from the place where the shot
        // was switched off.
        Assert.Equal(1, near.GetBehaviour<ContactLog>()!.Count("enter", "Shot"));
    }

    [Fact]
    public void A_body_destroyed_while_inactive_leaves_the_world()
    {
        var scene = new PhysicsScene();
        var shot = scene.Projectile("Shot", Vector2.Zero, new Vector2(1f, 0f));
        scene.Run(2);
        var aether = scene.World.AetherBodyCount;
        shot.SetActive(false);
        scene.Run(2);

        scene.Runtime.Destroy(shot);
        scene.Run(2);

        // The baseline was taken with the shot active, so one less means that its body went
        // although it was inactive when destroyed.
        Assert.Equal(aether - 1, scene.World.AetherBodyCount);
        Assert.Equal(0, scene.World.BodyCount);
    }

    [Fact]
    public void A_collider_removed_while_its_object_was_inactive_is_gone_when_it_comes_back()
    {
        var scene = new PhysicsScene();
        var strip = scene.Box("Strip", new Vector2(3f, 0f), new Vector2(0.5f, 4f), trigger: true);
        var shot = scene.Projectile("Shot", Vector2.Zero, new Vector2(0f, 0f));
        scene.Run(2);
        shot.SetActive(false);
        scene.Run(1);
        scene.Runtime.Destroy(shot.GetBehaviour<CircleCollider>()!);
        scene.Run(1);
        shot.AddBehaviour(new BoxCollider { Size = new Vector2(0.4f, 0.4f), IsTrigger = true });

        shot.SetActive(true);
        shot.GetBehaviour<RigidBody>()!.AddImpulse(new Vector2(10f, 0f));
        scene.Run(30);

        // The strip and the new box make two. A circle that survived its removal would make three.
        Assert.Equal(2, scene.World.ColliderCount);
        Assert.Equal(1, strip.GetBehaviour<ContactLog>()!.Count("enter", "Shot"));
    }
}

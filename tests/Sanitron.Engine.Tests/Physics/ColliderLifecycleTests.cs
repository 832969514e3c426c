/*
 * Checks that the physics world keeps up when colliders are removed, reactivated, moved,
 * reparented or resized between steps. PhysicsScene builds the objects and runs one physics step
 * per frame, and the ContactLog on each object records which callback came, from whom and in which
 * step. Changes made through the scene objects are picked up by the next step, and raycasts see
 * them even without a step in between.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

public class ColliderLifecycleTests
{
    /// <summary>
    /// The ways for a collider to leave the world. They differ in when the collider is gone and in
    /// whether its own object still hears about it.
    /// </summary>
    public enum Removal
    {
        Deactivate,
        DeactivateParent,
        DisableCollider,
        Destroy,
        DestroyInCallback,
    }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DestroyInCallback)]
    public void Leaving_the_world_ends_contacts_with_one_exit_on_the_surviving_side(Removal how)
    {
        var scene = new PhysicsScene();
        // The person starts at the centre of this 2 × 2 box and creeps so slowly that it stays
        // inside throughout, so any exit comes from the removal.
        var home = scene.Box("Home", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var parent = scene.Runtime.CreateObject("Group");
        var person = scene.Walker("Person", new Vector2(0f, 0f), new Vector2(0.01f, 0f));
        person.Transform.SetParent(parent.Transform);
        var homeLog = home.GetBehaviour<ContactLog>()!;
        var personLog = person.GetBehaviour<ContactLog>()!;
        scene.Run(3);
        Assert.Equal(1, homeLog.Count("enter", "Person"));
        // Marks the end of the events heard before the removal; only later ones are judged below.
        var before = personLog.Events.Count;

        // Call this count N. After Deactivate the exit comes in step N + 1. Destroy leaves the
        // person in place through step N + 1, so the exit comes in N + 2. DestroyInCallback fires
        // during step N + 1, hence the increment, and its exit also comes in N + 2.
        var removedAt = scene.Runtime.Time.FixedStepCount;
        switch (how)
        {
            case Removal.Deactivate: person.SetActive(false); break;
            case Removal.DeactivateParent: parent.SetActive(false); break;
            case Removal.DisableCollider: person.GetBehaviour<CircleCollider>()!.Enabled = false; break;
            case Removal.Destroy: scene.Runtime.Destroy(person); break;
            case Removal.DestroyInCallback:
                // Takes effect at the next callback the home hears, the "stay" of the coming step,
                // not at this line.
                homeLog.OnEvent = (kind, other) => scene.Runtime.Destroy(other.SceneObject);
                removedAt++;
                break;
        }

        scene.Run(5);

        // A destruction asked for between frames happens at the end of the next step, one in a callback
        // at the end of its own step; deactivation is at once.
        var goneAfter = how == Removal.Destroy ? removedAt + 1 : removedAt;
        Assert.Equal(new[] { goneAfter + 1 }, homeLog.Steps("exit", "Person"));
        Assert.Equal(1, homeLog.Count("enter", "Person"));
        // Stays up to and including the last step in the world are allowed.
        Assert.DoesNotContain(homeLog.Steps("stay", "Person"), s => s > goneAfter);
        var personHeard = personLog.Events.Skip(before).ToList();
        if (how == Removal.DisableCollider)
        {
            // The object's other behaviours are still live: they hear their collider's contact end.
            Assert.Equal(new[] { ("exit", "Home", removedAt + 1) }, personHeard);
        }
        else if (how is Removal.Destroy or Removal.DestroyInCallback)
        {
            // Also passes when nothing was heard. What matters is that a destroyed object hears
            // nothing after its last step, so it never gets the exit that the home gets one step
            // later.
            Assert.All(personHeard, e => Assert.Equal(goneAfter, e.Step));
        }
        else
        {
            // Deactivation silences the object at once, so even the exit goes only to the home.
            Assert.Empty(personHeard);
        }
    }

    [Fact]
    public void Reactivated_object_enters_again()
    {
        var scene = new PhysicsScene();
        var home = scene.Box("Home", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var person = scene.Walker("Person", Vector2.Zero, new Vector2(0.01f, 0f));
        scene.Run(2);

        person.SetActive(false);
        // The steps in between let the exit be delivered before the person comes back.
        scene.Run(2);
        person.SetActive(true);
        scene.Run(2);

        var log = home.GetBehaviour<ContactLog>()!;
        Assert.Equal(2, log.Count("enter", "Person"));
        // The person is still inside at the end, so the second enter has no exit yet.
        Assert.Equal(1, log.Count("exit", "Person"));
    }

    [Fact]
    public void Colliders_follow_their_parents_offset_and_scale()
    {
        var scene = new PhysicsScene();
        var root = scene.Runtime.CreateObject("Root");
        root.Transform.Position = new Vector2(10f, 0f);
        root.Transform.LocalScale = new Vector2(2f, 2f);
        root.Transform.Rotation = 90f; // local +x now points along world +y
        var child = root.CreateChild("Child", new Vector2(1f, 0f));
        child.AddBehaviour(new BoxCollider { Size = new Vector2(1f, 0.5f), Offset = new Vector2(0.5f, 0f) });

        // Child at root + rotate(2 × (1, 0)) = (10, 2); the offset (0.5, 0) scaled by 2 and turned: (10, 3).
        // The box, 2 × 1 in the world after scale, turned a quarter: 1 wide along x, 2 tall along y.
        Assert.True(scene.World.Raycast(new Vector2(10f, -5f), Vector2.UnitY, 20f, out var fromBelow));
        // The box spans x from 9.5 to 10.5 and y from 2 to 4, so the upward ray meets it at y = 2
        // and the one from the left at x = 9.5.
        Assert.Equal(2f, fromBelow.Point.Y, 3);
        Assert.True(scene.World.Raycast(new Vector2(0f, 3f), Vector2.UnitX, 20f, out var fromLeft));
        Assert.Equal(9.5f, fromLeft.Point.X, 3);

        // No step is run after this move; the raycast itself has to see the new place. The box
        // centre is now (0, 3), its left edge at -0.5.
        root.Transform.Position = new Vector2(0f, 0f);
        Assert.True(scene.World.Raycast(new Vector2(-5f, 3f), Vector2.UnitX, 20f, out var moved));
        Assert.Equal(-0.5f, moved.Point.X, 3);
    }

    [Fact]
    public void Collider_on_a_child_of_a_rigid_body_moves_with_it_and_both_objects_hear_contacts()
    {
        var scene = new PhysicsScene();
        var strip = scene.Box("Strip", new Vector2(3f, 0f), new Vector2(0.2f, 4f), trigger: true);
        var body = scene.Runtime.CreateObject("Body");
        var rb = body.AddBehaviour(new RigidBody { Mass = 1f });
        var bodyLog = body.AddBehaviour<ContactLog>();
        var part = body.CreateChild("Part", new Vector2(0f, 1f));
        part.AddBehaviour(new CircleCollider { Radius = 0.25f });
        var partLog = part.AddBehaviour<ContactLog>();
        rb.Velocity = new Vector2(5f, 0f);

        scene.Run(60);

        // Two bodies in all: the strip's and the one of "Body". The part adds none, since its
        // collider belongs to its parent's rigid body.
        Assert.Equal(1, scene.World.BodyCount - 1);
        Assert.Equal(1, partLog.Count("enter", "Strip"));
        Assert.Equal(1, bodyLog.Count("enter", "Strip"));
        // The strip is told the object that holds the collider, "Part", not the one that holds the
        // rigid body.
        Assert.Equal(1, strip.GetBehaviour<ContactLog>()!.Count("enter", "Part"));
        // 60 steps × 0.02 s × 5 = 6, so the part has gone right through the strip at x = 3.
        Assert.Equal(6f, part.Transform.Position.X, 3);
        Assert.Equal(1f, part.Transform.Position.Y, 3);
    }

    [Fact]
    public void Collider_moved_under_a_rigid_body_travels_with_it()
    {
        var scene = new PhysicsScene();
        var cart = scene.Runtime.CreateObject("Cart");
        var rb = cart.AddBehaviour(new RigidBody());
        var crate = scene.Box("Crate", new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), trigger: true);
        // Puts the crate into the world on its own first, so that reparenting has to move an
        // existing collider over to the cart.
        scene.Run(1);

        crate.Transform.SetParent(cart.Transform);
        rb.Velocity = new Vector2(2f, 0f);
        scene.Run(50);

        Assert.Same(rb, crate.GetBehaviour<BoxCollider>()!.AttachedRigidBody);
        // Only the cart's body is left; the crate no longer has one of its own.
        Assert.Equal(1, scene.World.BodyCount);
        Assert.Equal(2f, crate.Transform.Position.X, 3);
        Assert.True(scene.World.Raycast(new Vector2(2f, 5f), -Vector2.UnitY, 10f, out var hit));
        Assert.Same(crate, hit.SceneObject);
    }

    [Fact]
    public void Settings_changed_at_run_time_are_picked_up_before_the_next_step()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector2(2f, 0f), new Vector2(0.2f, 4f), trigger: true);
        var bullet = scene.Projectile("Bullet", Vector2.Zero, new Vector2(10f, 0f));
        // The bullet is at about x = 0.2 after this step, well short of the wall, when the wall
        // turns solid.
        scene.Run(1);

        wall.GetBehaviour<BoxCollider>()!.IsTrigger = false;
        scene.Run(40);

        // Had the wall stayed a trigger, the bullet would be near 41 × 0.02 × 10 = 8.2.
        Assert.True(bullet.Transform.Position.X < 2f);
        Assert.Equal(1, bullet.GetBehaviour<ContactLog>()!.Count("collision", "Wall"));

        bullet.GetBehaviour<CircleCollider>()!.Radius = 1.5f;
        Assert.True(scene.World.Raycast(new Vector2(bullet.Transform.Position.X, 5f), -Vector2.UnitY, 10f, out var hit));
        Assert.Equal(bullet.Transform.Position.Y + 1.5f, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Collider_with_a_bad_size_is_left_out_with_a_message_until_fixed(float radius)
    {
        var scene = new PhysicsScene();
        var home = scene.Box("Home", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var person = scene.Walker("Person", Vector2.Zero, new Vector2(0.01f, 0f), radius: radius);

        scene.Run(3);

        Assert.Empty(home.GetBehaviour<ContactLog>()!.Events);
        // Three steps have run but there is one message: the error is not repeated for each step.
        Assert.Single(scene.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("CircleCollider on 'Person'"));
        person.GetBehaviour<CircleCollider>()!.Radius = 0.3f;
        scene.Run(1);
        Assert.Equal(1, home.GetBehaviour<ContactLog>()!.Count("enter", "Person"));
    }
}

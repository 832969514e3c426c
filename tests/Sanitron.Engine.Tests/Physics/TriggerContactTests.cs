/*
 * Checks when trigger contacts begin, continue and end for walkers moved by their Walk behaviour,
 * and when they must stay silent. The scenes come from PhysicsScene, and the tests read the
 * ContactLog on the objects involved, which keeps kind, other object and step number in order of
 * arrival. Where two objects meet, the logs of both sides are examined, since a contact is
 * reported to each.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void Walker_through_a_static_trigger_box_hears_enter_once_stay_every_step_inside_and_exit_once()
    {
        var scene = new PhysicsScene();
        var home = scene.Box("Home", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        // 0.04 units a step: the circle (0.3) overlaps the box (half width 1) while |x| < 1.3.
        var person = scene.Walker("Person", new Vector2(-3f, 0f), new Vector2(2f, 0f));
        var log = person.GetBehaviour<ContactLog>()!;
        var homeLog = home.GetBehaviour<ContactLog>()!;

        // 150 steps of 0.04 take the walker from −3 to 3, well out on the other side, so the exit
        // falls within the run.
        scene.Run(150);

        foreach (var (side, other) in new[] { (log, "Home"), (homeLog, "Person") })
        {
            Assert.Equal(1, side.Count("enter", other));
            Assert.Equal(1, side.Count("exit", other));
            var enter = side.Steps("enter", other).Single();
            var exit = side.Steps("exit", other).Single();
            // Stay comes on every step from the entering one up to the one before the exit.
            Assert.Equal(Enumerable.Range((int)enter, (int)(exit - enter)).Select(s => (long)s), side.Steps("stay", other));
        }

        // Worked through: −3 + 0.04 × 43 = −1.28 is the first position inside 1.3, and −3 + 0.04 ×
        // 108 = 1.32 the first beyond it. The ranges below allow about one step either way.
        var enterStep = log.Steps("enter", "Home").Single();
        var exitStep = log.Steps("exit", "Home").Single();
        // After step n the walker stands at −3 + 0.04 n; contact follows the position set before the step.
        Assert.InRange(-3f + (0.04f * enterStep), -1.32f, -1.24f);
        Assert.InRange(-3f + (0.04f * exitStep), 1.28f, 1.36f);
        // Also fixes the order within the entering step: enter comes first, then the first stay.
        Assert.Equal(new[] { "enter", "stay" }, log.Events.Where(e => e.Step == enterStep).Select(e => e.Kind));
    }

    [Fact]
    public void Two_walkers_that_meet_both_hear_of_it()
    {
        var scene = new PhysicsScene();
        var a = scene.Walker("A", new Vector2(-2f, 0f), new Vector2(1.5f, 0f));
        var b = scene.Walker("B", new Vector2(2f, 0.1f), new Vector2(-1.5f, 0f));

        // In 2.4 s each walks 3.6 units, so they pass and end 3.2 apart, no longer touching. The
        // 0.1 between their paths is too little for circles of 0.3 to miss.
        scene.Run(120);

        var logA = a.GetBehaviour<ContactLog>()!;
        var logB = b.GetBehaviour<ContactLog>()!;
        Assert.Equal(1, logA.Count("enter", "B"));
        Assert.Equal(1, logB.Count("enter", "A"));
        Assert.Equal(logA.Steps("enter", "B"), logB.Steps("enter", "A"));
        Assert.Equal(1, logA.Count("exit", "B"));
        Assert.Equal(1, logB.Count("exit", "A"));
    }

    [Fact]
    public void Walker_standing_inside_a_trigger_keeps_staying_and_trigger_against_solid_reports()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector2(1f, 0f), new Vector2(0.5f, 4f), trigger: false);
        var person = scene.Walker("Person", new Vector2(-0.6f, 0f), new Vector2(1f, 0f));
        var walk = person.GetBehaviour<Walk>()!;

        scene.Run(60); // stops at x = 0.6, a little inside the wall's face at 0.75 − 0.3
        // From here the pair is at rest, and stay must go on without any movement to prompt it.
        walk.Velocity = Vector2.Zero;
        scene.Run(30);

        var log = person.GetBehaviour<ContactLog>()!;
        Assert.Equal(1, log.Count("enter", "Wall"));
        Assert.Equal(0, log.Count("exit", "Wall"));
        Assert.Equal(1, wall.GetBehaviour<ContactLog>()!.Count("enter", "Person"));
        // A trigger is never pushed: the walker stands where it was put.
        Assert.Equal(0.6f, person.Transform.Position.X, 3);
        // A stay in the very last step shows that the reports did not fade out during the 30 steps
        // of standing still.
        var last = scene.Runtime.Time.FixedStepCount;
        Assert.Contains(last, log.Steps("stay", "Wall"));
    }

    [Fact]
    public void Static_triggers_that_never_move_do_not_report_each_other()
    {
        var scene = new PhysicsScene();
        var home = scene.Box("Home", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        // Spans x = −0.5 to 1.5 and so overlaps Home (−1 to 1) deeply; the silence can't come from
        // distance.
        scene.Box("Counter", new Vector2(0.5f, 0f), new Vector2(2f, 2f), trigger: true);

        scene.Run(10);

        Assert.Empty(home.GetBehaviour<ContactLog>()!.Events);
        // Both boxes are in the world, so the empty log is not for want of bodies.
        Assert.Equal(2, scene.World.BodyCount);
    }
}

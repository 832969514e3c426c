/*
 * Runs HealthyPeopleBehaviour in small physics scenes and checks its thrust toward a target, its
 * speed limit, its facing, its choice of a new target and what a projectile does to it. Tests
 * build a wanderer with WandererKit, advance the runtime in steps of 0.02 seconds and read its
 * body or CurrentTarget, so the expected figures follow from the number of frames run. Where a
 * change of target is tested, the list holds one entry that is swapped later, so the pick has a
 * known result. The last tests check its looks and enums without running frames.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public class WandererTests
{
    private const float Step = WandererKit.Step;
    /// <summary>
    /// The fixed seed keeps runs repeatable, and ThrowOnCallbackError lets an exception inside a
    /// behaviour fail the test.
    /// </summary>
    private readonly GameRuntime rt = new(seed: 3, logToConsole: false) { ThrowOnCallbackError = true };

    /// <summary>
    /// xUnit creates the class anew for each case, so shared instances left by an earlier test are
    /// cleared before the next one starts.
    /// </summary>
    public WandererTests() => GameSingletons.Clear();

    [Theory]
    [InlineData(5.9f, false)]
    [InlineData(6.0f, true)]
    [InlineData(9f, true)]
    public void It_thrusts_only_from_six_units_away_and_otherwise_slows_by_its_damping_alone(float distance, bool thrusts)
    {
        // Target and starting velocity both point straight up, so thrust adds fully to the speed:
        // 0.99 when coasting, about 0.998 with thrust. Distance 9 expects the same gain as 6, so
        // thrust does not grow with distance.
        var target = WandererKit.Point(rt, "Target", new Vector2(0f, distance));
        var w = WandererKit.Add(rt, Vector2.Zero, [target], damping: 0.5f, velocity: new Vector2(0f, 1f));

        rt.RunFrame(Step);

        // One step: damping takes 1 − 0.02 × 0.5 of the speed; thrust 0.4 at mass 1 would add 0.008.
        var coasting = 1f * (1f - (Step * 0.5f));
        var v = w.Body().Velocity.Length();
        if (thrusts)
        {
            Assert.InRange(v, coasting + 0.007f, coasting + 0.009f);
        }
        else
        {
            Assert.Equal(coasting, v, 5);
        }
    }

    /// <summary>
    /// Each axis is cut on its own instead of the whole vector being scaled: (5, 1) becomes (3, 1),
    /// which changes the direction too.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 3f, 1f)]
    [InlineData(-7f, -7f, -3f, -3f)]
    [InlineData(2f, -4f, 2f, -3f)]
    public void Each_velocity_component_is_held_within_three(float vx, float vy, float ex, float ey)
    {
        // The target is close, so no thrust muddles the figures.
        var target = WandererKit.Point(rt, "Target", new Vector2(1f, 1f));
        var w = WandererKit.Add(rt, Vector2.Zero, [target], velocity: new Vector2(vx, vy));

        rt.RunFrame(Step);

        Assert.Equal(new Vector2(ex, ey), w.Body().Velocity);
    }

    [Fact]
    public void Running_free_it_reaches_about_four_and_a_quarter_diagonally_but_never_more_than_three_per_axis()
    {
        // 200 steps are 4 seconds, or about 12 units on each axis, so the target stays far beyond
        // six units and the thrust stays on.
        var target = WandererKit.Point(rt, "Target", new Vector2(1000f, 1000f));
        var w = WandererKit.Add(rt, Vector2.Zero, [target], velocity: new Vector2(2.9f, 2.9f));
        var fastest = 0f;
        for (var i = 0; i < 200; i++)
        {
            rt.RunFrame(Step);
            var v = w.Body().Velocity;
            // The margin is one step of thrust, 0.4 × 0.02 = 0.008, which may come on top of the
            // limit before the next cut.
            Assert.InRange(MathF.Abs(v.X), 0f, 3f + (0.4f * Step) + 1e-4f);
            fastest = MathF.Max(fastest, v.Length());
        }

        // Both axes at 3 give 3 × √2 ≈ 4.243; with the extra 0.008 on each it is about 4.254,
        // still under 4.26.
        Assert.InRange(fastest, 4.2f, 4.26f);
    }

    [Fact]
    public void It_faces_its_target_turned_a_further_one_point_two_degrees_clockwise_and_its_look_stays_upright()
    {
        // Rotation 0 faces up and angles grow anticlockwise, so a target to the right needs 270
        // and the extra turn makes 268.8. The face is a child of the turning body and still has to
        // read 0.
        var target = WandererKit.Point(rt, "Target", new Vector2(10f, 0f));
        var w = WandererKit.Add(rt, Vector2.Zero, [target]);

        rt.RunFrame(Step);

        // Facing +x is −90° (270°); 1.2° more clockwise.
        Assert.Equal(270f - 1.2f, w.Transform.Rotation, 3);
        Assert.Equal(0f, w.MainFace!.Transform.Rotation, 3);
        Assert.Equal(HealthyPeopleBehaviour.PeopleState.DEFAULT, w.currentState);
        Assert.True(w.MainFace.ActiveSelf);
    }

    [Fact]
    public void A_new_target_every_four_seconds()
    {
        var a = WandererKit.Point(rt, "A", new Vector2(0f, 20f));
        var b = WandererKit.Point(rt, "B", new Vector2(20f, 0f));
        var targets = new List<SceneObject> { a };
        var w = WandererKit.Add(rt, Vector2.Zero, targets);
        rt.RunFrame(Step);
        Assert.Same(a, w.CurrentTarget);
        // The wanderer looks at this same list when it next chooses, so the swap shows only then.
        targets[0] = b;

        // With the first frame this makes 196 frames or 3.92 seconds, just short of four; ten more
        // make 4.12, just past it. A timed change restarts the clock, hence the small value
        // checked at the end.
        rt.RunFrames(195, Step);
        Assert.Same(a, w.CurrentTarget);
        rt.RunFrames(10, Step);

        Assert.Same(b, w.CurrentTarget);
        Assert.InRange(w.SecondsSinceTargetChange, 0f, 0.1f);
    }

    [Fact]
    public void Touching_a_Boundry_trigger_picks_a_new_target_at_once_and_leaves_the_four_second_clock_running()
    {
        var a = WandererKit.Point(rt, "A", new Vector2(0f, 30f));
        var b = WandererKit.Point(rt, "B", new Vector2(-30f, 0f));
        var targets = new List<SceneObject> { a };
        var edge = rt.CreateObject("Edge");
        edge.Tag = Tags.Boundry;
        // The box is 0.5 high, so its lower side is at 1.75 and a circle of radius 0.5 meets it at
        // about y = 1.25, inside the range checked below.
        edge.Transform.Position = new Vector2(0f, 2f);
        edge.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(10f, 0.5f) });
        var other = rt.CreateObject("Not an edge");
        other.Transform.Position = new Vector2(0f, 1f);
        other.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(10f, 0.2f) });
        var w = WandererKit.Add(rt, Vector2.Zero, targets, velocity: new Vector2(0f, 3f));
        rt.RunFrame(Step);
        targets[0] = b;

        // Through the other trigger (no change) into the edge, well inside the first four seconds.
        var steps = 0;
        // At most 100 steps, 2 seconds, are run, so a change seen here cannot be the four-second
        // one.
        while (w.CurrentTarget == a && steps++ < 100)
        {
            rt.RunFrame(Step);
        }

        Assert.Same(b, w.CurrentTarget);
        Assert.InRange(w.Transform.Position.Y, 1.2f, 2f);
        // The clock has counted since the start, the frame before the loop included, so it reads
        // about steps + 1 frames. A reset at the edge would leave it near 0.
        Assert.InRange(w.SecondsSinceTargetChange, (steps * Step) - 1e-3f, (steps + 2) * Step);
    }

    [Fact]
    public void A_projectile_that_hits_it_is_gone_with_no_effect_and_it_stops_free_to_move_but_not_to_turn()
    {
        var target = WandererKit.Point(rt, "Target", new Vector2(0f, 3f));
        var w = WandererKit.Add(rt, Vector2.Zero, [target], velocity: new Vector2(0f, 1f));
        // Passed as the projectile's explosion, so an object named Effect would exist if the hit
        // had set it off.
        var effect = new Template("Effect", _ => { });
        // From 4 away at 20 units a second, with radii that add up to 0.7, the hit comes after
        // about 3.3 / 20 = 0.17 seconds, well within the 30 frames.
        var shot = WandererKit.Projectile(rt, new Vector2(-4f, 0f), new Vector2(20f, 0f), effect);

        rt.RunFrames(30, Step);

        Assert.True(shot.SceneObject.IsRemoved);
        Assert.DoesNotContain(rt.Objects, o => o.Name == "Effect");
        var rb = w.Body();
        Assert.Equal(RigidBodyConstraints.FreezeRotation, rb.Constraints);

        // It was stopped dead by the hit and has only coasted nowhere since (the target is close).
        var at = w.Transform.Position;
        rt.RunFrames(5, Step);
        Assert.Equal(at, w.Transform.Position);
    }

    [Fact]
    public void In_a_level_a_projectile_that_hits_a_wanderer_scores_nothing_and_plays_no_hit()
    {
        var world = new TestWorld();
        var level = world.StartLevel();
        // The target is 3 away, under the six units that start the thrust, so the wanderer stays
        // in the line of fire. The full level supplies the score and the sounds that the hit must
        // leave untouched.
        var target = WandererKit.Point(world.Runtime, "Target", new Vector2(40f, 43f));
        WandererKit.Add(world.Runtime, new Vector2(40f, 40f), [target]);
        var shot = WandererKit.Projectile(world.Runtime, new Vector2(36f, 40f), new Vector2(20f, 0f));

        world.Runtime.RunFrames(30, Step);

        Assert.True(shot.SceneObject.IsRemoved);
        Assert.Equal(0, level.currentScore);
        Assert.Equal(0, world.SoundRequests("BulletHit"));
    }

    [Fact]
    public void With_no_targets_it_says_so_once_and_coasts()
    {
        var w = WandererKit.Add(rt, Vector2.Zero, [], velocity: new Vector2(1f, 0f));

        // 250 frames are 5 seconds, past the four-second change, so an error logged at each choice
        // would show up twice. Without thrust or damping, 1 unit a second gives x = 5.
        rt.RunFrames(250, Step);

        Assert.Null(w.CurrentTarget);
        Assert.Equal(1, rt.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("no hidden targets", StringComparison.Ordinal)));
        Assert.Equal(5f, w.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(HealthyPeopleBehaviour.PeopleState.MASK, "Mask")]
    [InlineData(HealthyPeopleBehaviour.PeopleState.SENDHOME, "Home")]
    [InlineData(HealthyPeopleBehaviour.PeopleState.HOSPITALIZE, "Hospitalize")]
    [InlineData((HealthyPeopleBehaviour.PeopleState)42, "MainFace")]
    public void ChangeState_shows_the_one_look_of_the_state(HealthyPeopleBehaviour.PeopleState state, string shown)
    {
        var o = rt.CreateObject("W");
        var w = new HealthyPeopleBehaviour();
        // Each public SceneObject field gets a child named after it, so the name of the child left
        // active tells which look was chosen. The undefined state 42 must fall back to MainFace.
        foreach (var f in typeof(HealthyPeopleBehaviour).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
        {
            f.SetValue(w, o.CreateChild(f.Name));
        }

        w.ChangeState(state);

        Assert.Equal([shown], o.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Its_kinds_and_states_are_its_own_types_with_the_games_names_and_numbers()
    {
        // The nested enums are separate types, so the compiler does not keep them in step with the
        // game's own; comparing names and numbers does.
        Assert.NotEqual(typeof(PeopleType), typeof(HealthyPeopleBehaviour.PeopleType));
        Assert.Equal(Names<PeopleType>(), Names<HealthyPeopleBehaviour.PeopleType>());
        Assert.Equal(Names<PeopleState>(), Names<HealthyPeopleBehaviour.PeopleState>());
    }

    /// <summary>
    /// GetValues returns the values in order of their number, so two enums match only if each name
    /// carries the same number.
    /// </summary>
    private static (string, int)[] Names<T>()
        where T : struct, Enum => Enum.GetValues<T>().Select(v => (v.ToString(), Convert.ToInt32(v))).ToArray();
}

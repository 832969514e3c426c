/*
 * Checks when routines start, wait, resume and end, by running frames of a chosen length on a
 * headless runtime. After and Count build the routines, Host is the behaviour that runs them, and
 * captured flags or counters show how far they got. Fixture.Runtime lets callback exceptions
 * through, so an unexpected failure surfaces in the test.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void Game_time_waits_stand_still_under_time_scale_zero_while_real_time_waits_go_on()
    {
        var rt = Fixture.Runtime();
        var host = rt.CreateObject("host").AddBehaviour(new Host());
        var gameDone = false;
        var realDone = false;
        host.StartRoutine(After(Wait.Seconds(0.5f), () => gameDone = true));
        host.StartRoutine(After(Wait.RealSeconds(0.5f), () => realDone = true));
        rt.Time.TimeScale = 0f;

        // 60 frames of 0.02 s make 1.2 s of real time, well past the half second, while game time
        // gains nothing.
        rt.RunFrames(60, 0.02f);

        Assert.False(gameDone);
        Assert.True(realDone);
        rt.Time.TimeScale = 1f;
        // 26 frames give 0.52 s of game time. 25 would land right on 0.5 s, where float rounding
        // could decide the result.
        rt.RunFrames(26, 0.02f);
        Assert.True(gameDone);
    }

    [Fact]
    public void Real_time_advanced_apart_from_game_time_resumes_real_waits_only()
    {
        var rt = Fixture.Runtime();
        var host = rt.CreateObject("host").AddBehaviour(new Host());
        var realDone = false;
        var gameDone = false;
        host.StartRoutine(After(Wait.RealSeconds(1f), () => realDone = true));
        host.StartRoutine(After(Wait.Seconds(1f), () => gameDone = true));

        rt.AdvanceRealTime(2f);
        // A frame of no length adds no time of its own. It only gives the waits a chance to be
        // looked at again.
        rt.RunFrame(0f, 0f);

        Assert.True(realDone);
        Assert.False(gameDone);
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_and_resumes_each_next_frame()
    {
        var rt = Fixture.Runtime();
        var host = rt.CreateObject("host").AddBehaviour(new Host());
        var steps = 0;

        host.StartRoutine(Count(() => steps++));
        Assert.Equal(1, steps);
        rt.RunFrame(0.02f);
        Assert.Equal(2, steps);
        rt.RunFrame(0.02f);
        Assert.Equal(3, steps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routine_ends_when_its_object_is_destroyed_or_deactivated(bool destroy)
    {
        var rt = Fixture.Runtime();
        var host = rt.CreateObject("host").AddBehaviour(new Host());
        var steps = 0;
        var routine = host.StartRoutine(Count(() => steps++));
        rt.RunFrame(0.02f);

        if (destroy)
        {
            rt.Destroy(host.SceneObject);
        }
        else
        {
            host.SceneObject.SetActive(false);
        }

        rt.RunFrames(3, 0.02f);

        Assert.False(routine.IsRunning);
        // One step came from StartRoutine and one from the frame before the end; the three later
        // frames add none.
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Routines_resume_after_every_update_and_before_any_late_update()
    {
        var rt = Fixture.Runtime();
        var journal = new List<string>();
        var first = rt.CreateObject("a").AddBehaviour(new Probe { Journal = journal, Label = "a" });
        rt.CreateObject("b").AddBehaviour(new Probe { Journal = journal, Label = "b" });
        // Gets the probes' first callbacks, such as Start, out of the way, so the journal below
        // holds one ordinary frame.
        rt.RunFrame(0f);
        first.StartRoutine(Count(() => journal.Add("routine")));
        // Also drops the "routine" entry that StartRoutine has just written by running to the
        // first wait.
        journal.Clear();

        rt.RunFrame(0f);

        Assert.Equal(new[] { "a.Update", "b.Update", "routine", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void Until_waits_for_its_condition()
    {
        var rt = Fixture.Runtime();
        var host = rt.CreateObject("host").AddBehaviour(new Host());
        var open = false;
        var done = false;
        host.StartRoutine(After(Wait.Until(() => open), () => done = true));

        rt.RunFrames(3, 0.02f);
        Assert.False(done);
        open = true;
        rt.RunFrame(0.02f);
        Assert.True(done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_routine_stops_and_is_rethrown_for_tests_or_logged_for_players(bool rethrow)
    {
        var rt = Fixture.Runtime();
        rt.ThrowOnCallbackError = rethrow;
        var host = rt.CreateObject("host").AddBehaviour(new Host());
        // The wait puts the exception inside RunFrame. Without it the routine would fail during
        // StartRoutine already.
        var routine = host.StartRoutine(After(Wait.NextFrame, () => throw new InvalidOperationException("broken fade")));

        if (rethrow)
        {
            Assert.Throws<InvalidOperationException>(() => rt.RunFrame(0.02f));
        }
        else
        {
            rt.RunFrame(0.02f);
            Assert.Contains(rt.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken fade"));
        }

        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Calls the action once the wait is over, then ends. Starting it only reaches the wait.
    /// </summary>
    private static IEnumerator<Wait?> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Never ends by itself, so only its host can stop it. A null wait means the next frame.
    /// </summary>
    private static IEnumerator<Wait?> Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// Empty, because a routine needs a behaviour to be started on and nothing else from it.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }
}

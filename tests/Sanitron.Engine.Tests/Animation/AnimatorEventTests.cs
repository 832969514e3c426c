/*
 * Drives Animator with fixed frame times and records which clip events fire, and in which frame.
 * Countdown builds the shared four-event clip; the other tests make small clips for hiding,
 * looping and unscaled time. Steps of 1/8 s are exact in binary, so events fall on predictable
 * frames without rounding.
 */
using Sanitron.Engine;
using Sanitron.Engine.Tests.Core;

namespace Sanitron.Engine.Tests.Animation;

public class AnimatorEventTests
{
    // A countdown-like state: four events one second apart; frames of 1/8 s add up exactly.
    private static (GameRuntime Rt, Animator Animator, List<(string Name, long Frame)> Fired) Countdown(float speed)
    {
        var rt = Fixture.Runtime();
        var fired = new List<(string, long)>();
        var animator = rt.CreateObject("label").AddBehaviour(new Animator { Speed = speed });
        var clip = new AnimationClip();
        // Added out of order on purpose: the firing order must come from the times, not from the
        // order of adding.
        foreach (var (time, name) in new[] { (3f, "go"), (0f, "ready"), (2f, "set"), (1f, "steady") })
        {
            clip.AddEvent(time, () => fired.Add((name, rt.Time.FrameCount)), name);
        }

        animator.AddState("readystedygo", clip);
        return (rt, animator, fired);
    }

    /// <summary>
    /// An event at time t is due in frame t × 8 / speed: "go" at 3 s comes in frame 24, 12 or 48.
    /// "ready" at 0 fires in the first frame that runs after Play.
    /// </summary>
    [Theory]
    [InlineData(1f, new long[] { 1, 8, 16, 24 })]
    [InlineData(2f, new long[] { 1, 4, 8, 12 })]
    [InlineData(0.5f, new long[] { 1, 16, 32, 48 })]
    public void Events_fire_once_each_in_order_at_their_times_over_the_speed(float speed, long[] frames)
    {
        var (rt, animator, fired) = Countdown(speed);
        animator.Play("readystedygo");

        // Long enough for the slowest row, whose last event comes in frame 48.
        rt.RunFrames(60, 0.125f);

        Assert.Equal(new[] { "ready", "steady", "set", "go" }, fired.Select(f => f.Name));
        Assert.Equal(frames, fired.Select(f => f.Frame));
        Assert.False(animator.IsPlaying("readystedygo"));
        // A finished state stops playing but stays the current one.
        Assert.Equal("readystedygo", animator.CurrentState);
    }

    [Fact]
    public void One_long_frame_fires_every_event_it_passes_in_order_and_playing_again_starts_them_over()
    {
        var (rt, animator, fired) = Countdown(speed: 1f);
        animator.Play("readystedygo");
        // 12 frames make 1.5 s, past the events at 0 and 1 s but not the one at 2 s.
        rt.RunFrames(12, 0.125f);
        Assert.Equal(new[] { "ready", "steady" }, fired.Select(f => f.Name));
        Assert.True(animator.IsPlaying("readystedygo"));

        animator.Play("readystedygo");
        animator.Speed = 16f;
        // 0.25 s at speed 16 covers 4 s of the clip, so all four events are due in this one frame,
        // the 13th.
        rt.RunFrame(0.25f);

        Assert.Equal(new[] { "ready", "steady", "ready", "steady", "set", "go" }, fired.Select(f => f.Name));
        Assert.All(fired.Skip(2), f => Assert.Equal(13, f.Frame));
    }

    [Fact]
    public void An_event_that_hides_the_animator_stops_the_rest_until_it_plays_again()
    {
        var rt = Fixture.Runtime();
        var root = rt.CreateObject("dialog");
        var animator = root.CreateChild("label").AddBehaviour(new Animator());
        var fired = new List<string>();
        // Both events share the same time and so fall due in one frame; the first added fires
        // first and hides the parent.
        animator.AddState("s", new AnimationClip()
            .AddEvent(1f, () => { fired.Add("hide"); root.SetActive(false); })
            .AddEvent(1f, () => fired.Add("after")));
        animator.Play("s");

        rt.RunFor(2f, 0.125f);
        // Showing the parent again must not resume the clip: "after" stays unfired.
        root.SetActive(true);
        rt.RunFor(2f, 0.125f);
        Assert.Equal(new[] { "hide" }, fired);

        animator.Play("s");
        rt.RunFor(1f, 0.125f);
        // The replay starts from the beginning and is cut off at the same event.
        Assert.Equal(new[] { "hide", "hide" }, fired);
    }

    [Fact]
    public void Looping_state_fires_its_events_every_time_round()
    {
        var rt = Fixture.Runtime();
        var animator = rt.CreateObject("spinner").AddBehaviour(new Animator());
        var ticks = 0;
        animator.AddState("spin", new AnimationClip(duration: 0.5f, looping: true).AddEvent(0.25f, () => ticks++));
        animator.Play("spin");

        rt.RunFrames(16, 0.125f);

        // 16 frames make 2 s, four rounds of 0.5 s with one event in each.
        Assert.Equal(4, ticks);
        Assert.True(animator.IsPlaying("spin"));
    }

    [Fact]
    public void Unscaled_animators_run_when_time_stands_still_and_others_wait()
    {
        var rt = Fixture.Runtime();
        var fired = new List<string>();
        foreach (var unscaled in new[] { true, false })
        {
            var a = rt.CreateObject(unscaled ? "dialog" : "world").AddBehaviour(new Animator { UseUnscaledTime = unscaled });
            a.AddState("s", new AnimationClip().AddEvent(0.5f, () => fired.Add(a.SceneObject.Name)));
            a.Play("s");
        }

        // At scale 0 only unscaled time moves on, so only the dialog's event at 0.5 s is reached.
        rt.Time.TimeScale = 0;
        rt.RunFor(1f, 0.125f);

        Assert.Equal(new[] { "dialog" }, fired);
    }

    [Fact]
    public void Unknown_names_and_bad_speeds_are_logged_by_name_and_change_nothing()
    {
        var (rt, animator, fired) = Countdown(speed: 1f);
        animator.Play("readystedygo");

        animator.Play("readysteadygo");
        animator.SetBool("shown", true);
        Assert.False(animator.GetBool("shown"));
        animator.Speed = -1f;
        rt.RunFor(1f, 0.125f);

        Assert.Equal("readystedygo", animator.CurrentState);
        Assert.Equal(1f, animator.Speed);
        // With the speed still 1, one second reaches "ready" and "steady"; an accepted -1 would
        // not have.
        Assert.Equal(2, fired.Count);
        var errors = rt.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains("Animator on 'label' has no state 'readysteadygo'.", errors);
        // SetBool and GetBool each log the unknown parameter, hence two.
        Assert.Equal(2, errors.Count(e => e == "Animator on 'label' has no parameter 'shown'."));
        Assert.Contains(errors, e => e.Contains("speed -1"));
    }
}

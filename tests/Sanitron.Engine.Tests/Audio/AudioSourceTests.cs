/*
 * Checks the playback state of an AudioSource: starting, ending, looping, pitch, volume limits and
 * what stops it. No backend is attached, so position and IsPlaying come from the engine's own
 * clock, which the tests move with RunFor, RunFrame or AdvanceRealTime. AudioFixture supplies a
 * runtime that rethrows callback errors and clips whose length is exact at 1 kHz. Refused values
 * and refused plays are read from the runtime's log.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Play_starts_from_the_beginning_and_stop_ends_it()
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt, 1f);
        Assert.False(source.IsPlaying);

        source.Play();
        rt.RunFor(0.3f, 0.01f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);

        // Play on a source that is already playing rewinds it to zero instead of being ignored.
        source.Play();
        Assert.Equal(0f, source.Time);
        rt.RunFor(0.1f, 0.01f);
        Assert.Equal(0.1f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 2f, 0f)]
    public void A_clip_that_does_not_loop_ends_after_its_length_over_pitch_of_real_time(float length, float pitch, float timeScale)
    {
        var rt = AudioFixture.Runtime();
        rt.Time.TimeScale = timeScale;
        var source = AudioFixture.Source(rt, length);
        source.Pitch = pitch;
        source.Play();
        // Pitch shortens or stretches the clip: 1 s at pitch 2 lasts 0.5 s, and at pitch 0.5 it
        // lasts 2 s. The rows with time scale 0 expect the same durations, so a frozen game does
        // not hold the sound.
        var lasts = length / pitch;

        rt.RunFor(lasts - 0.05f, 0.01f);
        Assert.True(source.IsPlaying);
        // Time is a position in the clip, not elapsed time. At pitch 2 after 0.45 s it reads 0.9,
        // and dividing by the pitch gives the 0.45 back.
        Assert.Equal(lasts - 0.05f, source.Time / pitch, 2);

        rt.RunFor(0.1f, 0.01f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Real_time_that_passes_between_frames_counts()
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt, 0.5f);
        source.Play();

        // No frame runs here, so the end has to be found from the real clock when IsPlaying is
        // read, not by a per-frame update.
        rt.AdvanceRealTime(0.6f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt, 0.5f, loop: true);
        source.Play();

        rt.RunFor(5.2f, 0.01f);

        Assert.True(source.IsPlaying);
        // 5.2 s is ten full passes of 0.5 s plus 0.2 s into the next.
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void Turning_loop_off_lets_the_current_pass_finish()
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt, 1f, loop: true);
        source.Play();
        rt.RunFor(2.5f, 0.01f);

        // After 2.5 s the third pass is at 0.5. It reaches 0.9 after another 0.4 s and runs out
        // within the next 0.2 s; the passes already played must not count as an overrun.
        source.Loop = false;
        rt.RunFor(0.4f, 0.01f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 3);

        rt.RunFor(0.2f, 0.01f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_clip_that_ran_out_stays_ended_when_loop_is_turned_on_afterwards()
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt, 0.5f);
        source.Play();
        rt.AdvanceRealTime(0.7f);

        // The clip ended at 0.5 s but no frame has noticed it. Setting Loop has to settle that end
        // first, or the 0.7 s would be read as a second pass at 0.2.
        source.Loop = true;

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_pitch_midway_keeps_the_position_and_speeds_up_the_rest()
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt, 1f);
        source.Play();
        rt.RunFor(0.5f, 0.01f);

        // The first half took 0.5 s at pitch 1. From here 0.2 s covers 0.4 of the clip, so the
        // position is 0.9, and the last 0.1 needs just 0.05 s more. Applying the new pitch to the
        // time already played would make the position jump to 1.
        source.Pitch = 2f;
        Assert.Equal(0.5f, source.Time, 3);
        rt.RunFor(0.2f, 0.01f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 3);

        rt.RunFor(0.1f, 0.01f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_first_becomes_active()
    {
        var rt = AudioFixture.Runtime();
        var live = rt.CreateObject("live").AddBehaviour(new AudioSource { Clip = AudioFixture.Clip(1f), PlayOnAwake = true });
        var plain = AudioFixture.Source(rt, 1f, name: "plain");
        var hidden = rt.CreateObject("hidden");
        // Switched off before the source is added, so that the source does not wake until the
        // object is activated.
        hidden.SetActive(false);
        var later = hidden.AddBehaviour(new AudioSource { Clip = AudioFixture.Clip(1f), PlayOnAwake = true });

        Assert.True(live.IsPlaying);
        Assert.False(plain.IsPlaying);
        Assert.False(later.IsPlaying);

        hidden.SetActive(true);
        Assert.True(later.IsPlaying);

        // Only the first time: switching the object off and on again stays quiet.
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.False(later.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_in_a_scene_build_waits_for_the_build_to_wake()
    {
        var rt = AudioFixture.Runtime();
        AudioSource? source = null;
        rt.Scenes.Register("s", r => source = r.CreateObject("music").AddBehaviour(new AudioSource { Clip = AudioFixture.Clip(1f), PlayOnAwake = true, Loop = true }));

        rt.Scenes.LoadNow("s");

        // Objects made in a scene build wake after the build has finished. The empty log shows
        // that the automatic start did not hit the warning for playing on an inactive object.
        Assert.True(source!.IsPlaying);
        Assert.Empty(rt.Log.Entries);
    }

    [Fact]
    public void Mute_silences_without_losing_the_volume_and_keeps_playing()
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt);
        source.Volume = 0.4f;
        source.Play();

        source.Mute = true;
        rt.RunFor(0.2f, 0.01f);

        Assert.True(source.IsPlaying);
        // Volume keeps reporting the set value while muted, so unmuting needs no stored copy.
        Assert.Equal(0.4f, source.Volume);
        source.Mute = false;
        Assert.Equal(0.4f, source.Volume);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Volume_is_kept_within_zero_and_one(float set, float expected)
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt);

        source.Volume = set;

        Assert.Equal(expected, source.Volume);
        // A finite value out of range is clamped without a warning, unlike the NaN and infinity
        // refused in the next test.
        Assert.Empty(rt.Log.Entries);
    }

    [Theory]
    [InlineData(float.NaN, "volume")]
    [InlineData(float.PositiveInfinity, "volume")]
    [InlineData(0f, "pitch")]
    [InlineData(-1f, "pitch")]
    [InlineData(float.NaN, "pitch")]
    public void A_bad_volume_or_pitch_is_refused_with_a_warning_naming_it(float value, string what)
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt);
        // Both start away from 1, so that the checks below can tell a kept value from one reset to
        // a default.
        source.Volume = 0.5f;
        source.Pitch = 1.5f;

        if (what == "volume")
        {
            source.Volume = value;
        }
        else
        {
            source.Pitch = value;
        }

        Assert.Equal(0.5f, source.Volume);
        Assert.Equal(1.5f, source.Pitch);
        // Single also rules out a second warning for the same assignment.
        var line = Assert.Single(rt.Log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"AudioSource on 'speaker' {what} must be", line.Message);
    }

    [Fact]
    public void A_bad_value_set_before_the_source_is_on_an_object_is_reported_when_it_wakes()
    {
        var rt = AudioFixture.Runtime();
        var source = new AudioSource { Pitch = -2f };

        rt.CreateObject("early").AddBehaviour(source);

        // A source without an object has no runtime log to write to, so the complaint waits until
        // it wakes. The pitch is then 1, not the refused -2.
        Assert.Equal(1f, source.Pitch);
        Assert.Contains(rt.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("pitch must be a number above 0, not -2"));
    }

    [Fact]
    public void Playing_without_a_clip_or_while_inactive_warns_and_stays_silent()
    {
        var rt = AudioFixture.Runtime();
        var empty = rt.CreateObject("empty").AddBehaviour(new AudioSource());
        var off = AudioFixture.Source(rt, name: "off");
        off.SceneObject.SetActive(false);

        empty.Play();
        off.Play();

        Assert.False(empty.IsPlaying);
        Assert.False(off.IsPlaying);
        // The exact list, in the order of the two Play calls, shows that neither refusal wrote
        // anything more.
        Assert.Equal(new[] { "AudioSource on 'empty' has no clip to play.", "AudioSource on 'off' cannot play while its object is inactive or the source disabled." }, rt.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Deactivating_disabling_or_destroying_the_object_stops_the_source()
    {
        var rt = AudioFixture.Runtime();
        var deactivated = AudioFixture.Source(rt, loop: true, name: "a");
        var disabled = AudioFixture.Source(rt, loop: true, name: "b");
        var destroyed = AudioFixture.Source(rt, loop: true, name: "c");
        // All three loop, so none of them can stop by running out during the test.
        foreach (var s in new[] { deactivated, disabled, destroyed })
        {
            s.Play();
        }

        deactivated.SceneObject.SetActive(false);
        disabled.Enabled = false;
        rt.Destroy(destroyed.SceneObject);
        // Destruction completes at the end of a frame, so one must run before the destroyed source
        // can be gone from the system's list.
        rt.RunFrame(0.01f);

        Assert.False(deactivated.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Assert.False(destroyed.IsPlaying);
        Assert.DoesNotContain(destroyed, rt.GetSystem<AudioSystem>().Sources);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        var rt = AudioFixture.Runtime();
        var source = AudioFixture.Source(rt, loop: true);
        source.Play();

        // The source loops, so a stop here can come only from the change of clip.
        source.Clip = AudioFixture.Clip(2f, "other");

        Assert.False(source.IsPlaying);
    }
}

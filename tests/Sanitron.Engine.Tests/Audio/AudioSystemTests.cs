/*
 * Checks what the AudioSystem tells its backend and in which order, using a FakeAudioBackend that
 * records calls as text. The constructor attaches the fake before a source exists, so its list
 * opens with the listener volume. Tests then act on sources and compare the whole list or its
 * tail. Changing the wording in the fake breaks these comparisons.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so neither the runtime nor the recorded calls
    /// carry over.
    /// </summary>
    private readonly GameRuntime rt = AudioFixture.Runtime();
    private readonly FakeAudioBackend backend = new();

    public AudioSystemTests() => rt.GetSystem<AudioSystem>().AttachBackend(backend);

    [Fact]
    public void The_backend_hears_of_the_clip_then_every_start_change_and_stop()
    {
        var source = AudioFixture.Source(rt);
        source.Play();
        source.Volume = 0.5f;
        source.Pitch = 1.25f;
        source.Mute = true;
        // The volume is 0.5 already, so no Apply is expected; likewise the second Stop below finds
        // the source stopped and adds nothing.
        source.Volume = 0.5f;
        source.Stop();
        source.Stop();

        Assert.Equal(
            new[] { "Listener:1", "Prepare:clip", "Start:speaker", "Apply:speaker:0.5:1:False", "Apply:speaker:0.5:1.25:False", "Apply:speaker:0.5:1.25:True", "Stop:speaker" },
            backend.Calls);
    }

    [Fact]
    public void A_clip_that_runs_out_is_stopped_on_the_backend_once_and_a_loop_is_not()
    {
        var once = AudioFixture.Source(rt, 0.5f, name: "once");
        var looping = AudioFixture.Source(rt, 0.5f, loop: true, name: "looping");
        once.Play();
        looping.Play();

        rt.RunFor(2f, 0.01f);

        // The one-shot ends at 0.5 s and then sits through 1.5 s of frames, which must not repeat
        // the Stop. The loop passes its end several times without one.
        Assert.Equal(1, backend.Calls.Count(c => c == "Stop:once"));
        Assert.DoesNotContain("Stop:looping", backend.Calls);
    }

    [Fact]
    public void Destroying_the_object_stops_then_releases_its_source()
    {
        var source = AudioFixture.Source(rt, loop: true);
        source.Play();

        rt.Destroy(source.SceneObject);
        rt.RunFrame(0.01f);

        Assert.Equal(new[] { "Stop:speaker", "Release:speaker" }, backend.Calls.TakeLast(2));
    }

    [Fact]
    public void A_new_clip_releases_the_old_sound_and_prepares_the_new_clip()
    {
        var source = AudioFixture.Source(rt);
        source.Play();

        source.Clip = AudioFixture.Clip(1f, "theme");

        Assert.Equal(new[] { "Stop:speaker", "Release:speaker", "Prepare:theme" }, backend.Calls.TakeLast(3));
    }

    [Fact]
    public void A_backend_attached_later_is_told_the_clips_and_starts_what_plays()
    {
        var other = AudioFixture.Runtime();
        var playing = AudioFixture.Source(other, loop: true, name: "music");
        AudioFixture.Source(other, name: "idle");
        playing.Play();
        other.GetSystem<AudioSystem>().ListenerVolume = 0.3f;
        var late = new FakeAudioBackend();

        other.GetSystem<AudioSystem>().AttachBackend(late);

        // Each source is handled in turn, prepared and then started if it plays. Both clips are
        // named "clip", hence two equal Prepare lines, and the idle source gets no Start.
        Assert.Equal(new[] { "Listener:0.3", "Prepare:clip", "Start:music", "Prepare:clip" }, late.Calls);
    }

    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    public void Listener_volume_is_clamped_and_passed_on(float set, float expected)
    {
        var audio = rt.GetSystem<AudioSystem>();

        audio.ListenerVolume = set;

        Assert.Equal(expected, audio.ListenerVolume);
        Assert.Equal($"Listener:{expected}", backend.Calls[^1]);
    }

    [Fact]
    public void A_failing_backend_is_logged_and_the_engine_state_goes_on()
    {
        // The fixture turns rethrowing on; left on, the backend's exception would not end up as a
        // mere log line.
        rt.ThrowOnCallbackError = false;
        var source = AudioFixture.Source(rt, 0.5f);
        backend.Fail = true;

        source.Play();
        rt.RunFor(1f, 0.01f);

        // Start failed on the backend, yet the source still ran its 0.5 s by the engine's clock
        // and ended.
        Assert.False(source.IsPlaying);
        Assert.Contains(rt.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Audio backend failed: device unplugged");
    }
}

/*
 * Runs the audio probe in a child process, once per test, and compares the findings it prints with
 * the expected ones. Each test first skips if ALSA's library cannot be loaded, then starts a probe
 * mode with a configuration text and checks the exit code before it reads any finding. Findings
 * are text, so booleans arrive as "True" or "False" and counts as digits; reading a name the probe
 * never printed fails the test with the child's whole output.
 */
namespace Sanitron.Desktop.Tests.Audio;

/// <summary>
/// Real playback through Raylib's device. Each test opens the device in a child process with an ALSA
/// configuration of its own: a null device (takes the samples and discards them) or none at all.
/// </summary>
public class RaylibAudioTests
{
    private const string NullDevice = "pcm.!default { type null }\n";
    /// <summary>
    /// Holds only a comment, so this configuration defines no device that could be opened as the
    /// default.
    /// </summary>
    private const string NoDevice = "# no devices\n";

    [SkippableFact]
    public void With_a_device_sounds_play_stop_and_end_independently_and_loops_stream_without_restarts_held_or_streamed_clips_alike()
    {
        Skip.IfNot(ProbeRun.AlsaAvailable(), "ALSA's library (libasound.so.2) is not installed, so no test sound device can be set up.");

        var run = ProbeRun.Start("play", NullDevice);

        // Checked first because a probe that threw exits with 1 and may have printed only some of
        // its findings.
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run["ready"] == "True", $"The null device did not open.\n{run.Output}");
        Assert.Equal("True", run["first.playing"]);
        Assert.Equal("False", run["first.afterStop"]);
        Assert.Equal("True", run["second.afterFirstStopped"]);
        Assert.Equal("True", run["second.mutedStillPlaying"]);
        Assert.True(run["loop.streamed"] == "True", $"The looping source is not played as a music stream.\n{run.Output}");
        // The probe ran 25 frames with a 20 ms sleep in each, at least 0.5 s, against twice the
        // 0.15 s clip, 0.3 s.
        Assert.Equal("True", run["loop.pastLength"]);
        Assert.True(run["loop.alive"] == "True", $"The looping stream was seen stopped.\n{run.Output}");
        Assert.True(run["loop.wrapped"] == "True", $"The stream's position never came round from the clip's end to its start.\n{run.Output}");
        Assert.Equal("1", run["loop.starts"]);
        Assert.Equal("True", run["loop.mutedStillPlaying"]);
        Assert.Equal("False", run["loop.afterStop"]);
        // This finding is true if the loop is sounding or playing a frame after its stop, so False
        // is the pass.
        Assert.Equal("False", run["loop.stillStopped"]);
        Assert.True(run["loop.again"] == "True", $"The loop played again after a stop did not stream from a new start.\n{run.Output}");
        Assert.True(run["streamed.alive"] == "True", $"The streamed loop was seen stopped or not streamed.\n{run.Output}");
        Assert.True(run["streamed.wrapped"] == "True", $"The streamed loop never came round from its end to its start.\n{run.Output}");
        Assert.Equal("True", run["streamed.reads"]);
        Assert.Equal("False", run["streamed.afterStop"]);
        Assert.True(run["streamed.again"] == "True", $"The streamed loop played again did not read anew from its start.\n{run.Output}");
        Assert.Equal("True", run["late.switched"]);
        Assert.Equal("True", run["late.ended"]);
        Assert.Equal("True", run["blip.playOnAwake"]);
        Assert.Equal("True", run["blip.engineEnded"]);
        Assert.Equal("True", run["blip.deviceEnded"]);
        Assert.Equal("False", run["second.afterDestroy"]);
        Assert.Equal(string.Empty, run["logLines"]);
        Assert.Equal("True", run["closed"]);
    }

    [SkippableFact]
    public void Without_a_device_attaching_warns_once_and_the_game_state_runs_on()
    {
        Skip.IfNot(ProbeRun.AlsaAvailable(), "ALSA's library (libasound.so.2) is not installed, so the missing device cannot be arranged.");

        var run = ProbeRun.Start("silent", NoDevice);

        Assert.True(run.ExitCode == 0, run.Output);
        // Comes after the exit code check, so that a broken probe fails the test and is not
        // skipped.
        Skip.If(run["ready"] == "True", "A sound device opened even with an empty ALSA configuration (a sound server answered), so there is no missing device to test.");
        // The clip lasts 0.5 s: the source is read at 0.3 s, still playing, and again at 0.6 s,
        // ended.
        Assert.Equal("True", run["engine.midway"]);
        Assert.Equal("False", run["device.midway"]);
        Assert.Equal("True", run["engine.ended"]);
        Assert.Equal("1", run["warnings"]);
        Assert.Equal("1", run["logLines"]);
    }
}

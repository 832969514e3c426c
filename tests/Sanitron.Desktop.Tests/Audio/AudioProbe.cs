using Raylib_cs;
using Sanitron.Engine;
using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests.Audio;

/// <summary>
/// The checks that need a sound device of their own, run inside a child process (see StartupHook).
/// Each finding is printed as a "probe:name=value" line for the test to read; the exit code is 0
/// unless the probe itself broke.
/// </summary>
internal static class AudioProbe
{
    public const string ModeVariable = "SANITRON_AUDIO_PROBE";
    public const string Prefix = "probe:";

    public static int Run(string mode)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            switch (mode)
            {
                case "play":
                    Play();
                    break;
                case "silent":
                    Silent();
                    break;
                default:
                    Report("error", $"unknown mode {mode}");
                    return 2;
            }

            return 0;
        }
        catch (Exception ex)
        {
            Report("error", ex.ToString().ReplaceLineEndings(" | "));
            return 1;
        }
    }

    private static void Play()
    {
        var rt = new GameRuntime(logToConsole: false);
        var attachment = RaylibAudio.Attach(rt);
        Report("ready", RaylibAudio.IsDeviceReady && Raylib.IsAudioDeviceReady());

        // Two sources of one long clip play independently of each other.
        var song = Tone("song", 60f);
        var first = rt.CreateObject("first").AddBehaviour(new AudioSource { Clip = song, Volume = 0.5f });
        var second = rt.CreateObject("second").AddBehaviour(new AudioSource { Clip = song, Pitch = 1.5f });
        first.Play();
        Report("first.playing", RaylibAudio.IsSoundPlaying(first));
        second.Play();
        first.Stop();
        Report("first.afterStop", RaylibAudio.IsSoundPlaying(first));
        Report("second.afterFirstStopped", RaylibAudio.IsSoundPlaying(second));
        second.Mute = true;
        Report("second.mutedStillPlaying", RaylibAudio.IsSoundPlaying(second) && second.IsPlaying);

        // The test device takes samples hundreds of times faster than real time (the minute-long song
        // in a few dozen milliseconds), so the loop's sound ends while the probe sleeps and must be
        // started again at the frame's end. A first frame runs before, so that compiling the frame's
        // code does not hold up the check after a restart.
        rt.RunFrame(0.01f);
        var loop = rt.CreateObject("loop").AddBehaviour(new AudioSource { Clip = song, Loop = true });
        loop.Play();
        var alive = true;
        var restarts = 0;
        for (var i = 0; i < 4; i++)
        {
            Thread.Sleep(300);
            restarts += RaylibAudio.IsSoundPlaying(loop) ? 0 : 1;
            rt.RunFrame(0.25f);
            alive &= RaylibAudio.IsSoundPlaying(loop) && loop.IsPlaying;
        }

        Report("loop.alive", alive);
        Report("loop.restarts", restarts);

        // A clip that does not loop ends on the engine's clock, and its sound with it.
        var blip = rt.CreateObject("blip").AddBehaviour(new AudioSource { Clip = Tone("blip", 0.3f), PlayOnAwake = true });
        Report("blip.playOnAwake", blip.IsPlaying);
        for (var i = 0; i < 20; i++)
        {
            rt.RunFrame(0.05f);
        }

        Report("blip.engineEnded", !blip.IsPlaying);
        Report("blip.deviceEnded", !RaylibAudio.IsSoundPlaying(blip));

        rt.Destroy(second.SceneObject);
        rt.RunFrame(0.01f);
        Report("second.afterDestroy", RaylibAudio.IsSoundPlaying(second));

        Report("logLines", string.Join(" / ", rt.Log.Entries.Select(e => e.ToString())));
        attachment.Dispose();
        Report("closed", !RaylibAudio.IsDeviceReady && !Raylib.IsAudioDeviceReady());
    }

    private static void Silent()
    {
        var rt = new GameRuntime(logToConsole: false);
        var attachment = RaylibAudio.Attach(rt);
        Report("ready", RaylibAudio.IsDeviceReady || Raylib.IsAudioDeviceReady());

        var source = rt.CreateObject("music").AddBehaviour(new AudioSource { Clip = Tone("song", 0.5f), PlayOnAwake = true });
        rt.RunFor(0.3f, 0.05f);
        Report("engine.midway", source.IsPlaying);
        Report("device.midway", RaylibAudio.IsSoundPlaying(source));
        rt.RunFor(0.3f, 0.05f);
        Report("engine.ended", !source.IsPlaying);

        attachment.Dispose();
        attachment.Dispose();
        Report("warnings", rt.Log.Count(LogLevel.Warning, RaylibAudio.NoDeviceWarning));
        Report("logLines", rt.Log.Entries.Count);
    }

    // A quiet sine, so a real device would play something audible but gentle.
    private static AudioClip Tone(string name, float seconds)
    {
        const int Rate = 22050;
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.1f * MathF.Sin(2 * MathF.PI * 440 * i / Rate);
        }

        return new AudioClip(name, samples, Rate);
    }

    private static void Report(string name, object value) => Console.WriteLine($"{Prefix}{name}={value}");
}

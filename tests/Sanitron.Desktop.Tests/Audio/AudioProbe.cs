using System.Diagnostics;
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

        // A looping source streams, and the mixer wraps the stream from its end to its start by itself:
        // it plays on past the clip's length, started once, and its position comes round again. The
        // test device takes samples far faster than real time, so every frame's refill is played at
        // once and the short clip's seam is crossed many times. A first frame runs before, so that
        // compiling the frame's code does not hold up the checks.
        rt.RunFrame(0.01f);
        var beat = Tone("beat", 0.15f);
        var loop = rt.CreateObject("loop").AddBehaviour(new AudioSource { Clip = beat, Loop = true, Volume = 0.8f });
        loop.Play();
        var started = Stopwatch.StartNew();
        var alive = true;
        var wrapped = false;
        var last = RaylibAudio.Playback(loop).StreamPosition;
        for (var i = 0; i < 25; i++)
        {
            Thread.Sleep(20);
            rt.RunFrame(0.02f);
            var now = RaylibAudio.Playback(loop);
            alive &= now.IsPlaying && loop.IsPlaying;
            wrapped |= now.StreamPosition < last;
            last = now.StreamPosition;
        }

        Report("loop.streamed", RaylibAudio.Playback(loop).IsStreamed);
        Report("loop.alive", alive);
        Report("loop.pastLength", started.Elapsed.TotalSeconds > 2 * beat.Length);
        Report("loop.wrapped", wrapped);
        Report("loop.starts", RaylibAudio.Playback(loop).Starts);
        loop.Mute = true;
        rt.RunFrame(0.02f);
        Report("loop.mutedStillPlaying", RaylibAudio.IsSoundPlaying(loop) && loop.IsPlaying);
        loop.Stop();
        Report("loop.afterStop", RaylibAudio.IsSoundPlaying(loop));
        rt.RunFrame(0.02f);
        Report("loop.stillStopped", RaylibAudio.IsSoundPlaying(loop) || loop.IsPlaying);

        // A stopped loop let its stream go; played again, it streams anew from its start.
        loop.Mute = false;
        loop.Play();
        rt.RunFrame(0.02f);
        Report("loop.again", RaylibAudio.Playback(loop) is { IsPlaying: true, IsStreamed: true, Starts: 2 });
        loop.Stop();

        // A streamed clip loops on an audio stream fed as it is read: it plays on past its length, its
        // reader goes round (the position comes back to the start), and a stop lets the stream go. The
        // null device takes samples as fast as it is given them; the stream is handed them at about
        // real time, a fifth of a second at a time, so the clip is longer than a buffer.
        var song2 = Streamed("long", 0.3f);
        var streamed = rt.CreateObject("streamed").AddBehaviour(new AudioSource { Clip = song2, Loop = true, Volume = 0.7f });
        streamed.Play();
        var streamedAlive = true;
        var streamedWrapped = false;
        var streamedLast = 0f;
        for (var i = 0; i < 25; i++)
        {
            Thread.Sleep(20);
            rt.RunFrame(0.02f);
            var now = RaylibAudio.Playback(streamed);
            streamedAlive &= now.IsPlaying && now.IsStreamed;
            streamedWrapped |= now.StreamPosition < streamedLast;
            streamedLast = now.StreamPosition;
        }

        Report("streamed.alive", streamedAlive);
        Report("streamed.wrapped", streamedWrapped);
        Report("streamed.reads", song2.StreamedLength > 0 && Interlocked.CompareExchange(ref readers, 0, 0) == 1);
        streamed.Stop();
        rt.RunFrame(0.02f);
        Report("streamed.afterStop", RaylibAudio.IsSoundPlaying(streamed));
        streamed.Play();
        rt.RunFrame(0.02f);
        Report("streamed.again", RaylibAudio.Playback(streamed) is { IsPlaying: true, IsStreamed: true, Starts: 2 } && readers == 2);
        streamed.Stop();

        // Looping turned on while a sound plays: when the sound ends, the source goes on as a stream.
        var late = rt.CreateObject("late").AddBehaviour(new AudioSource { Clip = beat });
        late.Play();
        var lateFirst = RaylibAudio.Playback(late).IsStreamed;
        late.Loop = true;
        for (var i = 0; i < 5; i++)
        {
            Thread.Sleep(60);
            rt.RunFrame(0.06f);
        }

        var lateNow = RaylibAudio.Playback(late);
        Report("late.switched", !lateFirst && lateNow.IsStreamed && lateNow.IsPlaying && late.IsPlaying);

        // Looping turned off on a stream: the pass plays out, and the engine and the stream end together.
        late.Loop = false;
        for (var i = 0; i < 10; i++)
        {
            Thread.Sleep(40);
            rt.RunFrame(0.04f);
        }

        Report("late.ended", !late.IsPlaying && !RaylibAudio.IsSoundPlaying(late));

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

        Report("logLines", string.Join(" / ", rt.Log.Entries.Where(e => e.Origin == LogOrigin.App).Select(e => e.ToString())));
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
        Report("logLines", rt.Log.Entries.Count(e => e.Origin == LogOrigin.App));
    }

    private static int readers;

    // A quiet sine made as it is read, counting the readers opened.
    private static AudioClip Streamed(string name, float seconds)
    {
        const int Rate = 22050;
        return new AudioClip(name, (int)(seconds * Rate), () =>
        {
            Interlocked.Increment(ref readers);
            return new SineReader((int)(seconds * Rate), Rate);
        }, Rate);
    }

    private sealed class SineReader(int length, int rate) : ISampleReader
    {
        private int at;

        public void Read(Span<short> into)
        {
            for (var i = 0; i < into.Length; i++, at = (at + 1) % length)
            {
                into[i] = AudioClip.ToPcm16(0.1f * MathF.Sin(2 * MathF.PI * 441 * at / rate));
            }
        }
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

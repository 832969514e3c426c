using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Plays a streamed clip (see <see cref="AudioClip.OpenReader"/>) on a Raylib audio stream: a thread of
/// its own reads the clip a buffer half ahead at a time, and the main thread hands the buffers to the
/// device each frame. Only a few fifths of a second of samples are ever held, whatever the clip's length.
/// The reader goes round at the clip's end by itself, so the loop is seamless.
/// </summary>
internal sealed unsafe class StreamedMusic : IDisposable
{
    // Buffers read ahead: with the device's two halves, a second and a bit of samples in all.
    private const int Ahead = 4;

    // A device is handed samples no faster than this much over real time (a sound card's clock is
    // never that far off): a device that takes whatever it is given at once, as a null device does,
    // would otherwise keep the reading thread rendering flat out.
    private const double Pace = 1.05;

    private readonly AudioStream stream;
    private readonly BlockingCollection<short[]> filled = new(Ahead);
    private readonly BlockingCollection<short[]> free = new(Ahead);
    private readonly CancellationTokenSource stop = new();
    private readonly int length;
    private readonly int sampleRate;
    private readonly int frames;
    private readonly Stopwatch clock = new();
    private long fed;
    private long fedAtAnchor;
    private float pitch = 1f;
    private volatile bool looping = true;
    private volatile Exception? failure;
    private bool failureTold;

    private StreamedMusic(AudioStream stream, AudioClip clip, int frames)
    {
        this.stream = stream;
        length = clip.StreamedLength;
        sampleRate = clip.SampleRate;
        this.frames = frames;
        for (var i = 0; i < Ahead; i++)
        {
            free.Add(new short[frames]);
        }

        var reader = clip.OpenReader();
        new Thread(() => Produce(reader)) { IsBackground = true, Name = $"Music '{clip.Name}'" }.Start();
    }

    /// <summary>Whether the stream goes round at the clip's end; once off, the pass under way plays out and silence follows.</summary>
    public bool Looping
    {
        get => looping;
        set => looping = value;
    }

    /// <summary>Whether the device is playing the stream.</summary>
    public bool IsPlaying => Raylib.IsAudioStreamPlaying(stream);

    /// <summary>Seconds into the clip of the samples handed to the device so far.</summary>
    public float Position => (float)(fed % length / (double)sampleRate);

    /// <summary>
    /// Opens a stream of buffer halves of <paramref name="frames"/> samples for the clip, and starts
    /// reading it; null when the device gives no stream.
    /// </summary>
    public static StreamedMusic? Open(AudioClip clip, int frames)
    {
        Raylib.SetAudioStreamBufferSizeDefault(frames);
        AudioStream stream;
        try
        {
            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        }
        finally
        {
            Raylib.SetAudioStreamBufferSizeDefault(0);
        }

        return Raylib.IsAudioStreamValid(stream) ? new StreamedMusic(stream, clip, frames) : null;
    }

    /// <summary>Starts the device on the stream and hands it what is read already.</summary>
    public void Play()
    {
        Raylib.PlayAudioStream(stream);
        clock.Restart();
        Feed();
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    public void SetPitch(float value)
    {
        Raylib.SetAudioStreamPitch(stream, value);
        if (value != pitch)
        {
            // The pace is counted afresh from here at the new rate.
            pitch = value;
            fedAtAnchor = fed;
            clock.Restart();
        }
    }

    /// <summary>
    /// Hands the device every buffer half it has played out, as far as the reading thread is ahead and
    /// no more than both halves beyond what real time has played;
    /// returns the reading's error once, if it failed (the stream then goes silent).
    /// </summary>
    public Exception? Feed()
    {
        var allowed = fedAtAnchor + (long)(clock.Elapsed.TotalSeconds * sampleRate * pitch * Pace) + (2L * frames);
        while (fed < allowed && Raylib.IsAudioStreamProcessed(stream) && filled.TryTake(out var buffer))
        {
            fixed (short* samples = buffer)
            {
                Raylib.UpdateAudioStream(stream, samples, buffer.Length);
            }

            fed += buffer.Length;
            free.Add(buffer);
        }

        if (failure is not null && !failureTold)
        {
            failureTold = true;
            return failure;
        }

        return null;
    }

    /// <summary>Stops the device's stream and unloads it; the reading thread ends on its own (a read under way finishes first).</summary>
    public void Dispose()
    {
        if (stop.IsCancellationRequested)
        {
            return;
        }

        stop.Cancel();
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }

    private void Produce(ISampleReader reader)
    {
        try
        {
            long read = 0;
            long silentFrom = long.MaxValue;
            while (true)
            {
                var buffer = free.Take(stop.Token);
                if (!looping && silentFrom == long.MaxValue)
                {
                    silentFrom = (read / length + 1) * length;
                }

                reader.Read(buffer);
                if (read + buffer.Length > silentFrom)
                {
                    buffer.AsSpan((int)Math.Max(0, silentFrom - read)).Clear();
                }

                read += buffer.Length;
                filled.Add(buffer, stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            failure = e;
        }
    }
}

namespace Sanitron.Engine;

/// <summary>
/// A sound in memory: mono 16-bit PCM samples at a sample rate, the form the sound device plays. The
/// content synthesises clips at start-up, on background threads: a clip made from a pending task is
/// there at once, and only asking for its samples or length waits until it is rendered. The desktop
/// backend turns clips into playable sounds when they first play.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<short[]>? pending;
    private short[]? pcm;

    /// <summary>Makes a clip from mono samples in [-1, 1] (kept as 16-bit PCM; out-of-range values clip).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, ToPcm16(samples ?? throw new ArgumentNullException(nameof(samples))), sampleRate)
    {
    }

    /// <summary>Makes a clip from mono 16-bit PCM samples.</summary>
    public AudioClip(string name, short[] pcm, int sampleRate = 44100)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        this.pcm = pcm;
    }

    /// <summary>
    /// Makes a clip whose 16-bit samples <paramref name="rendering"/> will give; reading <see cref="Pcm"/>
    /// or <see cref="Length"/> waits for it (and throws what the rendering threw).
    /// </summary>
    public AudioClip(string name, Task<short[]> rendering, int sampleRate = 44100)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(rendering);
        pending = rendering;
    }

    private AudioClip(string name, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        Name = name;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, as the sound registry shows it.</summary>
    public string Name { get; }

    /// <summary>Mono 16-bit samples (waits for a clip still being rendered).</summary>
    public short[] Pcm => pcm ??= pending!.GetAwaiter().GetResult();

    /// <summary>Whether the samples are there without waiting.</summary>
    public bool IsReady => pcm is not null || pending!.IsCompletedSuccessfully;

    /// <summary>A copy of the samples as numbers in [-1, 1], for analysis and tests.</summary>
    public float[] Samples => Array.ConvertAll(Pcm, s => s / (float)short.MaxValue);

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Pcm.Length / (float)SampleRate;

    /// <summary>Backend-owned handle (a loaded sound); the engine never reads it.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>One sample in [-1, 1] as a signed 16-bit value; out-of-range values clip, not-a-number is silence.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }

        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    /// <summary>Samples in [-1, 1] as signed 16-bit values (see <see cref="ToPcm16(float)"/>).</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var result = GC.AllocateUninitializedArray<short>(samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = ToPcm16(samples[i]);
        }

        return result;
    }
}

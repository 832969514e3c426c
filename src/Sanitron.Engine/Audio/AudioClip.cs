namespace Sanitron.Engine;

/// <summary>
/// A sound in memory: mono 16-bit PCM samples at a sample rate, the form the sound device plays. The
/// content synthesises clips at start-up, on background threads: a clip made from a pending task is
/// there at once, and only asking for its samples or length waits until it is rendered. A streamed
/// clip (long music) holds no samples at all: it knows its length, and each reader it opens makes the
/// samples as they are played. The desktop backend turns clips into playable sounds when they first play.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<short[]>? pending;
    private readonly Func<ISampleReader>? open;
    private readonly int streamedLength;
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

    /// <summary>
    /// Makes a streamed clip of <paramref name="length"/> samples whose readers <paramref name="open"/>
    /// makes (each from the clip's start); its samples are never kept.
    /// </summary>
    public AudioClip(string name, int length, Func<ISampleReader> open, int sampleRate = 44100)
        : this(name, sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        ArgumentNullException.ThrowIfNull(open);
        streamedLength = length;
        this.open = open;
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

    /// <summary>
    /// Mono 16-bit samples (waits for a clip still being rendered). A streamed clip renders a fresh copy
    /// of one whole pass on every call, for saving or analysis; playing it reads it instead.
    /// </summary>
    public short[] Pcm => IsStreamed ? ReadWhole() : pcm ??= pending!.GetAwaiter().GetResult();

    /// <summary>Whether the samples are there without waiting (a streamed clip makes them as it is read).</summary>
    public bool IsReady => IsStreamed || pcm is not null || pending!.IsCompletedSuccessfully;

    /// <summary>Whether the clip is made as it is read rather than held (see <see cref="OpenReader"/>).</summary>
    public bool IsStreamed => open is not null;

    /// <summary>A copy of the samples as numbers in [-1, 1], for analysis and tests.</summary>
    public float[] Samples => Array.ConvertAll(Pcm, s => s / (float)short.MaxValue);

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (IsStreamed ? streamedLength : Pcm.Length) / (float)SampleRate;

    /// <summary>Samples in one pass of a streamed clip (0 for a held one).</summary>
    public int StreamedLength => streamedLength;

    /// <summary>A new reader from the start of a streamed clip.</summary>
    /// <exception cref="InvalidOperationException">The clip holds its samples; read <see cref="Pcm"/>.</exception>
    public ISampleReader OpenReader() =>
        open?.Invoke() ?? throw new InvalidOperationException($"The clip '{Name}' holds its samples; it is not streamed.");

    /// <summary>Backend-owned handle (a loaded sound); the engine never reads it.</summary>
    internal object? BackendHandle { get; set; }

    private short[] ReadWhole()
    {
        var whole = GC.AllocateUninitializedArray<short>(streamedLength);
        OpenReader().Read(whole);
        return whole;
    }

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

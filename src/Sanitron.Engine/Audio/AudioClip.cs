namespace Sanitron.Engine;

/// <summary>
/// A sound in memory: mono samples in [-1, 1] at a sample rate. The content synthesises clips at
/// start-up; the desktop backend turns them into playable sounds.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip from mono samples.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, as the sound registry shows it.</summary>
    public string Name { get; }

    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend-owned handle (a loaded sound); the engine never reads it.</summary>
    internal object? BackendHandle { get; set; }
}

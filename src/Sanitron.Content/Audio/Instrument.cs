namespace Sanitron.Content.Audio;

/// <summary>
/// How a note sounds: an oscillator shape, its envelope and volume, and optional colour (duty of a
/// square, pitch sweep, vibrato, one-pole low- and high-pass filters). Frequencies come from the notes.
/// </summary>
public sealed record Instrument(Waveform Wave, Envelope Envelope, float Volume = 0.3f)
{
    /// <summary>Share of the period a square wave spends high (0.125, 0.25 and 0.5 are the chip classics).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>How far the pitch glides, in semitones (negative falls), over <see cref="SweepSeconds"/>.</summary>
    public float SweepSemitones { get; init; }

    /// <summary>Duration of the pitch glide; after it the pitch stays where it arrived.</summary>
    public float SweepSeconds { get; init; }

    /// <summary>Vibrato depth in semitones; 0 for none.</summary>
    public float VibratoSemitones { get; init; }

    /// <summary>Vibrato rate in hertz.</summary>
    public float VibratoHz { get; init; } = 5.5f;

    /// <summary>Seconds into a note before the vibrato fades in, so short notes stay clean.</summary>
    public float VibratoDelay { get; init; }

    /// <summary>Cut-off of a one-pole low-pass in hertz; 0 leaves the sound unfiltered.</summary>
    public float LowPassHz { get; init; }

    /// <summary>Cut-off of a one-pole high-pass in hertz; 0 leaves the sound unfiltered.</summary>
    public float HighPassHz { get; init; }
}

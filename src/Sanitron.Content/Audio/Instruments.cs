namespace Sanitron.Content.Audio;

/// <summary>The game's palette: the few chip voices every track and effect is made of.</summary>
internal static class Instruments
{
    /// <summary>The main lead: a quarter-duty pulse with a touch of late vibrato.</summary>
    public static readonly Instrument PulseLead = new(Waveform.Square, new Envelope(0.004f, 0.09f, 0.55f, 0.07f), 0.26f)
    {
        Duty = 0.25f,
        VibratoSemitones = 0.18f,
        VibratoHz = 5.5f,
        VibratoDelay = 0.18f,
        LowPassHz = 6000f,
    };

    /// <summary>A rounder lead for the gentle tunes: a half-duty square, filtered.</summary>
    public static readonly Instrument SquareLead = PulseLead with { Duty = 0.5f, LowPassHz = 3500f, Volume = 0.24f };

    /// <summary>The triangle counter line that doubles or answers the lead.</summary>
    public static readonly Instrument TriangleLead = new(Waveform.Triangle, new Envelope(0.004f, 0.12f, 0.7f, 0.08f), 0.32f)
    {
        VibratoSemitones = 0.12f,
        VibratoDelay = 0.2f,
    };

    /// <summary>The soft bass: a triangle, rounded further by a low-pass.</summary>
    public static readonly Instrument Bass = new(Waveform.Triangle, new Envelope(0.004f, 0.15f, 0.75f, 0.05f), 0.23f)
    {
        LowPassHz = 900f,
    };

    /// <summary>Quiet off-beat chord stabs: a thin pulse.</summary>
    public static readonly Instrument Stab = new(Waveform.Square, new Envelope(0.003f, 0.09f, 0.25f, 0.05f), 0.09f)
    {
        Duty = 0.125f,
        LowPassHz = 3000f,
    };

    /// <summary>Sixteenth-note arpeggios behind the tune.</summary>
    public static readonly Instrument Arp = new(Waveform.Square, Envelope.Pluck(0.11f), 0.11f)
    {
        Duty = 0.25f,
        LowPassHz = 4000f,
    };

    /// <summary>A brassy chord for the fanfare.</summary>
    public static readonly Instrument Brass = new(Waveform.Square, new Envelope(0.01f, 0.15f, 0.6f, 0.08f), 0.09f)
    {
        Duty = 0.5f,
        LowPassHz = 2500f,
    };

    /// <summary>The drum kit: k kick, s snare, h closed hat, o open hat, t a low tom.</summary>
    public static readonly DrumKit Kit = new DrumKit()
        .Add('k', new Instrument(Waveform.Sine, Envelope.Pluck(0.14f, 0.001f), 0.45f) { SweepSemitones = -30f, SweepSeconds = 0.09f }, 170f, 0.15f)
        .Add('k', new Instrument(Waveform.Noise, Envelope.Pluck(0.012f, 0.0005f), 0.12f) { LowPassHz = 3000f }, 8000f, 0.012f)
        .Add('s', new Instrument(Waveform.Noise, Envelope.Pluck(0.13f, 0.001f), 0.45f) { LowPassHz = 7000f, HighPassHz = 500f }, 12000f, 0.13f)
        .Add('s', new Instrument(Waveform.Triangle, Envelope.Pluck(0.06f, 0.001f), 0.3f) { SweepSemitones = -7f, SweepSeconds = 0.05f }, 220f, 0.06f)
        .Add('h', new Instrument(Waveform.Noise, Envelope.Pluck(0.035f, 0.0005f), 0.5f) { HighPassHz = 5000f }, 44100f, 0.035f)
        .Add('o', new Instrument(Waveform.Noise, Envelope.Pluck(0.16f, 0.001f), 0.3f) { HighPassHz = 5000f }, 44100f, 0.16f)
        .Add('t', new Instrument(Waveform.Triangle, Envelope.Pluck(0.16f, 0.001f), 0.35f) { SweepSemitones = -10f, SweepSeconds = 0.12f }, 150f, 0.16f);
}

namespace Sanitron.Content.Audio;

/// <summary>The shapes an instrument's oscillator can make.</summary>
public enum Waveform
{
    /// <summary>A pulse wave; its duty (share of the period spent high) sets the timbre.</summary>
    Square,

    /// <summary>A soft, flute-like triangle; good for bass and gentle leads.</summary>
    Triangle,

    /// <summary>A pure sine; used for pops and chimes.</summary>
    Sine,

    /// <summary>A bright sawtooth.</summary>
    Saw,

    /// <summary>Random values held for one period of the note's frequency: high for hats, low for rumbles.</summary>
    Noise,
}

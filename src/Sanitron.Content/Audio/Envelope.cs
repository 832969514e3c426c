namespace Sanitron.Content.Audio;

/// <summary>
/// An ADSR loudness envelope in seconds. While a note is held it rises over <see cref="Attack"/>,
/// falls over <see cref="Decay"/> to the <see cref="Sustain"/> level and stays there; once released it
/// falls from wherever it is to silence over <see cref="Release"/>. A note therefore always starts and
/// ends at zero, which is what keeps mixes and loops free of clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive envelope: a quick attack, then a decay to silence.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);

    /// <summary>The level at <paramref name="seconds"/> after the start of a note held for <paramref name="holdSeconds"/>.</summary>
    public float Level(float seconds, float holdSeconds)
    {
        if (seconds < 0f)
        {
            return 0f;
        }

        if (seconds < holdSeconds)
        {
            return Held(seconds);
        }

        float released = (seconds - holdSeconds) / MathF.Max(Release, 1e-4f);
        if (released >= 1f)
        {
            return 0f;
        }

        float rest = 1f - released;
        return Held(holdSeconds) * rest * rest;
    }

    private float Held(float seconds)
    {
        if (seconds < Attack)
        {
            return seconds / Attack;
        }

        float decayed = (seconds - Attack) / MathF.Max(Decay, 1e-4f);
        if (decayed >= 1f)
        {
            return Sustain;
        }

        // Quadratic fall: quick at first, then easing into the sustain, like a plucked string.
        float rest = 1f - decayed;
        return Sustain + (1f - Sustain) * rest * rest;
    }
}

namespace Sanitron.Content.Audio;

/// <summary>
/// The master stage of every clip: scales the mix to a chosen drive, then bends everything above a
/// knee smoothly toward a ceiling below full scale. The curve is memoryless, so a seamless loop stays
/// seamless through it.
/// </summary>
public static class Limiter
{
    /// <summary>Samples are never louder than this after <see cref="Apply"/>.</summary>
    public const float Ceiling = 0.9f;

    /// <summary>Below this level the curve is a straight line: quiet material passes untouched.</summary>
    public const float Knee = 0.6f;

    /// <summary>
    /// Scales <paramref name="samples"/> so that the loudest one reaches <paramref name="drive"/>, then
    /// soft-limits. A drive of 1 lands the peak near 0.86; a drive of 0.5 leaves a quiet sound quiet.
    /// </summary>
    public static void Apply(Span<float> samples, float drive)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak <= 0f)
        {
            return;
        }

        float gain = drive / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Soft(samples[i] * gain);
        }
    }

    /// <summary>The limiting curve: identity up to the knee, then a tanh shoulder approaching the ceiling.</summary>
    public static float Soft(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Knee)
        {
            return x;
        }

        const float room = Ceiling - Knee;
        float bent = Knee + room * MathF.Tanh((magnitude - Knee) / room);
        return MathF.CopySign(MathF.Min(bent, Ceiling), x);
    }
}

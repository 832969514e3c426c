namespace Sanitron.Content.Audio;

/// <summary>
/// Renders one note of an instrument and adds it into a buffer. The inner loop allocates nothing and
/// keeps every piece of state (phase, glide, filters, noise) in locals; music is many thousands of
/// notes, rendered a window at a time while it plays.
/// </summary>
internal static class VoiceRenderer
{
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>Samples a note lasts, held for <paramref name="holdSeconds"/> and then released.</summary>
    public static int Length(Instrument instrument, float holdSeconds, int sampleRate) =>
        (int)MathF.Ceiling((holdSeconds + MathF.Max(instrument.Envelope.Release, 1e-4f)) * sampleRate);

    /// <summary>
    /// Adds <paramref name="length"/> samples of a note starting at sample <paramref name="start"/> of
    /// <paramref name="buffer"/>, held for <paramref name="holdSeconds"/> and then released. The note is
    /// worked out from its start whatever part of it lands in the buffer: samples before the buffer's
    /// start (a negative start) or past its end are dropped. <paramref name="seed"/> is the note's place
    /// in its track, so its noise is the same whichever window renders it.
    /// </summary>
    public static void Render(
        Span<float> buffer, int sampleRate, int start, int length, int seed, Instrument instrument, float frequency, float holdSeconds, float gain)
    {
        Envelope envelope = instrument.Envelope;
        float rate = sampleRate;
        float dt = 1f / rate;

        // The envelope (see Envelope.Level) unrolled into sample counts, so the loop makes no calls.
        float hold = MathF.Max(holdSeconds, 0f);
        int holdN = (int)(hold * rate);
        float attackN = MathF.Max(envelope.Attack * rate, 1f);
        float decayEnd = attackN + MathF.Max(envelope.Decay * rate, 1f);
        float invAttack = 1f / attackN;
        float invDecay = 1f / (decayEnd - attackN);
        float invRelease = 1f / MathF.Max(envelope.Release * rate, 1f);
        float sustain = envelope.Sustain;
        float releaseFrom = envelope.Level(hold, hold + 1f);

        float amplitude = instrument.Volume * gain;
        float duty = Math.Clamp(instrument.Duty, 0.01f, 0.99f);
        float squareOffset = 2f * duty - 1f; // the pulse's DC, removed so notes don't thump
        Waveform wave = instrument.Wave;

        // Glide: a constant ratio per sample is an exponential sweep without a pow per sample.
        int sweepSamples = instrument.SweepSemitones != 0f ? Math.Max(1, (int)(instrument.SweepSeconds * rate)) : 0;
        float sweepRatio = sweepSamples > 0 ? MathF.Pow(2f, instrument.SweepSemitones / 12f / sweepSamples) : 1f;

        float vibratoDepth = instrument.VibratoSemitones * MathF.Log(2f) / 12f;
        float vibratoStep = instrument.VibratoHz * dt;
        float vibratoDelay = instrument.VibratoDelay;

        float lowPass = instrument.LowPassHz > 0f ? 1f - MathF.Exp(-TwoPi * instrument.LowPassHz * dt) : 1f;
        float highPass = instrument.HighPassHz > 0f ? 1f - MathF.Exp(-TwoPi * instrument.HighPassHz * dt) : 0f;

        uint noise = Seed(seed, frequency);
        float held = NextNoise(ref noise);
        float phase = 0f;
        float vibratoPhase = 0f;
        float freq = frequency;
        float lowState = 0f;
        float highState = 0f;

        length = Math.Min(length, buffer.Length - start);
        int index = start;
        for (int i = 0; i < length; i++, index++)
        {
            float f = freq;
            if (i < sweepSamples)
            {
                freq *= sweepRatio;
            }

            float t = i * dt;
            if (vibratoDepth != 0f && t > vibratoDelay)
            {
                float fadeIn = MathF.Min(1f, (t - vibratoDelay) * 4f);
                f *= 1f + vibratoDepth * fadeIn * MathF.Sin(TwoPi * vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1f)
                {
                    vibratoPhase -= 1f;
                }
            }

            float step = MathF.Min(f * dt, 0.5f);
            float sample;
            switch (wave)
            {
                case Waveform.Square:
                    sample = (phase < duty ? 1f : -1f) + Blep(phase, step) - Blep(Wrap(phase - duty + 1f), step) - squareOffset;
                    break;
                case Waveform.Triangle:
                    sample = 4f * MathF.Abs(phase - 0.5f) - 1f;
                    break;
                case Waveform.Sine:
                    sample = MathF.Sin(TwoPi * phase);
                    break;
                case Waveform.Saw:
                    sample = 2f * phase - 1f - Blep(phase, step);
                    break;
                default:
                    sample = held;
                    break;
            }

            phase += wave == Waveform.Noise ? f * dt : step;
            if (phase >= 1f)
            {
                phase -= MathF.Floor(phase);
                if (wave == Waveform.Noise)
                {
                    held = NextNoise(ref noise);
                }
            }

            lowState += lowPass * (sample - lowState);
            sample = lowState;
            if (highPass > 0f)
            {
                highState += highPass * (sample - highState);
                sample -= highState;
            }

            float level;
            if (i < holdN)
            {
                if (i < attackN)
                {
                    level = i * invAttack;
                }
                else if (i < decayEnd)
                {
                    float rest = 1f - (i - attackN) * invDecay;
                    level = sustain + (1f - sustain) * rest * rest;
                }
                else
                {
                    level = sustain;
                }
            }
            else
            {
                float rest = MathF.Max(1f - (i - holdN) * invRelease, 0f);
                level = releaseFrom * rest * rest;
            }

            if (index >= 0)
            {
                buffer[index] += amplitude * level * sample;
            }
        }
    }

    // PolyBLEP: rounds the corner of a jump so square and saw don't alias into hiss at high notes.
    private static float Blep(float phase, float step)
    {
        if (phase < step)
        {
            float x = phase / step;
            return x + x - x * x - 1f;
        }

        if (phase > 1f - step)
        {
            float x = (phase - 1f) / step;
            return x * x + x + x + 1f;
        }

        return 0f;
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;

    // A seed from the note's place and pitch, so noise is the same on every run and on every thread.
    private static uint Seed(int start, float frequency) =>
        ((uint)start * 2654435761u) ^ ((uint)BitConverter.SingleToInt32Bits(frequency) * 40503u) | 1u;

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}

using Sanitron.Engine;

namespace Sanitron.Content.Audio;

/// <summary>
/// A looping mix played from its notes (see <see cref="Mix.Streamed"/>): each reader renders a window at
/// a time and limits it with the gain of the whole song. The notes are placed and the song's loudest
/// sample found on the first read (on the thread that feeds the device), once per process.
/// </summary>
internal sealed class StreamedMix(Func<Mix> arrange, float drive)
{
    private readonly Lazy<Mix> mix = new(arrange);
    private float gain = float.NaN;

    /// <summary>A reader from the start of the song.</summary>
    public ISampleReader Open() => new Reader(this);

    private float Gain()
    {
        if (float.IsNaN(gain))
        {
            // A pass over the song that keeps only its peak: the scale Limiter.Apply would give it whole.
            var cursor = mix.Value.Cursor();
            var window = new float[Mix.SampleRate / 2];
            var peak = 0f;
            for (var left = mix.Value.Length; left > 0; left -= window.Length)
            {
                var part = window.AsSpan(0, Math.Min(left, window.Length));
                cursor.Read(part);
                foreach (var s in part)
                {
                    peak = MathF.Max(peak, MathF.Abs(s));
                }
            }

            gain = peak > 0f ? drive / peak : 0f;
        }

        return gain;
    }

    private sealed class Reader(StreamedMix song) : ISampleReader
    {
        private MixCursor? cursor;
        private float gain;
        private float[] scratch = [];

        public void Read(Span<short> into)
        {
            if (cursor is null)
            {
                gain = song.Gain();
                cursor = song.mix.Value.Cursor();
            }

            if (scratch.Length < into.Length)
            {
                scratch = new float[into.Length];
            }

            var samples = scratch.AsSpan(0, into.Length);
            cursor.Read(samples);
            for (var i = 0; i < samples.Length; i++)
            {
                into[i] = AudioClip.ToPcm16(Limiter.Soft(samples[i] * gain));
            }
        }
    }
}

namespace Sanitron.Content.Audio;

/// <summary>
/// Renders a mix's notes in order, half a second at a time, into a small buffer: each window gets the
/// notes that start in it, and what they ring on past it is carried into the next. A looping mix runs
/// on from its end into its start, its last notes' tails included, so a pass read after another is the
/// same as the first: the seam is as seamless as a clip rendered whole, and no more than the window and
/// the longest note is ever held.
/// </summary>
internal sealed class MixCursor
{
    private const int Window = Mix.SampleRate / 2;

    private readonly MixNote[] notes;
    private readonly int length;
    private readonly bool loops;
    private readonly float[] buffer;
    private int position;
    private int next;
    private int ready;
    private int readAt;

    public MixCursor(MixNote[] notes, int length, bool loops)
    {
        this.notes = notes;
        this.length = length;
        this.loops = loops;
        var longest = notes.Length == 0 ? 0 : notes.Max(n => n.Length);
        buffer = new float[Window + longest];
        if (loops)
        {
            // The first pass begins with what the last notes ring on past the end, as every later pass does.
            foreach (var n in notes)
            {
                if (n.Start + n.Length > length)
                {
                    Render(n, n.Start - length);
                }
            }
        }
    }

    /// <summary>Fills <paramref name="into"/> with the next samples; a loop goes round, a one-shot is silent past its end.</summary>
    public void Read(Span<float> into)
    {
        while (!into.IsEmpty)
        {
            if (readAt == ready)
            {
                Advance();
            }

            var count = Math.Min(ready - readAt, into.Length);
            buffer.AsSpan(readAt, count).CopyTo(into);
            readAt += count;
            into = into[count..];
        }
    }

    // Moves past the window read and renders the next one.
    private void Advance()
    {
        if (ready > 0)
        {
            Array.Copy(buffer, ready, buffer, 0, buffer.Length - ready);
            Array.Clear(buffer, buffer.Length - ready, ready);
            position += ready;
            if (position >= length)
            {
                position = 0;
                next = loops ? 0 : notes.Length;
                if (!loops)
                {
                    // A one-shot's tails are cut at its end.
                    Array.Clear(buffer);
                }
            }
        }

        ready = Math.Min(Window, length - position);
        readAt = 0;
        while (next < notes.Length && notes[next].Start < position + ready)
        {
            Render(notes[next], notes[next].Start - position);
            next++;
        }
    }

    private void Render(in MixNote n, int at) =>
        VoiceRenderer.Render(buffer, Mix.SampleRate, at, n.Length, n.Start, n.Instrument, n.Frequency, n.Hold, n.Gain);
}

/// <summary>One note of a mix: where it starts in samples, how many it lasts, and how it sounds.</summary>
internal readonly record struct MixNote(int Start, int Length, Instrument Instrument, float Frequency, float Hold, float Gain);

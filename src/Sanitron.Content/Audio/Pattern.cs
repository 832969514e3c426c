using System.Globalization;

namespace Sanitron.Content.Audio;

/// <summary>
/// A phrase of notes measured in beats, written as text. Tokens are separated by spaces:
/// <c>NOTE[:BEATS][*COUNT]</c>, where NOTE is a name ("C5", "F#4", "Bb3"), a MIDI number, a chord of
/// those joined by '+' ("C4+E4+G4"), or a rest ("r" or "-"); BEATS is a decimal or a fraction ("0.5",
/// "1/3") and defaults to the pattern's step; COUNT repeats the token. A '|' asserts that a bar has
/// just ended, which catches miscounted bars when the recipe is built rather than by ear.
/// </summary>
public sealed class Pattern
{
    private readonly PatternNote[] _notes;

    /// <summary>Makes a pattern from notes and its total length in beats (rests included).</summary>
    public Pattern(IEnumerable<PatternNote> notes, double totalBeats)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(totalBeats);
        _notes = [.. notes];
        TotalBeats = totalBeats;
    }

    /// <summary>The notes in order of their start; a chord is several notes with one start.</summary>
    public IReadOnlyList<PatternNote> Notes => _notes;

    /// <summary>Length in beats, rests included; a looping part repeats after this many beats.</summary>
    public double TotalBeats { get; }

    /// <summary>Parses the text form described on the type; <paramref name="step"/> is the default length in beats.</summary>
    public static Pattern Parse(string text, double step = 1, int beatsPerBar = 4)
    {
        ArgumentNullException.ThrowIfNull(text);
        var notes = new List<PatternNote>();
        double beat = 0;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CheckBar(beat, beatsPerBar, text);
                continue;
            }

            (string head, double beats, int count) = SplitToken(token, step);
            for (int n = 0; n < count; n++)
            {
                if (head is not ("r" or "-"))
                {
                    foreach (string pitch in head.Split('+'))
                    {
                        notes.Add(new PatternNote(beat, beats, Pitch.Midi(pitch)));
                    }
                }

                beat += beats;
            }
        }

        return new Pattern(notes, beat);
    }

    /// <summary>Splits "HEAD[:BEATS][*COUNT]"; shared with the figures of <see cref="Progression"/>.</summary>
    internal static (string Head, double Beats, int Count) SplitToken(string token, double step)
    {
        int count = 1;
        int star = token.IndexOf('*');
        if (star >= 0)
        {
            count = int.Parse(token.AsSpan(star + 1), NumberStyles.None, CultureInfo.InvariantCulture);
            token = token[..star];
        }

        double beats = step;
        int colon = token.IndexOf(':');
        if (colon >= 0)
        {
            beats = ParseBeats(token[(colon + 1)..]);
            token = token[..colon];
        }

        if (token.Length == 0 || beats <= 0 || count <= 0)
        {
            throw new FormatException($"Bad pattern token '{token}': it needs a note or rest, a positive length and count.");
        }

        return (token, beats, count);
    }

    internal static void CheckBar(double beat, int beatsPerBar, string text)
    {
        double bars = beat / beatsPerBar;
        if (Math.Abs(bars - Math.Round(bars)) > 1e-6)
        {
            throw new FormatException($"A bar line falls at beat {beat:0.###}, not at the end of a bar, in \"{text}\".");
        }
    }

    private static double ParseBeats(string text)
    {
        int slash = text.IndexOf('/');
        return slash < 0
            ? double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : double.Parse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture)
              / double.Parse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}

namespace Sanitron.Content.Audio;

/// <summary>
/// A chord progression written as chord symbols with lengths in beats ("F C Dm Bb:2 C:2 F"; a bar of 4
/// by default, '|' bar checks allowed). Accompaniment is made from it by <see cref="Voice"/>: a short
/// figure of chord degrees repeated over every chord, so that bass, stabs and arpeggios follow the
/// harmony without writing each note out.
/// </summary>
public sealed class Progression
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
    private readonly List<(int Root, int[] Intervals, double Start, double Beats)> _chords = [];

    private Progression()
    {
    }

    /// <summary>Length in beats.</summary>
    public double TotalBeats { get; private set; }

    /// <summary>
    /// Parses symbols: a root letter with '#' or 'b', then a quality: none (major), "m", "dim", "aug",
    /// "7", "m7", "maj7", "sus2" or "sus4"; then optionally ":BEATS".
    /// </summary>
    public static Progression Parse(string text, double beatsPerChord = 4, int beatsPerBar = 4)
    {
        ArgumentNullException.ThrowIfNull(text);
        var progression = new Progression();
        double beat = 0;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                Pattern.CheckBar(beat, beatsPerBar, text);
                continue;
            }

            (string symbol, double beats, int count) = Pattern.SplitToken(token, beatsPerChord);
            (int root, int[] intervals) = ParseSymbol(symbol);
            for (int n = 0; n < count; n++)
            {
                progression._chords.Add((root, intervals, beat, beats));
                beat += beats;
            }
        }

        progression.TotalBeats = beat;
        return progression;
    }

    /// <summary>
    /// Plays <paramref name="figure"/> over every chord, starting again at each chord and cut at its end.
    /// Figure tokens are <c>DEGREE[:BEATS][*COUNT]</c> with degrees 1 (root), 3, 5, 7 (the chord's own
    /// tones; 7 is the octave on a triad), 8, 10, 12 (an octave up), 2, 4, 6 (passing tones), a '_'
    /// prefix for an octave down, "c" for the whole chord in close position, and "r" for a rest.
    /// Roots sit in <paramref name="octave"/> (4 puts C at middle C).
    /// </summary>
    public Pattern Voice(string figure, int octave, double step = 0.5)
    {
        ArgumentNullException.ThrowIfNull(figure);
        var steps = new List<(string Degree, double Beats)>();
        foreach (string token in figure.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            (string head, double beats, int count) = Pattern.SplitToken(token, step);
            for (int n = 0; n < count; n++)
            {
                steps.Add((head, beats));
            }
        }

        if (steps.Count == 0)
        {
            throw new FormatException("An accompaniment figure needs at least one step.");
        }

        var notes = new List<PatternNote>();
        int octaveBase = 12 * (octave + 1);
        foreach (var chord in _chords)
        {
            double at = 0;
            for (int i = 0; at < chord.Beats - 1e-9; i = (i + 1) % steps.Count)
            {
                (string degree, double beats) = steps[i];
                beats = Math.Min(beats, chord.Beats - at);
                AddDegree(notes, degree, chord.Root, chord.Intervals, octaveBase, chord.Start + at, beats);
                at += beats;
            }
        }

        return new Pattern(notes, TotalBeats);
    }

    private static void AddDegree(List<PatternNote> notes, string degree, int root, int[] intervals, int octaveBase, double start, double beats)
    {
        if (degree == "r")
        {
            return;
        }

        if (degree == "c")
        {
            // Close position: every chord tone folded into the octave, so stabs move smoothly.
            foreach (int interval in intervals)
            {
                notes.Add(new PatternNote(start, beats, octaveBase + (root + interval) % 12));
            }

            return;
        }

        int shift = 0;
        string number = degree;
        while (number.StartsWith('_'))
        {
            shift -= 12;
            number = number[1..];
        }

        if (!int.TryParse(number, out int d) || d < 1)
        {
            throw new FormatException($"'{degree}' is not a chord degree (1-14, '_' prefix, 'c' or 'r').");
        }

        int octaves = (d - 1) / 7;
        int semitone = ((d - 1) % 7) switch
        {
            0 => intervals[0],
            2 => intervals[1],
            4 => intervals[2],
            6 => intervals.Length > 3 ? intervals[3] : 12,
            1 => 2,
            3 => 5,
            _ => 9,
        };
        notes.Add(new PatternNote(start, beats, octaveBase + root + semitone + 12 * octaves + shift));
    }

    private static (int Root, int[] Intervals) ParseSymbol(string symbol)
    {
        char letter = symbol[0];
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"'{symbol}' is not a chord: it must start with a capital letter A-G.");
        }

        int root = LetterSemitones[letter - 'A'];
        int i = 1;
        for (; i < symbol.Length && symbol[i] is '#' or 'b'; i++)
        {
            root += symbol[i] == '#' ? 1 : -1;
        }

        int[] intervals = symbol[i..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "dim" => [0, 3, 6],
            "aug" => [0, 4, 8],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            var quality => throw new FormatException($"'{symbol}' has an unknown chord quality '{quality}'."),
        };
        return ((root + 12) % 12, intervals);
    }
}

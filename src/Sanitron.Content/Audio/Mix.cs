namespace Sanitron.Content.Audio;

/// <summary>
/// The notes of a sound, placed in time, then finished into an <see cref="Engine.AudioClip"/>: rendered
/// whole (<see cref="ToClip"/>), or kept as notes and rendered as it plays (<see cref="Streamed"/>).
/// A looping mix (<see cref="Loop"/>) is a whole number of bars at a tempo; notes are placed in beats,
/// parts repeat to fill it, and every tail past the end rings on into the start, so the clip joins
/// itself without a click. A one-shot mix (<see cref="OneShot"/>) is placed in seconds and cut at its end.
/// </summary>
public sealed class Mix
{
    /// <summary>The sample rate of every clip the game makes.</summary>
    public const int SampleRate = 44100;

    /// <summary>Grid letters are sixteenth notes.</summary>
    public const int StepsPerBeat = 4;

    private readonly List<MixNote> notes = [];
    private MixNote[]? inOrder;

    private Mix(int length, bool loops, float bpm, int bars, int beatsPerBar)
    {
        Length = length;
        Loops = loops;
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    /// <summary>The mix joins end to start.</summary>
    public bool Loops { get; }

    /// <summary>Tempo in beats per minute (0 for a one-shot made in seconds).</summary>
    public float Bpm { get; }

    /// <summary>Bars of a loop.</summary>
    public int Bars { get; }

    /// <summary>Beats in a bar.</summary>
    public int BeatsPerBar { get; }

    /// <summary>Length in samples.</summary>
    public int Length { get; }

    /// <summary>The notes placed so far, rendered, before limiting; for tests and tuning.</summary>
    internal float[] Samples
    {
        get
        {
            var samples = new float[Length];
            Cursor().Read(samples);
            return samples;
        }
    }

    /// <summary>Samples in one beat at the mix's tempo.</summary>
    public double SamplesPerBeat => 60.0 * SampleRate / Bpm;

    /// <summary>Length in beats of a loop.</summary>
    public double TotalBeats => Bars * BeatsPerBar;

    /// <summary>A looping mix of whole bars; its length in samples is the bars' length, rounded once.</summary>
    public static Mix Loop(float bpm, int bars, int beatsPerBar = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        return new Mix(LoopLength(bpm, bars, beatsPerBar), true, bpm, bars, beatsPerBar);
    }

    /// <summary>A one-shot of a given length; whatever rings past it is cut.</summary>
    public static Mix OneShot(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        return new Mix((int)Math.Round(seconds * SampleRate), false, 0f, 0, 4);
    }

    /// <summary>The length in samples of a loop of <paramref name="bars"/> bars at <paramref name="bpm"/>.</summary>
    public static int LoopLength(float bpm, int bars, int beatsPerBar = 4) =>
        (int)Math.Round(bars * beatsPerBar * 60.0 * SampleRate / bpm);

    /// <summary>Adds one note at <paramref name="seconds"/>, held for <paramref name="holdSeconds"/>, then released.</summary>
    public Mix Note(double seconds, Instrument instrument, float frequency, double holdSeconds, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        int start = (int)Math.Round(seconds * SampleRate);
        if (Loops)
        {
            start %= Length;
        }

        if (start >= 0 && start < Length)
        {
            // A loop's tail rings on into its start, but never round it twice.
            var length = VoiceRenderer.Length(instrument, (float)holdSeconds, SampleRate);
            notes.Add(new MixNote(start, Loops ? Math.Min(length, Length) : length, instrument, frequency, (float)holdSeconds, gain));
            inOrder = null;
        }

        return this;
    }

    /// <summary>
    /// Plays a pattern once from <paramref name="seconds"/> at <paramref name="bpm"/>; each note is held
    /// for <paramref name="gate"/> of its length and then released.
    /// </summary>
    public Mix Phrase(double seconds, float bpm, Instrument instrument, Pattern pattern, float gate = 0.85f, int transpose = 0, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        double secondsPerBeat = 60.0 / bpm;
        foreach (PatternNote note in pattern.Notes)
        {
            Note(seconds + note.StartBeat * secondsPerBeat, instrument, Pitch.Frequency(note.Midi + transpose), note.Beats * secondsPerBeat * gate, gain);
        }

        return this;
    }

    /// <summary>Plays a pattern through a whole loop, repeating it; its length must divide the loop's.</summary>
    public Mix Part(Instrument instrument, Pattern pattern, float gate = 0.85f, int transpose = 0, float gain = 1f) =>
        PartAt(0, Bars, instrument, pattern, gate, transpose, gain);

    /// <summary>
    /// Plays a pattern through <paramref name="bars"/> bars of a loop from bar <paramref name="startBar"/>
    /// (a section of a longer tune), repeating it; its length must divide the section's.
    /// </summary>
    public Mix PartAt(int startBar, int bars, Instrument instrument, Pattern pattern, float gate = 0.85f, int transpose = 0, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        int repeats = Repeats(pattern.TotalBeats, "pattern", bars);
        double secondsPerBeat = 60.0 / Bpm;
        double start = startBar * BeatsPerBar * secondsPerBeat;
        for (int r = 0; r < repeats; r++)
        {
            Phrase(start + r * pattern.TotalBeats * secondsPerBeat, Bpm, instrument, pattern, gate, transpose, gain);
        }

        return this;
    }

    /// <summary>Plays a pattern written as text (see <see cref="Pattern.Parse"/>) through a whole loop.</summary>
    public Mix Part(Instrument instrument, string pattern, double step = 0.5, float gate = 0.85f, int transpose = 0, float gain = 1f) =>
        Part(instrument, Pattern.Parse(pattern, step, BeatsPerBar), gate, transpose, gain);

    /// <summary>
    /// Adds drum grids through a whole loop: one character per sixteenth note, '.' for silence, a
    /// kit letter for a hit, its upper case for an accented hit. Each line is a whole number of bars
    /// and repeats to fill the loop; lines play together.
    /// </summary>
    public Mix Beat(DrumKit kit, params string[] lines) => BeatAt(0, Bars, kit, lines);

    /// <summary>Adds drum grids (as <see cref="Beat"/>) through <paramref name="bars"/> bars from bar <paramref name="startBar"/>.</summary>
    public Mix BeatAt(int startBar, int bars, DrumKit kit, params string[] lines)
    {
        ArgumentNullException.ThrowIfNull(kit);
        double secondsPerStep = 60.0 / Bpm / StepsPerBeat;
        double start = startBar * BeatsPerBar * StepsPerBeat * secondsPerStep;
        foreach (string line in lines)
        {
            int steps = line.Length;
            if (steps == 0 || steps % (StepsPerBeat * BeatsPerBar) != 0)
            {
                throw new FormatException($"The drum line \"{line}\" is not a whole number of bars of {StepsPerBeat * BeatsPerBar} steps.");
            }

            int repeats = Repeats((double)steps / StepsPerBeat, "drum line", bars);
            for (int r = 0; r < repeats; r++)
            {
                for (int s = 0; s < steps; s++)
                {
                    char c = line[s];
                    if (c == '.')
                    {
                        continue;
                    }

                    float accent = char.IsUpper(c) ? 1.35f : 1f;
                    foreach (var layer in kit.Layers(char.ToLowerInvariant(c)))
                    {
                        Note(start + (r * steps + s) * secondsPerStep, layer.Instrument, layer.Frequency, layer.Hold, accent);
                    }
                }
            }
        }

        return this;
    }

    /// <summary>
    /// Finishes the mix: renders it, soft-limits it at <paramref name="drive"/> (see <see cref="Limiter.Apply"/>)
    /// and hands the samples to a new clip. A one-shot also gets a few milliseconds' fade at its end, so
    /// a cut tail never clicks.
    /// </summary>
    public Engine.AudioClip ToClip(string name, float drive = 1f)
    {
        var samples = Samples;
        Limiter.Apply(samples, drive);
        if (!Loops)
        {
            int fade = Math.Min(samples.Length, SampleRate * 4 / 1000);
            for (int i = 0; i < fade; i++)
            {
                samples[samples.Length - 1 - i] *= i / (float)fade;
            }
        }

        return new Engine.AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// A looping clip of <paramref name="bars"/> bars at <paramref name="bpm"/> that keeps only its notes
    /// and renders them as it plays, a window at a time, soft-limited at <paramref name="drive"/> as
    /// <see cref="ToClip"/> would: the same samples without the whole song in memory. The notes are
    /// placed by <paramref name="arrange"/> when the clip is first read, and the loudest sample, which
    /// the limiter scales by, is found then by one pass that keeps nothing.
    /// </summary>
    public static Engine.AudioClip Streamed(string name, float bpm, int bars, Func<Mix, Mix> arrange, float drive = 1f)
    {
        ArgumentNullException.ThrowIfNull(arrange);
        var song = new StreamedMix(() => arrange(Loop(bpm, bars)), drive);
        return new Engine.AudioClip(name, LoopLength(bpm, bars), song.Open, SampleRate);
    }

    /// <summary>A cursor at the start of the mix's notes.</summary>
    internal MixCursor Cursor() => new(inOrder ??= [.. notes.OrderBy(n => n.Start)], Length, Loops);

    private int Repeats(double beats, string what, int bars)
    {
        if (!Loops)
        {
            throw new InvalidOperationException($"A {what} fills a loop; use Phrase or Note on a one-shot.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        double sectionBeats = bars * BeatsPerBar;
        double repeats = sectionBeats / beats;
        int whole = (int)Math.Round(repeats);
        if (whole < 1 || Math.Abs(repeats - whole) > 1e-6)
        {
            throw new FormatException($"A {what} of {beats:0.###} beats does not fit a whole number of times into {sectionBeats} beats.");
        }

        return whole;
    }
}

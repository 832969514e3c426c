using Sanitron.Engine;

namespace Sanitron.Content.Audio;

// The music: the menu tune, one theme per level (faster level by level) and the win fanfare. Each is a
// loop of whole 4/4 bars: a pulse lead doubled by a triangle an octave down, a soft triangle bass and
// the harmony made from a chord progression, and noise drums. The menu and level songs run a minute
// or more before they come round (sections, see Arrange); the fanfare is a short loop.
public static partial class SoundLibrary
{
    private static IEnumerable<SoundRecipe> MusicRecipes()
    {
        yield return Song("play", 100, Play);
        yield return Song("theme1", 98, Theme1);
        yield return Song("theme2", 104, Theme2);
        yield return Song("theme3", 110, Theme3);
        yield return Song("theme4", 118, Theme4);
        yield return Song("theme5", 125, Theme5);
        yield return Song("theme6", 132, Theme6);
        yield return Music("win1", 120, 4, Win);
    }

    // Bars of each section of a song: the tune, the tune again dressed up, the bridge, the tune to end.
    private const int SectionBars = 8;

    private static SoundRecipe Music(string name, float bpm, int bars, Func<Mix, Mix> arrange) =>
        new(name, SoundKind.Music, () => arrange(Mix.Loop(bpm, bars)).ToClip(name)) { Bpm = bpm, Bars = bars };

    // A song lasts at least a minute before it comes round: four sections of eight bars, and at a
    // tempo where that falls short, a four-bar break of bass and drums before the top.
    private static SoundRecipe Song(string name, float bpm, Tune tune)
    {
        var bars = 4 * SectionBars;
        if (bars * 4 * 60f / bpm < 60f)
        {
            bars += SectionBars / 2;
        }

        // A song is kept as its notes and rendered as it plays: a minute of samples each would be a lot
        // to hold for music of which one piece plays at a time.
        return new(name, SoundKind.Music, () => Mix.Streamed(name, bpm, bars, mix => Arrange(mix, tune))) { Bpm = bpm, Bars = bars, Streamed = true };
    }

    /// <summary>
    /// One song's material: the eight-bar tune and its chords, the bridge's chords and the figure its
    /// melody follows them with, the lead's voice, the bass figure, the harmony parts and the beat.
    /// </summary>
    private sealed record Tune(
        string Lead,
        string Chords,
        string Bridge,
        string BridgeFigure,
        Instrument Voice,
        string BassFigure,
        (Instrument Instrument, string Figure, float Gain)[] Harmony,
        string[] Beat,
        bool OctaveUp = false);

    // A: the tune as written. A': the other lead sings it, its double an octave above, an arpeggio
    // under it. B: a bridge on other chords, its melody made from them, the drums in half time. A'':
    // the tune an octave up over every harmony part, with a snare fill into the top. A break (on a long enough loop) keeps bass and drums only.
    private static Mix Arrange(Mix mix, Tune tune)
    {
        var lead = Pattern.Parse(tune.Lead, 0.5, mix.BeatsPerBar);
        var chords = Progression.Parse(tune.Chords);
        var bridge = Progression.Parse(tune.Bridge);
        var down = tune.OctaveUp ? 12 : -12;
        var arp = chords.Voice("1:0.25 3:0.25 5:0.25 8:0.25", 4);
        const int a = 0, a2 = SectionBars, b = 2 * SectionBars, a3 = 3 * SectionBars, end = 4 * SectionBars;

        // The second time the other lead sings it, its double above; the last time it climbs an octave.
        var other = tune.Voice == Instruments.PulseLead ? Instruments.SquareLead : Instruments.PulseLead;
        foreach (var (at, voice, up, transpose, harmonies) in new[]
        {
            (a, tune.Voice, 0, down, 1), (a2, other, 0, tune.OctaveUp ? 24 : 12, 1), (a3, tune.Voice, 12, 0, tune.Harmony.Length),
        })
        {
            mix.PartAt(at, SectionBars, voice, lead, transpose: up, gain: up > 0 ? 0.8f : 1f)
                .PartAt(at, SectionBars, Instruments.TriangleLead, lead, gate: 0.7f, transpose: transpose, gain: at == a ? 0.5f : 0.4f)
                .PartAt(at, SectionBars, Instruments.Bass, chords.Voice(tune.BassFigure, 2));
            foreach (var (instrument, figure, gain) in tune.Harmony.Take(harmonies))
            {
                mix.PartAt(at, SectionBars, instrument, chords.Voice(figure, 4), gain: gain);
            }

            mix.BeatAt(at, SectionBars, Instruments.Kit, tune.Beat);
        }

        mix.PartAt(a2, SectionBars, Instruments.Arp, arp, gain: 0.6f)
            .BeatAt(a3, SectionBars, Instruments.Kit, Bars(7, Rest) + "............sSsS");

        var melody = bridge.Voice(tune.BridgeFigure, 5);
        mix.PartAt(b, SectionBars, tune.Voice, melody, gain: 0.9f)
            .PartAt(b, SectionBars, Instruments.TriangleLead, melody, gate: 0.7f, transpose: -12, gain: 0.45f)
            .PartAt(b, SectionBars, Instruments.Bass, bridge.Voice(tune.BassFigure, 2))
            .PartAt(b, SectionBars, Instruments.Stab, bridge.Voice("r:1 c:1", 4), gain: 0.8f)
            .BeatAt(b, SectionBars, Instruments.Kit, "k.......k.......", "........s.......", "h...h...h...h...");

        if (mix.Bars > end)
        {
            var tail = mix.Bars - end;
            mix.PartAt(end, tail, Instruments.Bass, Progression.Parse(tune.Chords.Split('|')[0]).Voice(tune.BassFigure, 2))
                .BeatAt(end, tail, Instruments.Kit, "k.k.....k.k.....", "....s.......s...", "h.h.h.h.h.h.h.h.");
        }

        return mix;
    }

    private const string Rest = "................";

    // The menu: sunny C major, bouncing eighths and a running arpeggio.
    private static Tune Play => new(
        "E5 G5 C6 G5 E5:1 G5:1 | D5 G5 B5 G5 D5:1 B4:1 | C5 E5 A5 E5 C6:1 A5:1 | A5:1 G5 F5 E5:1 C5:1 |" +
        " E5 G5 C6 G5 E6:1 D6 C6 | B5:1 A5 G5 D5:1 G5:1 | A5 G5 F5 A5 B5 A5 G5 B5 | C6:2 G5:1 r:1 |",
        "C G Am F | C G F:2 G:2 C",
        "F G Em Am | F G C:2 G:2 G",
        "5:1 3 5 8:1 7:1",
        Instruments.PulseLead,
        "1:1 8 5 1:1 8 5",
        [(Instruments.Arp, "1:0.25 3:0.25 5:0.25 8:0.25", 1f)],
        ["k.......k.k.....", "....s.......s...", "h.h.h.h.h.h.h.h."]);

    // Level 1, the lesson: an easy-going F major with a rounder lead and sparse drums.
    private static Tune Theme1 => new(
        "A4:1 C5 A4 F4:1 A4:1 | G4:1 E4 G4 C5:2 | F4:1 A4 F4 D5:1 C5:1 | Bb4:1.5 A4 G4:2 |" +
        " A4 C5 F5 C5 A4:1 C5:1 | E5:1 D5 C5 G4:2 | D5 C5 Bb4 D5 E5 D5 C5 E5 | F5:3 r:1 |",
        "F C Dm Bb | F C Bb:2 C:2 F",
        "Bb C Am Dm | Bb C F:2 C:2 C",
        "1:1 3 5 8:2",
        Instruments.SquareLead,
        "1:1 5:1 8:1 5:1",
        [(Instruments.Stab, "r:1 c:1", 1f)],
        ["k.......k.......", "....s.......s...", "h...h...h...h..."],
        OctaveUp: true);

    // Level 2: G major, a skipping bass and a rocking arpeggio.
    private static Tune Theme2 => new(
        "B4 D5 G5 D5 B4 D5 G5 A5 | B5:1 G5 E5 B4:1 E5:1 | C5 E5 G5 E5 C6:1 B5 A5 | A5:1 F#5 D5 A4:2 |" +
        " B4 D5 G5 D5 B5 A5 G5 D5 | E5 G5 B5 G5 E6:1 D6:1 | C6 B5 A5 G5 F#5 G5 A5 F#5 | G5:2 D5:1 r:1 |",
        "G Em C D | G Em C:2 D:2 G",
        "C D Bm Em | C D G:2 D:2 D",
        "8:1.5 7 5:1 3:1",
        Instruments.PulseLead,
        "1 8 1 8 5 8 5 8",
        [(Instruments.Arp, "1:0.25 5:0.25 8:0.25 5:0.25", 1f)],
        ["k.......k.k.....", "....s.......s...", "h.h.h.h.h.h.h.h."]);

    // Level 3: D minor turning to A major, off-beat stabs; a little suspense.
    private static Tune Theme3 => new(
        "D5 F5 A5 F5 D5:1 A4:1 | C5 E5 G5 E5 C5:1 G4:1 | Bb4 D5 F5 D5 Bb5:1 A5 G5 | A5:1.5 E5 C#5:2 |" +
        " D5 F5 A5 D6 C6 A5 F5 A5 | G5 E5 C5 E5 G5:1 C6:1 | Bb5 A5 F5 D5 E5 G5 C6 E6 | C#6:1 A5:1 E5:1 C#5:1 |",
        "Dm C Bb A | Dm C Bb:2 C:2 A",
        "Bb F C Dm | Gm A Dm:2 Bb:2 A",
        "3 5 8 10 8:1 5:1",
        Instruments.PulseLead,
        "1 1 8 1 5 1 8 5",
        [(Instruments.Stab, "r c", 1f)],
        ["k.....k.k.......", "....s.......s...", "h.h.h.h.h.h.h.o."]);

    // Level 4: A minor on four-to-the-floor, octave bass driving eighths.
    private static Tune Theme4 => new(
        "A4 C5 E5 A5 G5 E5 C5 E5 | F5:1 A5 F5 C5:1 F5:1 | E5 G5 C6 G5 E5 G5 C6 D6 | B5:1 G5 D5 B4:2 |" +
        " A5 E5 A5 B5 C6:1 B5 A5 | A5 F5 C5 F5 A5:1 C6:1 | B5 A5 G5 D5 G5 A5 B5 D6 | E6:1 B5 G#5 E5:1 G#5:1 |",
        "Am F C G | Am F G E",
        "F G Em Am | Dm E F:2 G:2 E",
        "5:1 3 5 8:1 7:1",
        Instruments.PulseLead,
        "1 8",
        [(Instruments.Arp, "1:0.25 3:0.25 5:0.25 8:0.25", 0.8f), (Instruments.Stab, "r:1 c:1", 1f)],
        ["k...k...k...k...", "....S.......S...", "..h...h...h...h."]);

    // Level 5: E minor, busy: sixteenth hats, syncopated kicks and a fill into the loop.
    private static Tune Theme5 => new(
        "E5 G5 B5 G5 E6:1 B5:1 | C6 B5 G5 E5 G5:1 C6:1 | D6 A5 F#5 A5 D6 E6 F#6 D6 | B5:1 F#5 D5 B4:1 D5:1 |" +
        " G5 F#5 E5 F#5 G5 A5 B5 G5 | E6:1 C6 G5 E5:1 G5:1 | A5 C6 E6 C6 A5 E5 C5 E5 | D#6:1 F#6:1 B5:1 D#5:1 |",
        "Em C D Bm | Em C Am B",
        "C D Bm Em | Am B C:2 D:2 B",
        "8:1.5 7 5:1 3:1",
        Instruments.PulseLead,
        "1 1 8 1 1 8 5 8",
        [(Instruments.Arp, "8:0.25 5:0.25 3:0.25 1:0.25", 1f), (Instruments.Stab, "r c", 1f)],
        ["k..k..k.k..k....", Bars(7, "....s.......s..s") + "....s.......ssss", "HhhhHhhhHhhhHhhh", Bars(7, Rest) + "........t.t.t.t."]);

    // Level 6, the last: C minor at full tilt, a galloping bass and accented snares.
    private static Tune Theme6 => new(
        "C5 Eb5 G5 C6 G5 Eb5 C5 G4 | Ab4 C5 Eb5 Ab5 G5 Eb5 C5 Eb5 | D5 F5 Bb5 F5 D6:1 Bb5:1 | B5:1 G5 D5 B4 D5 G5 B5 |" +
        " C6:1 G5 Eb5 C6 D6 Eb6 C6 | Ab5 G5 F5 Eb5 C5:1 Eb5:1 | F5 Ab5 C6 Ab5 F5 C5 F5 Ab5 | G5:1 B5:1 D6:1 F6:1 |",
        "Cm Ab Bb G | Cm Ab Fm G7",
        "Ab Bb Gm Cm | Fm G Ab:2 Bb:2 G7",
        "3 5 8 10 8:1 5:1",
        Instruments.PulseLead,
        "1:0.25 1:0.25 1 8 1",
        [(Instruments.Arp, "1:0.25 5:0.25 8:0.25 10:0.25", 0.8f), (Instruments.Stab, "r c", 1f)],
        ["k.k.k...k.k.k...", Bars(7, "....S.......S.ss") + "....S...ssssSSSS", "h.hhh.hhh.hhh.hh", Bars(3, Rest) + "..............tt"]);

    // After a won level: a short brassy fanfare in C with a snare roll.
    private static Mix Win(Mix mix)
    {
        const string lead = "G4:1/3*3 C5:1 E5:1 G5:1 | E5 G5 C6:2 G5:1 | A5:1 F5 A5 G5:1 E5 G5 | C6:3 r:1 |";
        var chords = Progression.Parse("C C F:2 G:2 C");
        return Band(mix, lead, Instruments.PulseLead)
            .Part(Instruments.Brass, chords.Voice("c:1", 4))
            .Part(Instruments.Bass, chords.Voice("1 8", 2))
            .Beat(
                Instruments.Kit,
                "K.......k.......",
                "ssssssssssssSSSS....s.......s.......s.......s...S...............",
                "o...h.h.h.h.h.h.");
    }

    // The lead and its triangle double an octave down (or up, under a low tune).
    private static Mix Band(Mix mix, string lead, Instrument voice, bool octaveUp = false)
    {
        var tune = Pattern.Parse(lead, 0.5, mix.BeatsPerBar);
        return mix
            .Part(voice, tune)
            .Part(Instruments.TriangleLead, tune, gate: 0.7f, transpose: octaveUp ? 12 : -12, gain: 0.5f);
    }

    private static string Bars(int count, string bar) => string.Concat(Enumerable.Repeat(bar, count));
}

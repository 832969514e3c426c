using Sanitron.Engine;

namespace Sanitron.Content.Audio;

// The music: the menu tune, one theme per level (faster level by level) and the win fanfare. Each is a
// loop of whole 4/4 bars: a pulse lead doubled by a triangle an octave down, a soft triangle bass and
// the harmony made from a chord progression, and noise drums.
public static partial class SoundLibrary
{
    private static IEnumerable<SoundRecipe> MusicRecipes()
    {
        yield return Music("play", 100, 8, Play);
        yield return Music("theme1", 98, 8, Theme1);
        yield return Music("theme2", 104, 8, Theme2);
        yield return Music("theme3", 110, 8, Theme3);
        yield return Music("theme4", 118, 8, Theme4);
        yield return Music("theme5", 125, 8, Theme5);
        yield return Music("theme6", 132, 8, Theme6);
        yield return Music("win1", 120, 4, Win);
    }

    private static SoundRecipe Music(string name, float bpm, int bars, Func<Mix, Mix> arrange) =>
        new(name, SoundKind.Music, () => arrange(Mix.Loop(bpm, bars)).ToClip(name)) { Bpm = bpm, Bars = bars };

    // The menu: sunny C major, bouncing eighths and a running arpeggio.
    private static Mix Play(Mix mix)
    {
        const string lead =
            "E5 G5 C6 G5 E5:1 G5:1 | D5 G5 B5 G5 D5:1 B4:1 | C5 E5 A5 E5 C6:1 A5:1 | A5:1 G5 F5 E5:1 C5:1 |" +
            " E5 G5 C6 G5 E6:1 D6 C6 | B5:1 A5 G5 D5:1 G5:1 | A5 G5 F5 A5 B5 A5 G5 B5 | C6:2 G5:1 r:1 |";
        var chords = Progression.Parse("C G Am F | C G F:2 G:2 C");
        return Band(mix, lead, Instruments.PulseLead)
            .Part(Instruments.Bass, chords.Voice("1:1 8 5 1:1 8 5", 2))
            .Part(Instruments.Arp, chords.Voice("1:0.25 3:0.25 5:0.25 8:0.25", 4))
            .Beat(Instruments.Kit, "k.......k.k.....", "....s.......s...", "h.h.h.h.h.h.h.h.");
    }

    // Level 1, the lesson: an easy-going F major with a rounder lead and sparse drums.
    private static Mix Theme1(Mix mix)
    {
        const string lead =
            "A4:1 C5 A4 F4:1 A4:1 | G4:1 E4 G4 C5:2 | F4:1 A4 F4 D5:1 C5:1 | Bb4:1.5 A4 G4:2 |" +
            " A4 C5 F5 C5 A4:1 C5:1 | E5:1 D5 C5 G4:2 | D5 C5 Bb4 D5 E5 D5 C5 E5 | F5:3 r:1 |";
        var chords = Progression.Parse("F C Dm Bb | F C Bb:2 C:2 F");
        return Band(mix, lead, Instruments.SquareLead, octaveUp: true)
            .Part(Instruments.Bass, chords.Voice("1:1 5:1 8:1 5:1", 2))
            .Part(Instruments.Stab, chords.Voice("r:1 c:1", 4))
            .Beat(Instruments.Kit, "k.......k.......", "....s.......s...", "h...h...h...h...");
    }

    // Level 2: G major, a skipping bass and a rocking arpeggio.
    private static Mix Theme2(Mix mix)
    {
        const string lead =
            "B4 D5 G5 D5 B4 D5 G5 A5 | B5:1 G5 E5 B4:1 E5:1 | C5 E5 G5 E5 C6:1 B5 A5 | A5:1 F#5 D5 A4:2 |" +
            " B4 D5 G5 D5 B5 A5 G5 D5 | E5 G5 B5 G5 E6:1 D6:1 | C6 B5 A5 G5 F#5 G5 A5 F#5 | G5:2 D5:1 r:1 |";
        var chords = Progression.Parse("G Em C D | G Em C:2 D:2 G");
        return Band(mix, lead, Instruments.PulseLead)
            .Part(Instruments.Bass, chords.Voice("1 8 1 8 5 8 5 8", 2))
            .Part(Instruments.Arp, chords.Voice("1:0.25 5:0.25 8:0.25 5:0.25", 4))
            .Beat(Instruments.Kit, "k.......k.k.....", "....s.......s...", "h.h.h.h.h.h.h.h.");
    }

    // Level 3: D minor turning to A major, off-beat stabs; a little suspense.
    private static Mix Theme3(Mix mix)
    {
        const string lead =
            "D5 F5 A5 F5 D5:1 A4:1 | C5 E5 G5 E5 C5:1 G4:1 | Bb4 D5 F5 D5 Bb5:1 A5 G5 | A5:1.5 E5 C#5:2 |" +
            " D5 F5 A5 D6 C6 A5 F5 A5 | G5 E5 C5 E5 G5:1 C6:1 | Bb5 A5 F5 D5 E5 G5 C6 E6 | C#6:1 A5:1 E5:1 C#5:1 |";
        var chords = Progression.Parse("Dm C Bb A | Dm C Bb:2 C:2 A");
        return Band(mix, lead, Instruments.PulseLead)
            .Part(Instruments.Bass, chords.Voice("1 1 8 1 5 1 8 5", 2))
            .Part(Instruments.Stab, chords.Voice("r c", 4))
            .Beat(Instruments.Kit, "k.....k.k.......", "....s.......s...", "h.h.h.h.h.h.h.o.");
    }

    // Level 4: A minor on four-to-the-floor, octave bass driving eighths.
    private static Mix Theme4(Mix mix)
    {
        const string lead =
            "A4 C5 E5 A5 G5 E5 C5 E5 | F5:1 A5 F5 C5:1 F5:1 | E5 G5 C6 G5 E5 G5 C6 D6 | B5:1 G5 D5 B4:2 |" +
            " A5 E5 A5 B5 C6:1 B5 A5 | A5 F5 C5 F5 A5:1 C6:1 | B5 A5 G5 D5 G5 A5 B5 D6 | E6:1 B5 G#5 E5:1 G#5:1 |";
        var chords = Progression.Parse("Am F C G | Am F G E");
        return Band(mix, lead, Instruments.PulseLead)
            .Part(Instruments.Bass, chords.Voice("1 8", 2))
            .Part(Instruments.Arp, chords.Voice("1:0.25 3:0.25 5:0.25 8:0.25", 4), gain: 0.8f)
            .Part(Instruments.Stab, chords.Voice("r:1 c:1", 4))
            .Beat(Instruments.Kit, "k...k...k...k...", "....S.......S...", "..h...h...h...h.");
    }

    // Level 5: E minor, busy: sixteenth hats, syncopated kicks and a fill into the loop.
    private static Mix Theme5(Mix mix)
    {
        const string lead =
            "E5 G5 B5 G5 E6:1 B5:1 | C6 B5 G5 E5 G5:1 C6:1 | D6 A5 F#5 A5 D6 E6 F#6 D6 | B5:1 F#5 D5 B4:1 D5:1 |" +
            " G5 F#5 E5 F#5 G5 A5 B5 G5 | E6:1 C6 G5 E5:1 G5:1 | A5 C6 E6 C6 A5 E5 C5 E5 | D#6:1 F#6:1 B5:1 D#5:1 |";
        var chords = Progression.Parse("Em C D Bm | Em C Am B");
        return Band(mix, lead, Instruments.PulseLead)
            .Part(Instruments.Bass, chords.Voice("1 1 8 1 1 8 5 8", 2))
            .Part(Instruments.Arp, chords.Voice("8:0.25 5:0.25 3:0.25 1:0.25", 4))
            .Part(Instruments.Stab, chords.Voice("r c", 4))
            .Beat(
                Instruments.Kit,
                "k..k..k.k..k....",
                Bars(7, "....s.......s..s") + "....s.......ssss",
                "HhhhHhhhHhhhHhhh",
                Bars(7, "................") + "........t.t.t.t.");
    }

    // Level 6, the last: C minor at full tilt, a galloping bass and accented snares.
    private static Mix Theme6(Mix mix)
    {
        const string lead =
            "C5 Eb5 G5 C6 G5 Eb5 C5 G4 | Ab4 C5 Eb5 Ab5 G5 Eb5 C5 Eb5 | D5 F5 Bb5 F5 D6:1 Bb5:1 | B5:1 G5 D5 B4 D5 G5 B5 |" +
            " C6:1 G5 Eb5 C6 D6 Eb6 C6 | Ab5 G5 F5 Eb5 C5:1 Eb5:1 | F5 Ab5 C6 Ab5 F5 C5 F5 Ab5 | G5:1 B5:1 D6:1 F6:1 |";
        var chords = Progression.Parse("Cm Ab Bb G | Cm Ab Fm G7");
        return Band(mix, lead, Instruments.PulseLead)
            .Part(Instruments.Bass, chords.Voice("1:0.25 1:0.25 1 8 1", 2))
            .Part(Instruments.Arp, chords.Voice("1:0.25 5:0.25 8:0.25 10:0.25", 4), gain: 0.8f)
            .Part(Instruments.Stab, chords.Voice("r c", 4))
            .Beat(
                Instruments.Kit,
                "k.k.k...k.k.k...",
                Bars(7, "....S.......S.ss") + "....S...ssssSSSS",
                "h.hhh.hhh.hhh.hh",
                Bars(3, "................") + "..............tt");
    }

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

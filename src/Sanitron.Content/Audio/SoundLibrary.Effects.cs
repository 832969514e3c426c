using Sanitron.Engine;

namespace Sanitron.Content.Audio;

// The effects and jingles: short one-shots placed in seconds. Interface sounds are finished at a low
// drive so they stay soft next to the music.
public static partial class SoundLibrary
{
    private static IEnumerable<SoundRecipe> EffectRecipes()
    {
        yield return new("click", SoundKind.Interface, Click);
        yield return new("Toggle", SoundKind.Interface, Toggle);
        yield return new("beep", SoundKind.Effect, Beep);
        yield return new("BulletHit", SoundKind.Effect, BulletHit);
        yield return new("cough", SoundKind.Effect, Cough);
        yield return new("shopinfected", SoundKind.Effect, ShopInfected);
        yield return new("healthy1", SoundKind.Effect, Healthy);
        yield return new("levelcompleted", SoundKind.Effect, LevelCompleted);
        yield return new("gameover", SoundKind.Effect, GameOver);
        yield return new("ambulance", SoundKind.Effect, Ambulance);
    }

    // A soft tick: a falling triangle blip with a breath of noise.
    private static AudioClip Click() => Mix.OneShot(0.07)
        .Note(0, new Instrument(Waveform.Triangle, Envelope.Pluck(0.03f, 0.001f), 1f) { SweepSemitones = -12f, SweepSeconds = 0.03f }, 1500f, 0.03)
        .Note(0, new Instrument(Waveform.Noise, Envelope.Pluck(0.008f, 0.0005f), 0.3f) { HighPassHz = 3000f }, 44100f, 0.008)
        .ToClip("click", 0.45f);

    // Two rising sine taps, so a switch sounds different from a button.
    private static AudioClip Toggle()
    {
        var tap = new Instrument(Waveform.Sine, Envelope.Pluck(0.04f, 0.002f), 1f);
        return Mix.OneShot(0.13)
            .Note(0, tap, 660f, 0.04)
            .Note(0.055, tap, 990f, 0.05)
            .ToClip("Toggle", 0.5f);
    }

    // A flat refusal: two short buzzes on one low note.
    private static AudioClip Beep()
    {
        var buzz = new Instrument(Waveform.Square, new Envelope(0.003f, 0.02f, 0.8f, 0.02f), 1f) { Duty = 0.5f, LowPassHz = 2200f };
        return Mix.OneShot(0.34)
            .Note(0, buzz, Pitch.Frequency("G3"), 0.12)
            .Note(0.17, buzz, Pitch.Frequency("G3"), 0.12)
            .ToClip("beep", 0.55f);
    }

    // A pop: a sine that drops two octaves at once, over a burst of noise.
    private static AudioClip BulletHit() => Mix.OneShot(0.15)
        .Note(0, new Instrument(Waveform.Sine, Envelope.Pluck(0.09f, 0.001f), 1f) { SweepSemitones = -24f, SweepSeconds = 0.06f }, 700f, 0.09)
        .Note(0, new Instrument(Waveform.Noise, Envelope.Pluck(0.03f, 0.0005f), 0.45f) { LowPassHz = 5000f }, 12000f, 0.03)
        .ToClip("BulletHit", 0.85f);

    // A cough: two bursts of dull noise, the second weaker, with a little throat underneath.
    private static AudioClip Cough()
    {
        var breath = new Instrument(Waveform.Noise, new Envelope(0.006f, 0.09f, 0.35f, 0.07f), 1f) { LowPassHz = 2200f, HighPassHz = 300f };
        var throat = new Instrument(Waveform.Saw, new Envelope(0.006f, 0.08f, 0.3f, 0.06f), 0.2f) { LowPassHz = 700f, SweepSemitones = -4f, SweepSeconds = 0.1f };
        return Mix.OneShot(0.5)
            .Note(0, breath, 44100f, 0.13)
            .Note(0, throat, 150f, 0.13)
            .Note(0.24, breath, 44100f, 0.1, 0.7f)
            .Note(0.24, throat, 140f, 0.1, 0.7f)
            .ToClip("cough", 0.8f);
    }

    // A low warning: a falling fourth on a buzzy, wavering pulse.
    private static AudioClip ShopInfected()
    {
        var alarm = new Instrument(Waveform.Square, new Envelope(0.005f, 0.05f, 0.8f, 0.05f), 1f)
        {
            Duty = 0.25f,
            LowPassHz = 1600f,
            VibratoSemitones = 0.4f,
            VibratoHz = 9f,
        };
        var body = new Instrument(Waveform.Triangle, new Envelope(0.005f, 0.05f, 0.8f, 0.05f), 0.8f);
        return Mix.OneShot(0.56)
            .Note(0, alarm, Pitch.Frequency("D3"), 0.2)
            .Note(0, body, Pitch.Frequency("D2"), 0.2)
            .Note(0.26, alarm, Pitch.Frequency("A2"), 0.22)
            .Note(0.26, body, Pitch.Frequency("A1"), 0.22)
            .ToClip("shopinfected", 0.8f);
    }

    // A rising chime: a quick major arpeggio of bell-like decays.
    private static AudioClip Healthy()
    {
        var bell = new Instrument(Waveform.Triangle, Envelope.Pluck(0.26f), 1f);
        var shimmer = new Instrument(Waveform.Sine, Envelope.Pluck(0.2f), 0.4f);
        var mix = Mix.OneShot(0.52);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Pitch.Frequency(notes[i]);
            mix.Note(i * 0.07, bell, f, 0.26).Note(i * 0.07, shimmer, f * 2f, 0.2);
        }

        return mix.ToClip("healthy1", 0.7f);
    }

    // A bright arpeggio up two octaves, landing on a held chord.
    private static AudioClip LevelCompleted()
    {
        const float bpm = 140f;
        var run = Pattern.Parse("C5 E5 G5 C6 E6 G6 C7:1.5", 0.25);
        var chord = Pattern.Parse("r:1.5 C5+E5+G5:1.5", 0.25);
        return Mix.OneShot(1.7)
            .Phrase(0, bpm, Instruments.PulseLead, run, gate: 0.9f)
            .Phrase(0, bpm, Instruments.TriangleLead, run, gate: 0.9f, transpose: -12, gain: 0.6f)
            .Phrase(0, bpm, Instruments.Brass, chord, gate: 0.9f, gain: 1.5f)
            .Note(0, Instruments.Bass, Pitch.Frequency("C3"), 1.1)
            .ToClip("levelcompleted", 0.9f);
    }

    // A falling phrase: three steps down, then a long drooping note with a wobble.
    private static AudioClip GameOver()
    {
        const float bpm = 100f;
        var steps = Pattern.Parse("B4 Bb4 A4", 0.5);
        var sad = Instruments.SquareLead with { VibratoSemitones = 0f };
        var droop = Instruments.SquareLead with { VibratoSemitones = 0.5f, VibratoHz = 6f, VibratoDelay = 0.15f, SweepSemitones = -2f, SweepSeconds = 0.9f };
        double last = 1.5 * 60.0 / bpm;
        return Mix.OneShot(2.05)
            .Phrase(0, bpm, sad, steps, gate: 0.8f)
            .Phrase(0, bpm, Instruments.TriangleLead, steps, gate: 0.8f, transpose: -12, gain: 0.7f)
            .Note(last, droop, Pitch.Frequency("Ab4"), 1.0)
            .Note(last, Instruments.TriangleLead with { SweepSemitones = -2f, SweepSeconds = 0.9f }, Pitch.Frequency("Ab3"), 1.0, 0.7f)
            .ToClip("gameover", 0.85f);
    }

    // The siren: two tones, high and low, each sliding up into its pitch.
    private static AudioClip Ambulance()
    {
        var siren = new Instrument(Waveform.Square, new Envelope(0.01f, 0.05f, 0.9f, 0.02f), 0.7f)
        {
            Duty = 0.5f,
            LowPassHz = 2800f,
            SweepSemitones = 1f,
            SweepSeconds = 0.04f,
        };
        var under = new Instrument(Waveform.Triangle, siren.Envelope, 0.5f) { SweepSemitones = 1f, SweepSeconds = 0.04f };
        float high = 960f / MathF.Pow(2f, 1f / 12f);
        float low = 770f / MathF.Pow(2f, 1f / 12f);
        var mix = Mix.OneShot(1.2);
        for (int i = 0; i < 4; i++)
        {
            float f = i % 2 == 0 ? high : low;
            mix.Note(i * 0.3, siren, f, 0.27).Note(i * 0.3, under, f / 2f, 0.27);
        }

        return mix.ToClip("ambulance", 0.75f);
    }
}

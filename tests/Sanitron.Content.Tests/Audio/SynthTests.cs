/*
 * Tests the parts from which sounds are made, from the bottom up: pitch names, note patterns,
 * chord progressions, the limiter and finally the mix. Text notation is parsed and compared with
 * beats and MIDI numbers worked out by hand. The mix tests place notes at known seconds and then
 * measure the sample ranges where sound or silence must be. The last test renders one arrangement
 * both whole and as a stream and requires identical samples.
 */
using Sanitron.Content.Audio;

namespace Sanitron.Content.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    [InlineData("60", 60)]
    public void Notes_are_named_or_numbered_like_midi(string note, int midi)
    {
        // A name's number is 12 * (octave + 1) plus the semitones above C: C#5 is 12 * 6 + 1 = 73,
        // Bb3 is 12 * 4 + 10 = 58, and C-1 is 0. Plain digits are taken as the number itself.
        Assert.Equal(midi, Pitch.Midi(note));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("A9")]
    public void Bad_note_names_are_refused(string note)
    {
        // H is not a note letter here, C lacks its octave, and A9 would be 12 * 10 + 9 = 129,
        // above MIDI's highest note, 127.
        Assert.Throws<FormatException>(() => Pitch.Midi(note));
    }

    [Fact]
    public void A4_is_440_hertz_and_an_octave_doubles_it()
    {
        Assert.Equal(440f, Pitch.Frequency("A4"), 3);
        Assert.Equal(880f, Pitch.Frequency("A5"), 3);
    }

    [Fact]
    public void A_pattern_reads_lengths_chords_rests_fractions_and_repeats()
    {
        // The 0.5 is the length of a note that gives none. So C4 lasts to beat 0.5, E4 to 1.5, the
        // rest to 2 and the chord to 4, where the bar line stands; three thirds and a rest of 3
        // then reach beat 8.
        var pattern = Pattern.Parse("C4 E4:1 r G4+B4:2 | A4:1/3*3 -:3", 0.5);

        (double Start, double Beats, int Midi)[] expected =
        [
            (0, 0.5, 60), (0.5, 1, 64), (2, 2, 67), (2, 2, 71),
            (4, 1.0 / 3, 69), (4 + 1.0 / 3, 1.0 / 3, 69), (4 + 2.0 / 3, 1.0 / 3, 69),
        ];
        Assert.Equal(8, pattern.TotalBeats, 9);
        Assert.Equal(expected.Length, pattern.Notes.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Start, pattern.Notes[i].StartBeat, 9);
            Assert.Equal(expected[i].Beats, pattern.Notes[i].Beats, 9);
            Assert.Equal(expected[i].Midi, pattern.Notes[i].Midi);
        }
    }

    [Fact]
    public void A_bar_line_in_the_wrong_place_is_caught()
    {
        // Three notes of one beat end at beat 3, but a bar line must fall on a multiple of four
        // beats.
        Assert.Throws<FormatException>(() => Pattern.Parse("C4 D4 E4 | F4", 1));
    }

    [Fact]
    public void A_progression_plays_its_figure_over_every_chord()
    {
        // A chord without a length fills a bar of four beats, so C starts at beat 0, Am at 4 and
        // G7 at 6.
        var chords = Progression.Parse("C Am:2 G7:2");

        var bass = chords.Voice("1:1 5:1 8:1", 2);
        var stabs = chords.Voice("c:2", 4);

        // C2 G2 C3 C2 (the figure starts again and is cut at the bar), then A2 E3, then G2 D3.
        Assert.Equal([36, 43, 48, 36, 45, 52, 43, 50], bass.Notes.Select(n => n.Midi));
        Assert.Equal(8, bass.TotalBeats);
        // Close position inside the fourth octave: G7 is G4 B4 D4 F4.
        Assert.Equal([67, 71, 62, 65], stabs.Notes.Where(n => n.StartBeat == 6).Select(n => n.Midi));
    }

    [Fact]
    public void The_limiter_leaves_quiet_samples_alone_and_bends_loud_ones_below_the_ceiling()
    {
        Assert.Equal(0.5f, Limiter.Soft(0.5f));
        Assert.Equal(-0.3f, Limiter.Soft(-0.3f));
        float previous = 0f;
        // Steps through inputs far beyond full scale. Output may stay level but not fall, and
        // negative input must mirror positive input exactly.
        for (float x = 0f; x < 20f; x += 0.01f)
        {
            float y = Limiter.Soft(x);
            Assert.True(y >= previous && y <= Limiter.Ceiling, $"Soft({x}) = {y}");
            Assert.Equal(-y, Limiter.Soft(-x));
            previous = y;
        }
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_goes_on_at_its_start()
    {
        // One bar of four beats at 120 bpm takes 4 * 0.5 = 2 seconds.
        var mix = Mix.Loop(120, 1);
        var note = new Instrument(Waveform.Square, new Envelope(0.001f, 0.01f, 1f, 0.05f), 0.5f);

        mix.Note(1.9, note, 440f, 0.2);

        // The note starts at 1.9 s in a 2 s loop; its last 0.15 s land at the beginning.
        Assert.True(BuiltSounds.Peak(mix.Samples[..(int)(0.1 * Mix.SampleRate)]) > 0.3f);
        // The silent stretch is measured 0.05 s clear of the sound on both sides: the tail ends at
        // 0.15 s and the note starts at 1.9 s.
        Assert.Equal(0f, BuiltSounds.Peak(mix.Samples[(int)(0.2 * Mix.SampleRate)..(int)(1.85 * Mix.SampleRate)]));
    }

    [Fact]
    public void A_one_shot_cuts_what_rings_past_its_end()
    {
        var mix = Mix.OneShot(0.1);
        var note = new Instrument(Waveform.Saw, new Envelope(0.001f, 0.01f, 1f, 0.05f), 0.5f);

        // Held from 0.05 s to 0.25 s, the note is still sounding when the clip ends at 0.1 s, so
        // its last sample has to be brought down near zero.
        mix.Note(0.05, note, 440f, 0.2);

        Assert.Equal(0f, BuiltSounds.Peak(mix.Samples[..(int)(0.049 * Mix.SampleRate)]));
        Assert.InRange(mix.ToClip("cut").Samples[^1], -0.01f, 0.01f);
    }

    [Fact]
    public void A_part_that_does_not_fit_the_loop_a_whole_number_of_times_is_refused()
    {
        var mix = Mix.Loop(100, 4);

        // Four bars hold 16 beats, and 16 is not a multiple of 3.
        Assert.Throws<FormatException>(() => mix.Part(new Instrument(Waveform.Sine, Envelope.Pluck(0.1f)), "C4:3"));
        Assert.Throws<FormatException>(() => mix.Beat(new DrumKit(), "k..."));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(8820)]
    public void A_streamed_loop_reads_as_the_whole_clip_pass_after_pass_whatever_the_read_size(int readSize)
    {
        // Notes across the half-second windows, one held over the end into the start, a bar of drums.
        static Mix Arrange(Mix mix) => mix
            .Part(Instruments.PulseLead, "C5:1.5 E5 G5:2 | A5:2 G5 E5 C5:1 |")
            .Note(3.7, Instruments.SquareLead, 330f, 0.6)
            .Beat(Instruments.Kit, "k...s...k.k.s...");
        // Both versions go through the same Arrange function, so a difference can only come from
        // the way they are rendered. Two bars at 120 bpm make 4 s, and the note at 3.7 s lasting
        // 0.6 s wraps round the end.
        var whole = Arrange(Mix.Loop(120, 2)).ToClip("whole").Pcm;
        var streamed = Mix.Streamed("streamed", 120, 2, Arrange);

        var reader = streamed.OpenReader();
        // Room for two full passes and 77 samples of a third, so the reader must come round twice.
        // Reads of 8820 land exactly on the loop's end (176400 / 8820 = 20), while reads of 1000
        // straddle it.
        var passes = new short[2 * whole.Length + 77];
        for (var at = 0; at < passes.Length; at += readSize)
        {
            reader.Read(passes.AsSpan(at, Math.Min(readSize, passes.Length - at)));
        }

        Assert.True(streamed.IsStreamed);
        Assert.Equal(whole.Length / (float)Mix.SampleRate, streamed.Length);
        Assert.Equal(whole, passes[..whole.Length]);
        Assert.Equal(whole, passes[whole.Length..(2 * whole.Length)]);
        Assert.Equal(whole[..77], passes[(2 * whole.Length)..]);
        // Asking for the whole clip after the reads still gives a pass from the start, whatever
        // position the reader has reached.
        Assert.Equal(whole, streamed.Pcm);
    }
}

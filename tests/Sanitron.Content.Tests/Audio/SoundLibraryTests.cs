/*
 * Checks the sound library's finished clips for names, loudness, length, loop seams and
 * repetition. The clips come from one BuiltSounds object that xUnit makes for the class and passes
 * to the constructor, so they are rendered once and the tests must only read them. Samples and
 * lengths are measured on those shared clips, while tempo, bars, kind and looping are asked of
 * SoundLibrary.Recipe under the same name. The last two tests call SoundLibrary.Build themselves,
 * one to compare its result with the shared clip and one to see a wrong name refused.
 */
using Sanitron.Content.Audio;

namespace Sanitron.Content.Tests.Audio;

public sealed class SoundLibraryTests(BuiltSounds sounds) : IClassFixture<BuiltSounds>
{
    [Fact]
    public void The_library_registers_exactly_the_games_sound_names()
    {
        // Both sides are sorted, so order does not matter here, but a missing, extra or doubled
        // name fails.
        Assert.Equal(BuiltSounds.GameNames.Order(StringComparer.Ordinal), SoundLibrary.Names.Order(StringComparer.Ordinal));
        // Here order does count: BuildAll has to yield the clips in the order in which Names lists
        // them.
        Assert.Equal(SoundLibrary.Names, sounds.InOrder.Select(c => c.Name));
    }

    [Theory]
    [MemberData(nameof(BuiltSounds.All), MemberType = typeof(BuiltSounds))]
    public void Every_clip_is_audible_finite_and_below_full_scale(string name)
    {
        var clip = sounds.Clips[name];

        Assert.Equal(44100, clip.SampleRate);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(BuiltSounds.Peak(clip.Samples), 0.3f, Limiter.Ceiling);
        // The peak alone would accept one loud click in a silent clip; the RMS takes the whole
        // length into account.
        Assert.True(BuiltSounds.Rms(clip.Samples) > 0.03, $"{name} is nearly silent: RMS {BuiltSounds.Rms(clip.Samples):0.0000}");
    }

    [Theory]
    [MemberData(nameof(BuiltSounds.Music), MemberType = typeof(BuiltSounds))]
    public void Music_loops_seamlessly_over_whole_bars(string name)
    {
        var recipe = SoundLibrary.Recipe(name);
        float[] s = sounds.Clips[name].Samples;

        Assert.Equal(SoundKind.Music, recipe.Kind);
        Assert.True(recipe.Loops);
        // The length must match to the sample, since a loop that is one sample off would drift
        // from the beat with each pass.
        Assert.Equal(Mix.LoopLength(recipe.Bpm, recipe.Bars), s.Length);

        // A song runs at least a minute before it comes round; the win fanfare is a short loop.
        Assert.InRange(sounds.Clips[name].Length, name == "win1" ? 6f : 60f, name == "win1" ? 10f : 80f);

        // The seam, last sample to first, is no bigger a step than a typical one inside the clip.
        double meanStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Sums the steps between neighbours inside the clip; there is one fewer of them than
            // there are samples, hence the divisor below.
            meanStep += Math.Abs(s[i] - s[i - 1]);
        }

        meanStep /= s.Length - 1;
        Assert.True(Math.Abs(s[0] - s[^1]) <= meanStep, $"{name} jumps {Math.Abs(s[0] - s[^1]):0.0000} at its seam; a typical step is {meanStep:0.0000}");
    }

    [Theory]
    [InlineData("play")]
    [InlineData("theme1")]
    [InlineData("theme3")]
    [InlineData("theme6")]
    public void A_song_does_not_repeat_its_opening_section_before_it_comes_round(string name)
    {
        // Eight bars at a time: every later section differs clearly from the first (variation, bridge, ending).
        var recipe = SoundLibrary.Recipe(name);
        float[] s = sounds.Clips[name].Samples;
        // The length of eight bars in samples at the song's own tempo, so the sections compared
        // begin on bar lines.
        var section = Mix.LoopLength(recipe.Bpm, 8);
        var opening = s.AsSpan(0, section);
        // Starts at the second section and stops before one that would run past the end, so
        // leftover bars at the end are not compared.
        for (var start = section; start + section <= s.Length; start += section)
        {
            double difference = 0, energy = 0;
            for (var i = 0; i < section; i++)
            {
                var d = s[start + i] - opening[i];
                difference += d * d;
                energy += opening[i] * opening[i];
            }

            // An exact repeat gives a difference of 0, and the squared difference must exceed a
            // fifth of the opening's own energy. The message counts bars from 1: when start equals
            // section it reads 1 * 8 + 1 to 1 * 8 + 8, bars 9-16.
            Assert.True(difference > 0.2 * energy, $"{name}: bars {start / section * 8 + 1}-{start / section * 8 + 8} repeat the opening");
        }
    }

    [Fact]
    public void Level_themes_speed_up_level_by_level_from_about_96_to_132_bpm_and_the_menu_is_about_100()
    {
        float[] bpms = [.. Enumerable.Range(1, 6).Select(i => SoundLibrary.Recipe($"theme{i}").Bpm)];

        Assert.Equal(bpms.Order(), bpms);
        // Sorted order alone would let two levels share a tempo; with no duplicates either, the
        // tempos rise strictly.
        Assert.Equal(bpms.Length, bpms.Distinct().Count());
        Assert.InRange(bpms[0], 92f, 100f);
        Assert.InRange(bpms[^1], 128f, 136f);
        Assert.InRange(SoundLibrary.Recipe("play").Bpm, 95f, 105f);
        Assert.InRange(sounds.Clips["theme1"].Length, 60f, 80f);
        Assert.InRange(sounds.Clips["win1"].Length, 6f, 10f);
    }

    [Theory]
    [InlineData("click", 0.01, 0.6)]
    [InlineData("Toggle", 0.01, 0.6)]
    [InlineData("beep", 0.05, 0.6)]
    [InlineData("BulletHit", 0.01, 0.6)]
    [InlineData("cough", 0.1, 0.6)]
    [InlineData("shopinfected", 0.1, 0.6)]
    [InlineData("healthy1", 0.1, 0.6)]
    [InlineData("levelcompleted", 0.5, 2.1)]
    [InlineData("gameover", 0.5, 2.1)]
    [InlineData("ambulance", 1.0, 1.4)]
    public void Effects_keep_within_their_lengths(string name, double min, double max)
    {
        Assert.InRange(sounds.Clips[name].Length, min, max);
        Assert.False(SoundLibrary.Recipe(name).Loops);
    }

    [Theory]
    [MemberData(nameof(BuiltSounds.OneShots), MemberType = typeof(BuiltSounds))]
    public void One_shots_start_and_end_in_silence(string name)
    {
        float[] s = sounds.Clips[name].Samples;

        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
    }

    [Fact]
    public void The_two_ui_clicks_are_soft_and_different()
    {
        var click = sounds.Clips["click"];
        var toggle = sounds.Clips["Toggle"];

        // Different sample counts are enough to prove that the two clips are not the same sound.
        Assert.NotEqual(click.Samples.Length, toggle.Samples.Length);
        Assert.All([click, toggle], c => Assert.True(BuiltSounds.Peak(c.Samples) <= 0.6f, $"{c.Name} is not soft"));
        Assert.All([click, toggle], c => Assert.Equal(SoundKind.Interface, SoundLibrary.Recipe(c.Name).Kind));
    }

    [Theory]
    [InlineData("theme5")]
    [InlineData("cough")]
    public void Building_one_clip_by_name_gives_the_same_samples_as_building_all(string name)
    {
        // Compares sample by sample with no tolerance, so a clip may not depend on which others
        // were built before it, nor on unseeded randomness.
        Assert.Equal(sounds.Clips[name].Samples, SoundLibrary.Build(name).Samples);
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("theme7")]
    public void An_unknown_name_is_refused(string name)
    {
        // "Click" differs from the registered "click" only in its capital, so lookup must respect
        // case; "theme7" is one past the last theme.
        Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Build(name));
    }
}

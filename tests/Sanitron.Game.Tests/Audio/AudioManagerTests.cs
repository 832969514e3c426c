/*
 * Checks the audio manager's sounds, track changes, volumes and muting on a real runtime whose
 * time moves just when a test runs frames. The constructor clears the static Instance and builds a
 * manager from Registry, so each test starts with "play" sounding and the rest silent. Tests call
 * the manager by sound name, run frames to let a fade proceed, and read the AudioSource behind
 * each Sound. The Sound records hold the registered settings and the sources hold the current
 * ones, and several tests turn on that difference.
 */
using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Sixty of these make one second, so a fade of five seconds takes 300 frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly GameRuntime runtime;
    private readonly AudioManager manager;

    public AudioManagerTests()
    {
        // Instance is static and outlives a test. If the last test's manager were still published,
        // the new one would destroy its own object as a duplicate.
        AudioManager.Instance = null;
        runtime = new GameRuntime(seed: 1, logToConsole: false) { ThrowOnCallbackError = true };
        manager = CreateManager(Registry());
    }

    // Two tracks, a button sound, and the same effect registered twice to show the first one wins.
    private static Sound[] Registry() =>
    [
        new() { name = "play", volume = 0.8f, loop = true, clip = Clip("play", 10f), playOnAwake = true, type = SoundType.Background },
        new() { name = "theme1", volume = 0.5f, pitch = 1.2f, loop = true, clip = Clip("theme1", 10f), type = SoundType.Background },
        new() { name = "click", volume = 0.7f, clip = Clip("click", 1f), type = SoundType.UI },
        new() { name = "cough", volume = 1f, clip = Clip("cough", 1f), type = SoundType.SpecialEffect },
        new() { name = "cough", volume = 0.3f, clip = Clip("cough-again", 1f), type = SoundType.SpecialEffect },
    ];

    /// <summary>
    /// One second is 44100 samples, so the length in seconds decides when a clip that does not loop
    /// runs out.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(44100 * seconds)]);

    /// <summary>
    /// The sounds are set before the manager is added, because it wakes within AddBehaviour: tests
    /// read its sources straight afterwards with no frame run.
    /// </summary>
    private AudioManager CreateManager(Sound[] sounds) =>
        runtime.CreateObject("AudioManager").AddBehaviour(new AudioManager { sounds = sounds });

    /// <summary>
    /// For a name registered twice this gives the first record, the same one PlaySound uses; the
    /// second "cough" has to be reached by its index.
    /// </summary>
    private Sound Named(string name) => manager.sounds.First(s => s.name == name);

    private AudioSource Source(string name) => Named(name).source!;

    private int Errors(string message) => runtime.Log.Count(LogLevel.Error, message);

    [Fact]
    public void Waking_publishes_the_manager_and_gives_each_sound_its_own_source_with_its_settings()
    {
        Assert.Same(manager, AudioManager.Instance);
        var sources = manager.SceneObject.GetBehaviours<AudioSource>().ToList();
        // The sources must stand in the order of the sounds, one for each, and this includes the
        // second "cough".
        Assert.Equal(manager.sounds.Select(s => s.source), sources);

        var theme = Source("theme1");
        Assert.Equal(("theme1", 0.5f, 1.2f, true, false), (theme.Clip!.Name, theme.Volume, theme.Pitch, theme.Loop, theme.PlayOnAwake));
        Assert.True(Source("play").IsPlaying);
        Assert.False(theme.IsPlaying);
        Assert.False(manager.isMuted);
    }

    [Fact]
    public void PlaySound_ignores_case_but_StopSound_needs_the_exact_name()
    {
        manager.PlaySound("Click");
        Assert.True(Source("click").IsPlaying);

        manager.StopSound("Click");
        // The call with the wrong case has logged an error and stopped nothing, so the sound is
        // still playing.
        Assert.True(Source("click").IsPlaying);
        Assert.Equal(1, Errors("Click Sound is not available"));

        manager.StopSound("click");
        Assert.False(Source("click").IsPlaying);
    }

    [Fact]
    public void PlaySound_matches_case_the_same_way_in_every_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Turkish folds "I" to a dotless "ı", which must not hide "CLICK" from "click".
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            manager.PlaySound("CLICK");
        }
        finally
        {
            // The culture is put back even if PlaySound throws, so that it does not leak into code
            // run later.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.True(Source("click").IsPlaying);
    }

    [Fact]
    public void A_sound_still_playing_is_not_started_again_and_the_first_of_a_name_is_the_one_played()
    {
        manager.PlaySound("cough");
        // Thirty frames are half a second of a one-second clip. A restart would set Time back to
        // 0, so a time near 0.5 shows that the second call was ignored.
        runtime.RunFrames(30, Frame);
        manager.PlaySound("cough");

        var first = manager.sounds[3].source!;
        Assert.InRange(first.Time, 0.45f, 0.55f);
        Assert.False(manager.sounds[4].source!.IsPlaying);

        // This makes 70 frames, about 1.17 seconds, so the clip has run out and the next call
        // starts it from 0.
        runtime.RunFrames(40, Frame);
        Assert.False(first.IsPlaying);
        manager.PlaySound("cough");
        Assert.True(first.IsPlaying);
        Assert.Equal(0f, first.Time);
    }

    [Fact]
    public void Changing_to_the_same_track_does_nothing()
    {
        manager.ChangeTrack("play", "play");
        // Two seconds give a fade time to show: one started by mistake would have moved the volume
        // away from 0.8 by then.
        runtime.RunFrames(120, Frame);

        Assert.True(Source("play").IsPlaying);
        Assert.Equal(0.8f, Source("play").Volume);
        Assert.Empty(runtime.Log.Entries);
    }

    [Fact]
    public void A_cross_fade_takes_five_seconds_ending_at_the_old_tracks_volume_and_then_stops_the_old_track()
    {
        runtime.RunFrame(Frame);
        manager.ChangeTrack("play", "theme1");
        var (old, next) = (Source("play"), Source("theme1"));
        Assert.True(next.IsPlaying);

        runtime.RunFrames(149, Frame);
        // Halfway through, both tracks stand near 0.4: the old one falls from 0.8 to 0 while the
        // new one rises from 0 to 0.8. The new track's registered 0.5 plays no part.
        Assert.Equal(0.4f, next.Volume, 0.01f);
        Assert.Equal(0.4f, old.Volume, 0.01f);

        runtime.RunFrames(151, Frame);
        Assert.Equal(0.8f, next.Volume, 0.001f);
        Assert.Equal(0f, old.Volume);

        // The old track is looked at two frames after the fade's end, which leaves room for the
        // stop to come just after the last volume step.
        runtime.RunFrames(2, Frame);
        Assert.False(old.IsPlaying);
        Assert.True(next.IsPlaying);
        Assert.Equal(0.8f, next.Volume, 0.001f);
    }

    [Fact]
    public void A_cross_fade_from_a_silent_track_stops_it_at_once_and_leaves_the_new_track_as_it_was()
    {
        // A fade ends at the old track's volume, which would be 0 here and leave the new track
        // unheard. So the change happens within the call, with no frame run, and the new track
        // keeps its 0.5.
        Source("play").Volume = 0f;
        manager.ChangeTrack("play", "theme1");

        Assert.False(Source("play").IsPlaying);
        Assert.True(Source("theme1").IsPlaying);
        Assert.Equal(0.5f, Source("theme1").Volume);
    }

    [Fact]
    public void Replaying_from_the_result_screen_fades_out_the_win_tune_and_brings_the_level_theme_back_up()
    {
        // This test needs a third track, so the constructor's manager is removed and another takes
        // its place.
        AudioManager.Instance = null;
        runtime.Destroy(manager.SceneObject);
        runtime.RunFrame(Frame);
        var audio = CreateManager(
        [
            new() { name = "play", volume = 0.8f, loop = true, clip = Clip("play", 10f), playOnAwake = true, type = SoundType.Background },
            new() { name = "theme1", volume = 0.5f, loop = true, clip = Clip("theme1", 10f), type = SoundType.Background },
            new() { name = "win1", volume = 0.6f, loop = true, clip = Clip("win1", 10f), type = SoundType.Background },
        ]);
        // The Source helper reads the constructor's manager, so this test looks sounds up in its
        // own.
        AudioSource Of(string name) => audio.sounds.First(s => s.name == name).source!;
        runtime.RunFrame(Frame);

        audio.ChangeTrack("play", "theme1");
        // 5.2 seconds is a little over the five a fade takes, so each change is complete before
        // the next begins.
        runtime.RunFor(5.2f, Frame);
        audio.ChangeTrack("theme1", "win1");
        runtime.RunFor(5.2f, Frame);
        // The call names "play" as the old track, yet that one was stopped two changes ago and
        // "win1" is what is heard. The manager has to fade out "win1", and the theme rises to the
        // 0.8 handed on from track to track.
        audio.ChangeTrack("play", "theme1");
        runtime.RunFor(5.2f, Frame);

        Assert.False(Of("win1").IsPlaying);
        Assert.False(Of("play").IsPlaying);
        Assert.True(Of("theme1").IsPlaying);
        Assert.Equal(0.8f, Of("theme1").Volume, 0.001f);
    }

    [Fact]
    public void A_theme_left_at_zero_by_an_earlier_fade_comes_back_at_the_players_music_volume_when_nothing_plays()
    {
        runtime.RunFrame(Frame);
        manager.setVolume(SoundType.Background, 0.3f);
        manager.ChangeTrack("play", "theme1");
        runtime.RunFor(5.2f, Frame);
        // "play" was stopped by the finished fade, so after this no music plays and there is no
        // old volume to fade from.
        manager.StopSound("theme1");
        Source("theme1").Volume = 0f;

        manager.ChangeTrack("play", "theme1");

        Assert.True(Source("theme1").IsPlaying);
        // The volume set for the category is used at once, not the 0 left on the source nor the
        // registered 0.5.
        Assert.Equal(0.3f, Source("theme1").Volume);
    }

    /// <summary>
    /// Each text picks an arm of the switch in the test below. The last one falls to the default
    /// arm, so a new text needs an arm of its own or it will run updatePitch.
    /// </summary>
    public static TheoryData<string> UnknownNameCalls => ["PlaySound", "StopSound", "ChangeTrack from", "ChangeTrack to", "updatePitch"];

    [Theory]
    [MemberData(nameof(UnknownNameCalls))]
    public void An_unknown_name_logs_one_error_naming_it_and_changes_nothing(string call)
    {
        Action act = call switch
        {
            "PlaySound" => () => manager.PlaySound("sirens"),
            "StopSound" => () => manager.StopSound("sirens"),
            "ChangeTrack from" => () => manager.ChangeTrack("sirens", "theme1"),
            "ChangeTrack to" => () => manager.ChangeTrack("play", "sirens"),
            _ => () => manager.updatePitch("sirens", 2f),
        };
        var before = Snapshot();

        act();
        // A second of frames would bring out a fade that had started despite the unknown name.
        runtime.RunFrames(60, Frame);

        Assert.Equal(1, Errors("sirens Sound is not available"));
        Assert.Single(runtime.Log.Entries);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The tuples compare by value, so two snapshots are equal when every field is. Playing time is
    /// left out, as "play" runs on between them.
    /// </summary>
    private List<(string, float, float, bool, float)> Snapshot() =>
        [.. manager.sounds.Select(s => (s.name, s.pitch, s.source!.Volume, s.source.IsPlaying, s.source.Pitch))];

    [Fact]
    public void Category_volume_and_pitch_reach_only_that_categorys_sources_and_leave_the_registered_volume_reported()
    {
        manager.setVolume(SoundType.Background, 0.2f);
        manager.setPitch(SoundType.Background, 0.9f);

        Assert.All(new[] { "play", "theme1" }, n => Assert.Equal((0.2f, 0.9f), (Source(n).Volume, Source(n).Pitch)));
        Assert.Equal((0.7f, 1f), (Source("click").Volume, Source("click").Pitch));
        // The sources now stand at 0.2, but the answer comes from the first registered sound of
        // the category: 0.8 from "play" rather than 0.5 from "theme1", and 1 for effects rather
        // than 0.3.
        Assert.Equal(0.8f, manager.getCurrentVolume(SoundType.Background));
        Assert.Equal(0.7f, manager.getCurrentVolume(SoundType.UI));
        Assert.Equal(1f, manager.getCurrentVolume(SoundType.SpecialEffect));
        // setPitch changes the source and leaves the record alone, unlike updatePitch, which
        // writes both.
        Assert.Equal(1.2f, Named("theme1").pitch);
    }

    [Fact]
    public void A_category_without_sounds_reports_no_volume_and_ignores_changes()
    {
        // The constructor's manager is still alive, so it has to be unpublished or the new one
        // would give way to it.
        AudioManager.Instance = null;
        var musicOnly = CreateManager([new() { name = "play", volume = 0.6f, clip = Clip("play", 1f), type = SoundType.Background }]);

        musicOnly.setVolume(SoundType.UI, 0.1f);
        musicOnly.setPitch(SoundType.UI, 2f);

        Assert.Equal(0f, musicOnly.getCurrentVolume(SoundType.UI));
        Assert.Equal((0.6f, 1f), (musicOnly.sounds[0].source!.Volume, musicOnly.sounds[0].source!.Pitch));
    }

    [Fact]
    public void updatePitch_sets_the_record_and_the_source_and_ResetSounds_brings_back_the_registered_settings()
    {
        manager.updatePitch("click", 1.5f);
        Assert.Equal((1.5f, 1.5f), (Named("click").pitch, Source("click").Pitch));

        manager.setVolume(SoundType.Background, 0.1f);
        Source("theme1").Loop = false;
        Source("theme1").Clip = Clip("other", 1f);
        manager.ResetSounds();

        var theme = Source("theme1");
        Assert.Equal(("theme1", 0.5f, 1.2f, true), (theme.Clip!.Name, theme.Volume, theme.Pitch, theme.Loop));
        // "play" returns to its registered 0.8, but "click" stays at 1.5: updatePitch wrote that
        // into the record, and the record is what the reset copies from.
        Assert.Equal((0.8f, 1.5f), (Source("play").Volume, Source("click").Pitch));
    }

    [Fact]
    public void Toggling_twice_mutes_every_source_then_unmutes_them_all()
    {
        manager.ToggleSound();
        Assert.True(manager.isMuted);
        Assert.All(manager.sounds, s => Assert.True(s.source!.Mute));
        // Muting silences a source without stopping it, so the music runs on underneath.
        Assert.True(Source("play").IsPlaying);

        manager.ToggleSound();
        Assert.False(manager.isMuted);
        Assert.All(manager.sounds, s => Assert.False(s.source!.Mute));
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays_published_with_its_sources()
    {
        var sources = manager.sounds.Select(s => s.source).ToList();

        // Both managers get the same Sound records. If the second one set up sources before giving
        // way, it would overwrite the first one's, which the comparison below would show.
        var second = CreateManager(manager.sounds);
        runtime.RunFrame(Frame);

        Assert.Same(manager, AudioManager.Instance);
        Assert.True(second.SceneObject.IsRemoved);
        Assert.False(manager.IsDestroyed);
        Assert.Equal(sources, manager.sounds.Select(s => s.source));
        Assert.True(Source("play").IsPlaying);
    }

    [Fact]
    public void Once_the_published_manager_is_destroyed_a_new_one_takes_its_place()
    {
        // Instance is not cleared by hand here: destroying the published manager must be enough to
        // make room for the next.
        runtime.Destroy(manager.SceneObject);
        runtime.RunFrame(Frame);

        var next = CreateManager(Registry());

        Assert.Same(next, AudioManager.Instance);
        Assert.True(next.sounds[0].source!.IsPlaying);
    }

    [Fact]
    public void ReturnToTrack_after_a_loss_plays_the_menu_tune_at_the_players_volume_even_while_the_level_fade_still_works_on_it()
    {
        runtime.RunFrame(Frame);
        manager.setVolume(SoundType.Background, 0.4f);
        manager.ChangeTrack("play", "theme1");
        runtime.RunFor(1f, Frame); // a second into the level's fade, the level is lost
        manager.StopSound("theme1");

        // "play" is still sounding as the old track of the fade, so this call does not start it
        // again; it is ReturnToTrack that has to rescue its volume.
        manager.PlaySound("play");
        manager.ReturnToTrack("play");
        // Eight seconds outlast the level's fade, which had about four left. Had it kept running,
        // it would have brought "play" down to 0 and stopped it.
        runtime.RunFor(8f, Frame);

        Assert.True(Source("play").IsPlaying);
        Assert.Equal(0.4f, Source("play").Volume, 3);
        Assert.False(Source("theme1").IsPlaying);
    }

    [Fact]
    public void ReturnToTrack_fades_from_the_music_still_audible_up_to_the_players_volume_and_a_newer_fade_ends_an_older_one()
    {
        runtime.RunFrame(Frame);
        manager.setVolume(SoundType.Background, 0.6f);
        manager.ChangeTrack("play", "theme1");
        // Two of the five seconds have passed, so the theme is at about 0.24 and "play" at about
        // 0.36 of the 0.6 set for music.
        runtime.RunFor(2f, Frame); // the theme still rising when the player leaves

        manager.ReturnToTrack("play");
        runtime.RunFor(0.5f, Frame);
        Assert.True(Source("theme1").IsPlaying);
        // Half a second in, the volume must lie strictly between silence and 0.6, which shows a
        // fade and not a jump.
        Assert.InRange(Source("play").Volume, 0.01f, 0.59f);
        // The older fade had three seconds left, so this wait covers the end of both, and a fade
        // still running would have stopped "play".
        runtime.RunFor(6f, Frame);

        Assert.Equal(0.6f, Source("play").Volume, 3);
        Assert.False(Source("theme1").IsPlaying);
    }
}

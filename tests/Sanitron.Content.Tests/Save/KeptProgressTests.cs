/*
 * Tests that progress and settings survive from one run of the game to the next through the save
 * folder. A test plays or clicks in a MenuSession, lets frames run so that the save is written,
 * and then reads the folder back or opens a second session on it. Store and OnDisk look at the
 * files independently of a running session. The later tests cover when writing happens, resetting
 * progress, a damaged save and a folder that cannot be written.
 */
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Menus;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;
using Sanitron.Game;
using Sanitron.SaveWriter;

namespace Sanitron.Content.Tests.Save;

/// <summary>
/// The player's progress and settings kept between runs of the game: each "restart" is a fresh
/// runtime with fresh managers over the shipped data, reading the save folder the last one wrote.
/// </summary>
public sealed class KeptProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own empty
    /// folder, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-kept-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A new store on each use, so no test relies on what an earlier store object remembers.
    /// </summary>
    private SaveStore Store => new(folder);

    /// <summary>
    /// Reads the disk anew on each use, so two uses in one test can give different answers. The
    /// state is null when none could be loaded, hence the ! in the tests.
    /// </summary>
    private SaveState? OnDisk => Store.Load(GameSetup.LevelNames.ToArray()).State;

    [Fact]
    public void Every_saved_field_goes_into_the_game_and_comes_back_out_of_it()
    {
        var sample = SaveSamples.State(23);
        // Must be written before the session is made, because the session takes its starting state
        // from the folder.
        Store.Write(sample);

        var session = new MenuSession(saveFolder: folder);
        var again = SaveMapping.Capture(session.Game, session.Audio, session.Runtime.Window);

        // On failure the message is the captured state as text, to be compared with the sample.
        Assert.True(again.SameAs(sample), System.Text.Encoding.UTF8.GetString(SaveStore.Serialize(again)));
        // Level names count from 1 and the list from 0, so Level4 is at index 3. This reads the
        // game itself, since a capture equal to the sample does not show where the value was put.
        Assert.Equal(sample.Levels!["Level4"].BestScoreOfComplete, session.Game.levelConfigurationSystems[3].bestScoreOfComplete);
        Assert.All(session.Audio.sounds.Where(s => s.type == SoundType.UI), s => Assert.Equal(sample.Settings!.InterfaceVolume!.Value, s.source!.Volume));
    }

    [Fact]
    public void A_win_is_kept_and_after_a_restart_the_next_level_is_open_with_the_won_levels_marks()
    {
        var first = new MenuSession(seed: 29, saveFolder: folder);
        Assert.True(GameSetup.SelectLevel(first.Game, "Level1"));
        first.Open("Level1");
        var bot = new LevelBot(first.Runtime);
        // The bot acts before each frame, and 200 seconds of game time is the limit; RunUntil
        // returns false if the win has not come by then.
        Assert.True(first.RunUntil(() => first.Game.WonLastLevel, 200f, bot.BeforeFrame), "the bot did not win Level1");
        var won = first.Game.levelConfigurationSystems[0];
        // The condition is never true, so this simply runs half a second of frames, giving the
        // save time to be written.
        first.RunUntil(() => false, 0.5f);

        // The save holds the win before the result screen has even opened.
        var kept = OnDisk!.Levels!;
        Assert.True(kept["Level2"].IsUnlocked);
        // One play is counted, and the last score on disk is the one the running game holds.
        Assert.Equal((true, won.lastScore, 1), (kept["Level1"].IsLevelCompleted!.Value, kept["Level1"].LastScore!.Value, kept["Level1"].TimesPlayed!.Value));

        var restarted = new MenuSession(saveFolder: folder);
        restarted.Open(LevelListScene.Name);
        var cards = restarted.Find<LevelMenu>().Buttons.Select(b => b!).ToArray();

        // Winning Level1 opens Level2 and nothing further.
        Assert.Equal([true, true, false, false, false, false], cards.Select(c => c.GetBehaviour<Button>()!.Interactable).ToArray());
        var marks = LevelMenu.MarkChildren.Count(m => cards[0].FindChild(m)!.GetBehaviour<Toggle>()!.IsOn);
        // The expected marks are worked out from the first session's level, so the card must show
        // the same result from the saved values alone.
        Assert.Equal(Marks.For(ScoreCalc.getPercentValueOfScale(won, false)), marks);
        // Without this, a win that earned no marks would match a card that shows none, and the
        // comparison would prove nothing.
        Assert.True(marks > 0);
        Assert.True(restarted.Game.currentPlayerProfile!.isIsolationUnlocked);
        Assert.Equal((won.bestScoreOfComplete, won.bestTimeOfComplete, 1), (restarted.Game.levelConfigurationSystems[0].bestScoreOfComplete, restarted.Game.levelConfigurationSystems[0].bestTimeOfComplete, restarted.Game.TimesPlayed("Level1")));
    }

    [Fact]
    public void The_sliders_show_the_volumes_chosen_after_a_restart_and_muting_is_kept()
    {
        var first = new MenuSession(saveFolder: folder);
        first.Open(HomeScene.Name);
        first.Click("Settings");
        // Clicks a quarter of the way along the slider, which sets it to about 0.25; the checks
        // below allow two decimals because a click may not hit the value exactly.
        first.Click(first.Find<Loader>().backgroundSlider!, across: 0.25f);
        first.Click(first.Find<Loader>().uiSlider!, across: 0.4f);
        first.Click("Mute");
        first.Click("Done");
        // The volumes are written only after the sliders have rested, so a second is run before
        // the restart.
        first.RunUntil(() => false, 1f);

        var restarted = new MenuSession(saveFolder: folder);
        restarted.Open(HomeScene.Name);
        var loader = restarted.Find<Loader>();
        restarted.Click("Settings");

        Assert.Equal(0.25f, loader.backgroundSlider!.Value, 2);
        Assert.Equal(0.4f, loader.uiSlider!.Value, 2);
        Assert.Equal("25 %", restarted.Named("Music value").GetBehaviour<Text>()!.Value);
        Assert.All(restarted.Audio.sounds.Where(s => s.type == SoundType.Background), s => Assert.Equal(0.25f, s.source!.Volume, 2));
        Assert.True(restarted.Audio.isMuted);
        // The button must show the very same muted picture, not just the flag set in the audio
        // manager.
        Assert.Same(loader.muteImage, restarted.Named("Mute").GetBehavioursInChildren<Image>(includeInactive: true).First(i => i.Sprite is not null).Sprite);

        // The audio manager still reports the registered volumes; an effects slider never moved shows that.
        var registered = restarted.Audio.sounds.First(s => s.type == SoundType.Background).volume;
        Assert.Equal(registered, restarted.Audio.getCurrentVolume(SoundType.Background));
        Assert.Equal(restarted.Audio.getCurrentVolume(SoundType.SpecialEffect), loader.sfxSlider!.Value);
    }

    [Fact]
    public void A_slider_being_dragged_is_written_once_it_rests()
    {
        var session = new MenuSession(saveFolder: folder);
        session.Open(HomeScene.Name);
        session.RunUntil(() => false, 0.5f);
        var slider = session.Find<Loader>().backgroundSlider!;
        var writes = 0;
        // Written is compared by reference from frame to frame, so a change of object counts as a
        // write.
        var last = session.Keeper!.Written;

        // Two seconds of dragging, a new value every frame: nothing is written while it moves.
        for (var t = 0f; t < 2f; t += MenuSession.Frame)
        {
            // Rises from 0.2 to just under 0.7 in two seconds, so the value differs in each frame
            // and stays inside the slider's range.
            slider.Value = 0.2f + t / 4f;
            session.Runtime.RunFrame(MenuSession.Frame);
            writes += ReferenceEquals(last, session.Keeper.Written) ? 0 : 1;
            last = session.Keeper.Written;
        }

        Assert.Equal(0, writes);
        // With the slider left alone for a second, the last value must reach the disk.
        session.RunUntil(() => false, 1f);
        Assert.Equal(slider.Value, OnDisk!.Settings!.MusicVolume!.Value, 3);
    }

    [Fact]
    public void Reset_progress_asks_first_then_puts_the_progress_back_and_keeps_the_settings()
    {
        Store.Write(SaveSamples.State(6));
        var session = new MenuSession(saveFolder: folder);
        session.Open(HomeScene.Name);
        var ticker = session.Named(HomeTicker.StripName).GetBehaviour<Marquee>()!;
        Assert.Contains("Best score so far: 125 points", ticker.Message);
        session.Click("Settings");
        session.Click("Reset progress");
        Assert.True(session.Named("Keep").ActiveInHierarchy);

        // Escape must close only the question: the settings panel stays open and the score of 6 is
        // untouched.
        session.Press(Key.Escape);
        Assert.False(session.Named("Keep").ActiveInHierarchy);
        Assert.True(session.Find<Loader>().settingsPanel!.ActiveSelf);
        Assert.Equal(6, session.Game.currentPlayerProfile!.totalScore);

        session.Click("Reset progress");
        session.Click("Reset");

        // The menu under the settings shows the reset at once, not after it is entered again.
        Assert.DoesNotContain("Best score so far", ticker.Message);
        Assert.Contains("No score on the board yet", ticker.Message);

        var designer = GameSetup.Load();
        // The expected progress is the designer's data loaded afresh, wrapped in a game that never
        // ran. Audio and window are null in its capture, since only progress is compared.
        var expected = new GameManager { currentPlayerProfile = designer.Profile, levelConfigurationSystems = designer.Levels.ToList() };
        var now = SaveMapping.Capture(session.Game, session.Audio, session.Runtime.Window);
        Assert.True(now.SameProgress(SaveMapping.Capture(expected, null, null)));
        // Read without running more frames, so the reset itself must already have reached the
        // disk.
        Assert.True(OnDisk!.SameProgress(now));
        Assert.Equal(SaveSamples.State(6).Settings, OnDisk!.Settings);
        Assert.Equal(0, session.Game.TimesPlayed("Level1"));
        Assert.True(session.Find<Loader>().settingsPanel!.ActiveSelf);
        Assert.Equal(ResetProgressButton.DoneText, ResetLabel(session));
        // The button cannot be used again until the settings are closed and reopened, which is
        // what the next steps do.
        Assert.False(session.Button("Reset progress").Interactable);

        session.Click("Done");
        session.Click("Settings");
        Assert.Equal(ResetProgressButton.IdleText, ResetLabel(session));
        Assert.True(session.Button("Reset progress").Interactable);
    }

    private static string ResetLabel(MenuSession session) => session.Named("Reset progress").FindChild("Label")!.GetBehaviour<Text>()!.Value;

    [Fact]
    public void The_main_menu_says_once_what_was_wrong_with_the_save()
    {
        // JSON cut off where the profile's value should begin, as if writing had been interrupted.
        File.WriteAllText(Store.SavePath, "{ \"formatVersion\": 1, \"profile\": ");
        var session = new MenuSession(saveFolder: folder);
        session.Open(HomeScene.Name);

        var banner = session.Named(SaveNotice.BannerName);
        Assert.True(banner.ActiveSelf);
        Assert.Contains("could not be read", banner.GetBehavioursInChildren<Text>().Single().Value);
        Assert.Equal(1, session.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("could not be read", StringComparison.Ordinal)));

        session.Open(LevelListScene.Name);
        session.Open(HomeScene.Name);
        // Coming back to the menu within the same session must not show the banner again.
        Assert.False(session.Named(SaveNotice.BannerName).ActiveSelf);
    }

    [Fact]
    public void An_unwritable_folder_warns_once_the_game_goes_on_and_saving_resumes_when_it_can()
    {
        // A file where the folder should be: nothing can be written, even by root.
        var blocked = Path.Combine(folder, "data");
        File.WriteAllText(blocked, "");
        var session = new MenuSession(saveFolder: blocked);
        session.Open(HomeScene.Name);
        session.RunUntil(() => false, 0.5f);
        // Each new score gives the game something to save. Both 10 and 20 fail to be written, yet
        // only one warning may be logged.
        session.Game.currentPlayerProfile!.totalScore = 10;
        session.RunUntil(() => false, 0.5f);
        session.Game.currentPlayerProfile.totalScore = 20;
        session.RunUntil(() => false, 0.5f);

        Assert.Equal(1, session.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be saved", StringComparison.Ordinal)));
        Assert.True(session.Named(SaveNotice.BannerName).ActiveSelf);

        // With the file gone, the folder can be created at that path, and the next change is saved
        // without a restart.
        File.Delete(blocked);
        session.Game.currentPlayerProfile.totalScore = 30;
        session.RunUntil(() => false, 0.5f);
        Assert.Equal(30, new SaveStore(blocked).Load(GameSetup.LevelNames.ToArray()).State!.Profile!.TotalScore);
    }
}

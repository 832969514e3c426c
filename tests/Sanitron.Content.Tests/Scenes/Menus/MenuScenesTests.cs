/*
 * Opens the home, level list, result and tutorial scenes without a window and checks that their
 * objects exist, are bound to the behaviours that use them and react to the pointer and keys.
 * State that a scene shows, such as the scores and the outcome of the last level, is set on the
 * session's game before Open. Tests then click or press through the MenuSession, which runs the
 * frames, and read the result from the scene objects, the audio manager or the runtime. Images are
 * compared by reference with the sprites TownArt returns.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>The four menu scenes built headless: what the screens look for is there and bound.</summary>
public sealed class MenuScenesTests
{
    /// <summary>
    /// A new session for each test case, as xUnit creates the class anew; mute, volumes and scores
    /// therefore start from the loaded data every time.
    /// </summary>
    private readonly MenuSession session = new();

    [Fact]
    public void The_main_menu_plays_its_music_and_its_settings_show_the_reported_volumes_and_set_them()
    {
        session.Open(HomeScene.Name);
        var loader = session.Find<Loader>();
        Assert.True(session.Source("play").IsPlaying);
        Assert.False(loader.settingsPanel!.ActiveSelf);
        Assert.Equal(HomeSettings.PanelName, loader.settingsPanel.Name);

        session.Click("Settings");
        Assert.True(loader.settingsPanel.ActiveSelf);
        Assert.Equal("In", loader.settingsPanel.GetBehaviour<Animator>()!.CurrentState);
        // The three sound types stand in the same order as the sliders below, since the two
        // sequences are compared position by position.
        var reported = new[] { SoundType.Background, SoundType.SpecialEffect, SoundType.UI }.Select(session.Audio.getCurrentVolume);
        Assert.Equal(reported, new[] { loader.backgroundSlider!.Value, loader.sfxSlider!.Value, loader.uiSlider!.Value });

        // A press a quarter of the way along the music slider sets every music track to a quarter.
        session.Click(loader.backgroundSlider, across: 0.25f);
        // Compared to two decimals, because the value comes from a pointer position within the
        // slider's rectangle.
        Assert.Equal(0.25f, loader.backgroundSlider.Value, 2);
        Assert.All(session.Audio.sounds.Where(s => s.type == SoundType.Background), s => Assert.Equal(0.25f, s.source!.Volume, 2));
        // The other tracks must still have their configured volume, which shows that the music
        // slider reaches only its own type.
        Assert.All(session.Audio.sounds.Where(s => s.type != SoundType.Background), s => Assert.Equal(s.volume, s.source!.Volume));
        Assert.Equal("25 %", session.Named("Music value").GetBehaviour<Text>()!.Value);

        session.Click("Done");
        Assert.False(loader.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void The_mute_button_mutes_and_unmutes_and_shows_which()
    {
        session.Open(HomeScene.Name);
        session.Click("Settings");
        var icon = session.Named("Mute").FindChild("Icon")!.GetBehaviour<Image>()!;
        // Compares references, which needs TownArt.Get to return the same object for the same
        // name.
        Assert.Same(TownArt.Get("icon_sound_on"), icon.Sprite);

        session.Click("Mute");
        Assert.True(session.Audio.isMuted);
        Assert.Same(TownArt.Get("icon_sound_off"), icon.Sprite);

        session.Click("Mute");
        Assert.False(session.Audio.isMuted);
        Assert.Same(TownArt.Get("icon_sound_on"), icon.Sprite);
    }

    [Fact]
    public void The_main_menus_clouds_drift_across_the_sky_and_come_round_again()
    {
        session.Open(HomeScene.Name);
        var clouds = session.Runtime.Objects.Where(o => o.Name == "Cloud" && o.GetBehaviour<CloudDrift>() is not null).ToArray();
        Assert.Equal(4, clouds.Length);
        // ToArray takes the positions now; a deferred query would read them after the clouds had
        // moved and give a difference of zero.
        var start = clouds.Select(c => c.Transform.Position.X).ToArray();

        session.RunUntil(() => false, 2f);
        // After two seconds this allows drift speeds from 0.15 to 1 unit a second, all to the
        // right.
        Assert.All(clouds.Select((c, i) => c.Transform.Position.X - start[i]), moved => Assert.InRange(moved, 0.3f, 2f));

        // Long enough for every cloud to leave on the right: each is back in the sky, none lost.
        session.RunUntil(() => false, 120f);
        Assert.All(clouds, c => Assert.InRange(c.Transform.Position.X, -20f, 20f));
        // The clouds drift rightwards, so one that stands left of its start must have come round.
        Assert.Contains(clouds, c => c.Transform.Position.X < start[Array.IndexOf(clouds, c)]);
    }

    [Fact]
    public void Escape_asks_before_quitting_and_goes_back_out_of_dialogs()
    {
        session.Open(HomeScene.Name);
        // The dialog is found while hidden, because Named does not filter on the active state.
        var quitDialog = session.Named("Quit dialog");
        Assert.NotNull(quitDialog.GetBehaviour<UITriggers>());

        session.Click("Settings");
        // Escape closes only the topmost thing: here the settings, without bringing up the quit
        // dialog. With nothing open the next press shows that dialog, and the one after hides it.
        session.Press(Key.Escape);
        Assert.False(session.Find<Loader>().settingsPanel!.ActiveSelf);
        Assert.False(quitDialog.ActiveSelf);

        session.Press(Key.Escape);
        Assert.True(quitDialog.ActiveSelf);
        session.Press(Key.Escape);
        Assert.False(quitDialog.ActiveSelf);
        Assert.False(session.Runtime.QuitRequested);

        session.Click("Exit");
        session.Press(Key.Enter); // the focus opens on Stay
        Assert.False(session.Runtime.QuitRequested);
        // The dialog has to be opened again, since Enter on Stay closed it.
        session.Click("Exit");
        session.Click("Quit");
        Assert.True(session.Runtime.QuitRequested);
    }

    [Fact]
    public void The_level_list_has_six_cards_with_marks_and_locks_and_opens_only_unlocked_levels()
    {
        session.Open(LevelListScene.Name);
        var menu = session.Find<LevelMenu>();

        // The menu must share the game's own list, so that a level unlocked there is seen here.
        Assert.Same(session.Game.levelConfigurationSystems, menu.levelConfigurationSystems);
        var cards = menu.Buttons.Select(b => b!).ToArray();
        Assert.Equal(["Level 1", "Level 2", "Level 3", "Level 4", "Level 5", "Level 6"], cards.Select(c => c.Name).ToArray());
        Assert.All(cards, c => Assert.All(LevelMenu.MarkChildren, m => Assert.NotNull(c.FindChild(m)!.GetBehaviour<Toggle>())));
        // With a fresh profile only the first level is open. The lock picture and the button's
        // Interactable flag are checked separately and must agree, as opposites, on each card.
        Assert.Equal([false, true, true, true, true, true], cards.Select(c => c.FindChild(LevelMenu.LockedChild)!.ActiveSelf).ToArray());
        Assert.Equal([true, false, false, false, false, false], cards.Select(c => c.GetBehaviour<Button>()!.Interactable).ToArray());

        // A locked card takes the press but starts nothing.
        session.Click(cards[1].GetBehaviour<Button>()!);
        // RunUntil returns false only after the whole two seconds pass without a scene change, so
        // a delayed load would be caught too.
        Assert.False(session.RunUntil(() => session.Scene != LevelListScene.Name, 2f));
    }

    /// <summary>
    /// One row for each outcome, pairing the flag with the title and description the screen must
    /// show; static because xUnit reads member data without an instance.
    /// </summary>
    public static TheoryData<bool, string, string> Outcomes => new()
    {
        { true, LevelWinLost.WinTitle, LevelWinLost.WinDescription },
        { false, LevelWinLost.LossTitle, LevelWinLost.LossDescription },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_result_screen_binds_every_part_and_shows_the_outcome(bool won, string title, string caption)
    {
        var level = session.Game.levelConfigurationSystems[0];
        // The two scores differ, so swapped labels would fail. Like the level and the outcome
        // below, they must be set before the scene opens to be shown.
        level.lastScore = 180;
        level.bestScoreOfComplete = 240;
        session.Game.currentLevelConfig = level;
        session.Game.WonLastLevel = won;

        session.Open(LevelWinScene.Name);
        var screen = session.Find<LevelWinLost>();

        // Listed in one assertion so that a field the scene builder leaves unbound fails here,
        // before the screen's later steps depend on it.
        Assert.All(new object?[] { screen.toggleOne, screen.toggleTwo, screen.toggelThree, screen.textScore, screen.textBestScore, screen.mainTitle, screen.levelDescription, screen.playerImage, screen.virusImage, screen.winSprite, screen.lostSprite, screen.winPanel, screen.losePanel, screen.prefabAnim, screen.nextLevelButton }, Assert.NotNull);
        Assert.Equal((title, caption), (screen.mainTitle!.Value, screen.levelDescription!.Value));
        Assert.Equal(("180", "240"), (screen.textScore!.Value, screen.textBestScore!.Value));
        // The win panel shows only after a win and the virus picture only after a loss.
        Assert.Equal(won, screen.winPanel!.ActiveSelf);
        Assert.Equal(!won, screen.virusImage!.ActiveSelf);
        Assert.NotNull(Camera.Main(session.Runtime));

        // The level after the first is still locked: its button shows but cannot be used.
        Assert.True(screen.nextLevelButton!.SceneObject.ActiveSelf);
        Assert.False(screen.nextLevelButton.Interactable);

        // Just past two seconds a win has its first confetti burst, drawn in the world under the card.
        session.Runtime.RunFor(2.1f, MenuSession.Frame);
        // Bursts are looked for among the children of the screen's own object, leaving out
        // destroyed ones; a loss must have none.
        var bursts = screen.Transform.Children.Select(c => c.SceneObject).Where(o => o.Name == LevelWinScene.ConfettiName && !o.IsDestroyed).ToList();
        Assert.Equal(won ? 1 : 0, bursts.Count);
        Assert.All(bursts, b => Assert.Same(TownArt.Get("confetti"), b.GetBehaviour<SpriteRenderer>()!.Sprite));
    }

    [Fact]
    public void The_tutorials_list_of_measures_numbers_them_as_the_keys_select_them_on_the_HUD()
    {
        session.Open(TutorialScene.Name);
        // The slide with the measures is recognised by its mask picture; Single throws if no slide
        // or more than one has it.
        var list = session.Find<TutorialScreen>().slides.Single(s => s.FindChild("Mask picture") is not null);

        // TutorialSlides.Measures and MeasureSlot.All are parallel lists, matched by index. A
        // measure added to or moved in one needs the same change in the other, or the slide would
        // number it differently from the HUD's keys.
        for (var k = 0; k < MeasureSlot.All.Count; k++)
        {
            var (picture, name, _) = TutorialSlides.Measures[k];
            Assert.Equal("measure_" + MeasureSlot.All[k].Art, picture);
            Assert.Same(TownArt.Get(picture), list.FindChild(name + " picture")!.GetBehaviour<Image>()!.Sprite);
            // The index starts at zero and the keys at one, so k = 0 shows as 1, then two spaces
            // and the name.
            Assert.Equal($"{k + 1}  {name}", list.FindChild(name)!.GetBehaviour<Text>()!.Value);
        }
    }

    [Fact]
    public void The_tutorial_pages_with_its_buttons_and_keys_and_leaves_for_the_menu()
    {
        session.Open(TutorialScene.Name);
        var screen = session.Find<TutorialScreen>();
        Assert.True(screen.slides.Count >= 4);
        // The slides after the first are hidden at this point, so their images are found only with
        // includeInactive.
        Assert.All(screen.slides, s => Assert.Contains(s.GetBehavioursInChildren<Image>(includeInactive: true), i => i.Sprite is not null));
        Assert.Equal([true, false, false, false, false], screen.slides.Select(s => s.ActiveSelf).ToArray());
        Assert.False(screen.btnPlay!.ActiveSelf);

        // Three ways forward, one slide each: the button to 1, the arrow to 2 and Enter, on the
        // Next button just clicked, to 3.
        session.Click("Next");
        session.Press(Key.Right);
        session.Press(Key.Enter);
        Assert.Equal(3, screen.CurrentSlide);
        // Left goes back to slide 2 and the Prev button to 1.
        session.Press(Key.Left);
        session.Click("Prev");
        Assert.Equal(1, screen.CurrentSlide);

        // Enter uses the focused button: Back, which the pointer pressed last.
        session.Press(Key.Enter);
        Assert.Equal(0, screen.CurrentSlide);

        // Starts from slide 0, so Count - 1 presses reach the last one: four presses for five
        // slides.
        for (var k = 1; k < screen.slides.Count; k++)
        {
            session.Press(Key.Right);
        }

        Assert.Equal(screen.slides.Count - 1, screen.CurrentSlide);
        Assert.True(screen.btnPlay.ActiveSelf);
        // Next is switched off on the last slide, which also keeps it out of the focus order
        // checked below.
        Assert.False(screen.btnNext!.GetBehaviour<Button>()!.Enabled);

        // Home, Back, Play in reading order: from Back, Tab reaches Play and Enter leaves.
        var ui = session.Runtime.GetSystem<UiSystem>();
        Assert.Equal(["Home", "Prev", "Play"], ui.FocusOrder.Select(c => c.SceneObject.Name).ToArray());
        session.Press(Key.Tab);
        Assert.Same(screen.btnPlay.GetBehaviour<Button>(), ui.Focused);
        session.Press(Key.Enter);
        session.WaitFor(HomeScene.Name);
    }
}

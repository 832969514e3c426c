/*
 * Drives the menu scenes, and the pause dialog of a level, by key presses and compares the name of
 * the focused control and the Tab order with what is expected. Each test sets any profile or level
 * state first, opens a scene through the MenuSession, then presses keys one at a time; every step
 * starts from the focus the previous one left, so the order of presses matters. Order and Focus
 * read the runtime's UiSystem, which the tests use as their view of the screen.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>Every menu screen and dialog from the keyboard: where the focus starts, the order Tab visits, and what Enter, Space and the arrows do.</summary>
public sealed class MenuFocusTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so unlocked levels and scores set in one
    /// test do not reach the next.
    /// </summary>
    private readonly MenuSession session = new(seed: 3);

    private UiSystem Ui => session.Runtime.GetSystem<UiSystem>();

    /// <summary>
    /// Read afresh at each use, so the names follow whichever screen or dialog holds the focus at
    /// that moment.
    /// </summary>
    private string[] Order => Ui.FocusOrder.Select(c => c.SceneObject.Name).ToArray();

    private string Focus => Ui.Focused?.SceneObject.Name ?? "(none)";

    [Fact]
    public void The_main_menu_starts_on_Play_and_Tab_reaches_How_to_play_which_Enter_opens()
    {
        session.Open(HomeScene.Name);
        session.Runtime.RunFrame(MenuSession.Frame);

        // Reading order: the Friends card as one block, the settings beside it, then the menu down the middle.
        Assert.Equal(["Share", "Invite", "Request", "Settings", "Play", "HowToPlay", "MakeTown", "Outbreak", "Exit"], Order);
        Assert.Equal("Play", Focus);
        session.Press(Key.Tab);
        Assert.Equal("HowToPlay", Focus);
        session.Press(Key.Enter);
        session.WaitFor(TutorialScene.Name);
    }

    [Fact]
    public void The_settings_open_from_the_keyboard_their_sliders_move_with_the_arrows_the_mute_flips_with_Space_and_focus_returns()
    {
        session.Open(HomeScene.Name);
        var loader = session.Find<Loader>();
        session.Press(Key.Up); // Play → the Friends card up and to the left; Settings is up and to the right, past Make a town
        Assert.Equal("Request", Focus);
        session.Press(Key.Down);
        Assert.Equal("Play", Focus);
        session.Press(Key.Right);
        Assert.Equal("MakeTown", Focus);
        session.Press(Key.Right);
        Assert.Equal("Settings", Focus);
        session.Press(Key.Space);
        Assert.True(loader.settingsPanel!.ActiveSelf);
        // The condition is never true, so this simply runs half a second of frames.
        session.RunUntil(() => false, 0.5f);

        Assert.Equal(["Close", "Music", "Effects", "Interface", "Mute", "Reset progress", "Done"], Order);
        Assert.Equal("Done", Focus);
        // Done is last in the order: the first Tab wraps round to Close and the second reaches
        // Music.
        session.Press(Key.Tab);
        session.Press(Key.Tab);
        Assert.Equal("Music", Focus);
        var before = loader.backgroundSlider!.Value;
        // On a slider, Left lowers the value by 0.1 and leaves the focus where it is; the new
        // value must also reach every background track's source.
        session.Press(Key.Left);
        Assert.Equal(before - 0.1f, loader.backgroundSlider.Value, 3);
        Assert.All(session.Audio.sounds.Where(s => s.type == SoundType.Background), s => Assert.Equal(before - 0.1f, s.source!.Volume, 3));
        Assert.Equal("Music", Focus);

        // Up and Down still move the focus on a slider: Music to Effects, to Interface, to Mute.
        session.Press(Key.Down);
        session.Press(Key.Down);
        session.Press(Key.Down);
        Assert.Equal("Mute", Focus);
        session.Press(Key.Space);
        Assert.True(session.Audio.isMuted);
        session.Press(Key.Space);
        Assert.False(session.Audio.isMuted);

        session.Press(Key.Escape);
        Assert.False(loader.settingsPanel.ActiveSelf);
        session.Runtime.RunFrame(MenuSession.Frame);
        Assert.Equal("Settings", Focus);
    }

    [Theory]
    [InlineData("Quit dialog", "Stay", "Quit")]
    [InlineData(ResetProgressDialog.Name, "Keep", "Reset")]
    public void A_confirmation_opens_on_its_safe_choice_Enter_uses_the_focus_and_Escape_always_cancels(string name, string safe, string destructive)
    {
        session.Open(HomeScene.Name);
        // The chained assignment puts 40 in both the profile and the local, so the last assertion
        // notices if any of the cancelled openings reset the score.
        var progress = session.Game.currentPlayerProfile!.totalScore = 40;
        // The reset dialog is reached through the settings panel, while the quit dialog opens on
        // Escape from the main menu itself.
        void Open()
        {
            if (name == ResetProgressDialog.Name)
            {
                session.Click("Settings");
                session.Click("Reset progress");
            }
            else
            {
                session.Press(Key.Escape);
            }

            session.Runtime.RunFrame(MenuSession.Frame);
        }

        // Found while still closed; the same object is shown and hidden at each opening, so this
        // reference serves for the whole test.
        var dialog = session.Named(name);
        Open();
        Assert.True(dialog.ActiveSelf);
        Assert.Equal([safe, destructive], Order);
        Assert.Equal(safe, Focus);
        // Without a hotkey of its own, the destructive button cannot be set off by a key while the
        // focus is elsewhere.
        Assert.Equal(Key.None, session.Button(destructive).Hotkey);

        // Enter on what opened with the focus is the safe choice.
        session.Press(Key.Enter);
        Assert.False(dialog.ActiveSelf);

        // Escape cancels even with the focus on the destructive choice, and the next opening starts safe again.
        Open();
        session.Press(Key.Right);
        Assert.Equal(destructive, Focus);
        session.Press(Key.Escape);
        Assert.False(dialog.ActiveSelf);
        Open();
        Assert.Equal(safe, Focus);
        session.Press(Key.Escape);

        // Checked after both ways of cancelling, Enter on the safe button and Escape from either
        // button.
        Assert.False(session.Runtime.QuitRequested);
        Assert.Equal(progress, session.Game.currentPlayerProfile.totalScore);
    }

    [Fact]
    public void The_level_list_moves_between_cards_chooses_by_number_says_what_opens_a_locked_level_and_starts_with_Enter()
    {
        var levels = session.Game.levelConfigurationSystems;
        // Unlocked before the scene opens, since the starting focus depends on which levels are
        // open.
        levels[1].isUnlocked = true;
        session.Open(LevelListScene.Name);
        session.Runtime.RunFrame(MenuSession.Frame);
        var menu = session.Find<LevelMenu>();
        var notice = menu.lockedNotice!;

        Assert.Equal(["Back", "My towns", "Level 1", "Level 2", "Level 3", "Level 4", "Level 5", "Level 6"], Order);
        Assert.Equal("Level 2", Focus); // the furthest open level, Enter's
        // The cards stand three to a row, so Down from Level 2 lands on Level 5, Left on Level 4
        // and Up on Level 1.
        session.Press(Key.Down);
        Assert.Equal("Level 5", Focus);
        session.Press(Key.Left);
        Assert.Equal("Level 4", Focus);
        session.Press(Key.Up);
        Assert.Equal("Level 1", Focus);

        // A number key moves the focus even to a locked card and shows the notice; Enter there
        // must leave the scene unchanged.
        session.Press(Key.D4);
        Assert.Equal("Level 4", Focus);
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.Equal("Level 4 is locked: win Level 3 to open it.", notice.Value);
        session.Press(Key.Enter);
        Assert.Equal(LevelListScene.Name, session.Scene);
        // The extra second is a margin for the notice to hide after its set time.
        Assert.True(session.RunUntil(() => !notice.SceneObject.ActiveInHierarchy, LevelMenu.NoticeSeconds + 1));

        // The pointer gives the same notice as the number key, with the numbers of the card
        // pressed: 6, and 5 before it.
        session.Click("Level 6");
        Assert.Equal("Level 6 is locked: win Level 5 to open it.", notice.Value);
        Assert.Equal(LevelListScene.Name, session.Scene);

        session.Press(Key.D2);
        session.Press(Key.Enter);
        session.WaitFor("Level2");
        // Level 2 is index 1, and the game must hold that very object, not an equal one.
        Assert.Same(levels[1], session.Game.currentLevelConfig);
    }

    [Theory]
    [InlineData(true, "Next")]
    [InlineData(false, "Replay")]
    public void The_result_screen_starts_on_its_Enter_button_and_Tab_walks_its_row(bool won, string first)
    {
        var levels = session.Game.levelConfigurationSystems;
        // Index 1 is the level after the one just played, so this decides whether Next can take
        // the focus.
        levels[1].isUnlocked = won;
        session.Game.currentLevelConfig = levels[0];
        session.Game.WonLastLevel = won;
        session.Open(LevelWinScene.Name);
        session.Runtime.RunFrame(MenuSession.Frame);

        // A locked next level is shown but cannot be used, so the focus passes it by.
        Assert.Equal(won ? ["Levels", "Tutorial", "Share score", "Replay", "Next"] : ["Levels", "Tutorial", "Share score", "Replay"], Order);
        Assert.Equal(first, Focus);
        // Next after a win and Replay after a loss are each last in their order, so Tab wraps
        // round to Levels in both cases.
        session.Press(Key.Tab);
        Assert.Equal("Levels", Focus);
        session.Press(Key.Right);
        Assert.Equal("Tutorial", Focus);
        session.Press(Key.Enter);
        session.WaitFor(TutorialScene.Name);
    }

    [Fact]
    public void The_pause_dialog_of_a_level_takes_the_focus_while_the_bars_never_do()
    {
        session.Open(LevelListScene.Name);
        // With a fresh profile only Level 1 is open, so the list starts with the focus on it and
        // Enter loads it.
        session.Press(Key.Enter);
        session.WaitFor("Level1");
        Assert.Empty(Order); // the countdown has no controls, and the HUD's bars are the game's
        // The game counts as paused during the countdown; play has begun once the flag clears, and
        // only then is Escape pressed.
        Assert.True(session.RunUntil(() => session.Game.IsPaused == false, 8f));
        Assert.Empty(Order);

        session.Press(Key.Escape);
        Assert.True(session.RunUntil(() => Order.Length > 0, 1f), "The pause dialog took no focus.");
        // The actions column first, then the sound column.
        Assert.Equal(["ResumeButton", "RestartButton", "LevelListButton", "MainMenuButton", "Music", "Effects", "Interface", "Mute"], Order);
        // Three steps down the actions column: from ResumeButton past RestartButton and
        // LevelListButton to MainMenuButton.
        session.Press(Key.Down);
        session.Press(Key.Down);
        session.Press(Key.Down);
        Assert.Equal("MainMenuButton", Focus);
        session.Press(Key.Enter);
        // The confirmation takes over the whole order, so the pause dialog's buttons behind it
        // cannot be reached by Tab.
        Assert.Equal(["Stay", "Leave"], Order);
        Assert.Equal("Stay", Focus);
        session.Press(Key.Right);
        session.Press(Key.Enter);
        session.WaitFor(HomeScene.Name);
    }
}

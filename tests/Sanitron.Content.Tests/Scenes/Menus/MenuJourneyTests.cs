/*
 * Walks whole paths through the game by its controls: home, level list, play, result screen and
 * tutorial. A test opens one scene through MenuSession, then alternates a click or key press with
 * WaitFor, which returns only when the target scene is active and its fader is gone. That order
 * matters, since Click by name searches the current scene and throws when the control is not there
 * yet. The checks then read the game manager, the screen behaviours and the audio sources of the
 * same session, so state carried from scene to scene is tested along with the screens.
 */
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>The menus driven by their controls, as a player would, from the main menu into play and on.</summary>
public sealed class MenuJourneyTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the scenes or input
    /// of another; the fixed seed goes to the runtime.
    /// </summary>
    private readonly MenuSession session = new(seed: 5);

    [Fact]
    public void From_the_main_menu_through_the_level_list_the_first_level_starts()
    {
        session.Open(HomeScene.Name);

        session.Click("Play");
        session.WaitFor(LevelListScene.Name);
        session.Click("Level 1");
        session.WaitFor("Level1");

        // Starting card 1 makes configuration 0 current and 1 next. Assert.Same compares
        // references, so the LevelManager must hold the very object the game manager holds, not an
        // equal copy.
        Assert.Same(session.Game.levelConfigurationSystems[0], session.Game.currentLevelConfig);
        Assert.Same(session.Game.levelConfigurationSystems[1], session.Game.nextLevelConfig);
        Assert.Same(session.Game.currentLevelConfig, session.Find<LevelManager>().levelConfiguration);
    }

    [Fact]
    public void Winning_the_first_level_opens_the_second_from_the_result_screen_and_the_list_shows_it_open()
    {
        session.Open(LevelListScene.Name);
        session.Click("Level 1");
        session.WaitFor("Level1");

        // The bot acts before each frame, so its input is in place when that frame runs. The limit
        // is 200 seconds of game time, about 10,000 frames of 0.02 s. The condition looks only at
        // the scene name, which can change while the fade still covers the screen; hence the later
        // WaitFor.
        var bot = new LevelBot(session.Runtime);
        Assert.True(session.RunUntil(() => session.Scene == LevelWinScene.Name, 200f, bot.BeforeFrame), "The bot did not finish level 1.");
        // Releases the button whatever state the bot left it in, so that the next Click begins
        // with a fresh press.
        session.Runtime.Input.SetPointerButton(false);
        session.WaitFor(LevelWinScene.Name);
        var result = session.Find<LevelWinLost>();
        Assert.Equal(LevelWinLost.WinTitle, result.mainTitle!.Value);

        // The bot's play, explained: everyone healthy, its shots counted, its first measure marked.
        var report = session.Game.lastPlayReport!;
        Assert.Equal(LevelWinLost.AllHealthyReason, result.reasonText!.Value);
        // Shots that changed someone are a subset of the shots fired, so their count must be above
        // zero and no higher than the total; the message gives both numbers on failure.
        Assert.True(report.ShotsFired > 0 && report.ShotsThatChangedSomeone > 0 && report.ShotsThatChangedSomeone <= report.ShotsFired, $"{report.ShotsFired} fired, {report.ShotsThatChangedSomeone} changed someone");
        Assert.Equal(report.ShotsFired.ToString(), result.shotsFiredText!.Value);
        Assert.Equal(0, report.End.Contacted + report.End.Infected);
        Assert.NotEmpty(result.outbreakChart!.Marks);
        Assert.True(session.Source("win1").IsPlaying);
        Assert.True(result.nextLevelButton!.Interactable);

        session.Click("Next");
        session.WaitFor("Level2");
        // Next moves the pair on by one: configuration 1 is now current and 2 is next.
        Assert.Same(session.Game.levelConfigurationSystems[1], session.Game.currentLevelConfig);
        Assert.Same(session.Game.levelConfigurationSystems[2], session.Game.nextLevelConfig);
        Assert.True(session.Game.currentPlayerProfile!.isIsolationUnlocked);

        // Back in the list (through the HUD's way out, as the pause dialog does), level 2 is open and level 1 rated.
        Initiate.Fade(LevelListScene.Name, Engine.Color.White, 2f, null);
        session.WaitFor(LevelListScene.Name);
        var cards = session.Find<LevelMenu>().Buttons.Select(b => b!).ToArray();
        // One win opens one level: cards 1 and 2 can be used, while the false for card 3 shows
        // that nothing further was unlocked.
        Assert.Equal([true, true, false], cards[..3].Select(c => c.GetBehaviour<Engine.Button>()!.Interactable).ToArray());
        Assert.True(cards[0].FindChild("One")!.GetBehaviour<Engine.Toggle>()!.IsOn);
    }

    [Fact]
    public void Escape_leads_back_from_the_result_screen_to_the_list_and_from_the_list_to_the_menu()
    {
        // No level has run here, so the current level is set by hand before the result screen
        // opens.
        session.Game.currentLevelConfig = session.Game.levelConfigurationSystems[0];
        session.Open(LevelWinScene.Name);

        session.Press(Engine.Key.Escape);
        session.WaitFor(LevelListScene.Name);
        session.Press(Engine.Key.Escape);
        session.WaitFor(HomeScene.Name);
        // The pointer is not used in this test, so Enter alone has to lead on from the menu and
        // then from the list.
        session.Press(Engine.Key.Enter);
        session.WaitFor(LevelListScene.Name);
        session.Press(Engine.Key.Enter);
        session.WaitFor("Level1");
    }

    [Theory]
    [InlineData(false)] // result screen → level list → back
    [InlineData(true)] // result screen → tutorial → home
    public void After_a_lost_level_the_menu_tune_is_heard_again_at_the_players_music_volume(bool throughTheTutorial)
    {
        // The volume is set before any scene opens; 0.4 is the figure the tune must return to
        // after the scene changes below.
        session.Audio.setVolume(SoundType.Background, 0.4f);
        session.Game.levelConfigurationSystems[0].PlayTimeInMinutes = 0.05f; // lost in three seconds, inside the tune's fade
        session.Open(HomeScene.Name);
        session.Click("Play");
        session.WaitFor(LevelListScene.Name);
        session.Click("Level 1");
        session.WaitFor("Level1");
        // Nobody plays the level, so it ends by its three-second clock, well inside the 20 seconds
        // allowed.
        Assert.True(session.RunUntil(() => session.Scene == LevelWinScene.Name, 20f), "The level did not end.");
        session.WaitFor(LevelWinScene.Name);
        Assert.False(session.Game.WonLastLevel);

        if (throughTheTutorial)
        {
            session.Click("Tutorial");
            session.WaitFor(TutorialScene.Name);
            session.Click("Home");
        }
        else
        {
            session.Click("Levels");
            session.WaitFor(LevelListScene.Name);
            session.Click("Back");
        }

        session.WaitFor(HomeScene.Name);
        // The condition never holds, so this runs the full six seconds and its false result is
        // ignored. It gives the fades time to end before the volume is read.
        session.RunUntil(() => false, 6f);
        var play = session.Source("play");
        Assert.True(play.IsPlaying);
        Assert.Equal(0.4f, play.Volume, 3);
        // Going home must also have stopped the other background tracks; one still playing under
        // the menu tune fails here.
        Assert.DoesNotContain(session.Audio.sounds, s => s.type == SoundType.Background && s.name != "play" && s.source!.IsPlaying);
    }
}

/*
 * Checks the record texts that three screens show. Each test writes level state into the game held
 * by a seeded MenuSession, opens a scene or plays into one by key presses, then compares the Text
 * values of objects found by name. The state goes in before the scene opens, so the texts are
 * built from it.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>What the screens say about a level's records: the best score of any play beside the best win, which only wins write.</summary>
public sealed class RecordsTests
{
    private readonly MenuSession session = new(seed: 5);

    /// <summary>
    /// The child is looked up under the chip because several chips use the same child names. A
    /// missing child or Text throws here and fails the test.
    /// </summary>
    private string Value(string chip, string child = "Value") =>
        session.Named(chip).FindChild(child)!.GetBehaviour<Text>()!.Value;

    [Theory]
    [InlineData(false, "–", LevelWinLost.NoWinYet)]
    [InlineData(true, "100", "in 0:41")]
    public void The_result_screen_puts_the_best_score_of_any_play_beside_the_best_win(bool wonBefore, string bestWin, string bestWinTime)
    {
        // A lost play scored 120, above the one win (if any) of 100.
        var level = session.Game.levelConfigurationSystems[0];
        (level.lastScore, level.bestScoreOfComplete) = (120, 120);
        if (wonBefore)
        {
            // The win is worth 100 in 41 seconds, shown as "0:41". Being below 120, it must leave
            // the best score as it was.
            session.Game.RecordWin(level, 100, 41);
        }

        session.Game.currentLevelConfig = level;
        session.Game.WonLastLevel = false;
        session.Open(LevelWinScene.Name);

        Assert.Equal(("120", "120"), (Value("Score"), Value("Best score")));
        Assert.Equal((bestWin, bestWinTime), (Value("Best win"), Value("Best win", "Note")));
    }

    [Fact]
    public void A_level_card_shows_its_best_win_beside_the_marks_and_none_before_a_win()
    {
        var levels = session.Game.levelConfigurationSystems;
        // Three cases sit side by side: the first level won, the second unlocked without a win,
        // the third left locked.
        levels[1].isUnlocked = true;
        levels[0].isLevelCompleted = true;
        // 75 seconds is one minute and 15 seconds, hence "1:15" on the card.
        session.Game.RecordWin(levels[0], 340, 75);
        session.Open(LevelListScene.Name);

        // Cards are numbered from 1 and the configurations from 0, so Card(1) shows levels[0].
        string Card(int i) => session.Named($"Level {i}").FindChild(LevelMenu.BestWinChild)!.GetBehaviour<Text>()!.Value;
        Assert.Equal("Best win\n340 in 1:15", Card(1));
        Assert.Equal(LevelMenu.NoWinYet, Card(2));
        Assert.Equal("", Card(3)); // locked
    }

    [Fact]
    public void The_hud_and_the_pause_panel_name_the_level_being_played()
    {
        session.Game.levelConfigurationSystems[1].isUnlocked = true;
        session.Open(LevelListScene.Name);
        session.Press(Key.D2);
        session.Press(Key.Enter);
        session.WaitFor("Level2");

        // The scene is named "Level2", while both labels put a space before the number.
        Assert.Equal("Level 2", session.Named("LevelName").GetBehaviour<Text>()!.Value);
        Assert.Equal("Level 2", session.Named("PauseDialog").FindChild("Panel")!.FindChild("Level")!.GetBehaviour<Text>()!.Value);
    }
}

/*
 * Pins down how a play of a level ends: what counts as a win or a loss, what each writes to the
 * level's configuration and to the profile, and that this happens once. Many tests start from
 * PlayedLevel, which builds a level with a score, a play time and lives saved already set, then
 * call LevelUp or LevelLost directly or let updateStats decide. Results are written during that
 * call, while the move to the result screen needs a frame and then FinishFade. The last test needs
 * no world and checks how GameManager compares wins.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public sealed class LevelOutcomeTests
{
    /// <summary>
    /// The healthy count is set before StartLevel, because the level is built from the
    /// configuration; with three healthy people and nobody else, a recount is a win. The default of
    /// 40.3 seconds has a fraction, so tests can tell the rounded-up 41 in the configuration from
    /// the exact 40.3 added to the profile.
    /// </summary>
    private static TestWorld PlayedLevel(int score = 120, float seconds = 40.3f, int livesSaved = 2)
    {
        var world = new TestWorld();
        world.Config.TotalHelthyPeopleSpawn = 3;
        var level = world.StartLevel();
        level.TakeScore(score);
        level.timeSpentInThisLevel = seconds;
        level.totalLifeSaved = livesSaved;
        return world;
    }

    /// <summary>
    /// One home has SpwanInfected = 2, yet only the contacted arrival holds the play open. The
    /// first recount has one contacted person, so nothing ends; with SpawnContacted at 0 the same
    /// recount wins, although SpwanInfected is still 2.
    /// </summary>
    [Fact]
    public void The_recount_takes_configured_infected_as_healthy_and_people_still_to_arrive_as_contacted()
    {
        var world = new TestWorld();
        world.Options.Homes = 2;
        world.Config.TotalHelthyPeopleSpawn = 2;
        var level = world.StartLevel();
        world.Homes[0].SpwanInfected = 2;
        world.Homes[1].SpawnContacted = 1;

        level.updateStats();
        Assert.False(level.PlayEnded);

        world.Homes[1].SpawnContacted = 0;
        level.updateStats();
        Assert.True(level.PlayEnded);
        Assert.True(world.Game.WonLastLevel);
    }

    /// <summary>
    /// A null in won means that the play must go on. (3, 0, 0) wins and (0, 0, 3) loses, while (2,
    /// 1, 0) and (0, 1, 2) are mixed. (0, 0, 0) is neither outcome, so an empty town does not end
    /// the level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, false)]
    [InlineData(3, 0, 0, true)]
    [InlineData(2, 1, 0, null)]
    [InlineData(0, 1, 2, null)]
    [InlineData(0, 0, 0, null)]
    public void Everyone_infected_loses_everyone_healthy_wins_and_anything_else_plays_on(int h, int c, int i, bool? won)
    {
        var world = new TestWorld();
        var level = world.StartLevel();

        level.CheckMood(h, c, i);

        Assert.Equal(won is not null, level.PlayEnded);
        Assert.Equal(won is not null, world.Game.IsPaused);
        Assert.Equal(won == true, world.Game.WonLastLevel);
    }

    [Fact]
    public void A_win_writes_the_results_unlocks_the_next_level_and_fades_to_the_result_screen()
    {
        var world = PlayedLevel();
        // The index of the level being unlocked decides which profile unlock comes with it: 2
        // gives sending home and leaves isolation locked.
        world.Next.levelIndex = 2;
        world.Config.bestScoreOfComplete = 100;
        world.Config.lifeSavedInTotal = 5;
        world.Profile.totalScore = 1000;
        world.Profile.totalPlayTime = 60f;

        world.Level.LevelUp("allhealthy");
        world.Runtime.RunFrame(0.02f);
        world.FinishFade();

        var c = world.Config;
        // The best score rises from 100 to 120, and 40.3 seconds is stored as 41. Lives saved go
        // from 5 to 5 + 2 = 7, and the profile's totals from 1000 to 1120 and from 60 to 100.3,
        // the exact time.
        Assert.Equal((120, 120, 41, true), (c.lastScore, c.bestScoreOfComplete, c.lastPlayTime, c.isLevelCompleted));
        Assert.Equal(new BestWin(120, 41), world.Game.BestWinOf(c.levelName));
        Assert.Equal((2, 7), (c.lifeSavedInLastTime, c.lifeSavedInTotal));
        Assert.Equal((1120, 100.3f), (world.Profile.totalScore, world.Profile.totalPlayTime));
        Assert.True(world.Next.isUnlocked);
        Assert.True(world.Profile.isSendHomeUnlocked);
        Assert.False(world.Profile.isIsolationUnlocked);
        Assert.True(world.Game.WonLastLevel && world.Game.IsPaused);
        Assert.Equal(1, world.SoundRequests("levelcompleted"));
        Assert.Equal(SceneNames.LevelWin, world.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_win_without_a_next_level_unlocks_nothing_and_completes_the_rest()
    {
        var world = PlayedLevel();
        // world.Next still exists, but the game no longer points to it, so the win has to cope
        // with null and still write its own results.
        world.Game.nextLevelConfig = null;

        world.Level.LevelUp("allhealthy");

        Assert.False(world.Next.isUnlocked);
        Assert.False(world.Profile.isIsolationUnlocked);
        Assert.True(world.Config.isLevelCompleted);
        Assert.True(world.Game.WonLastLevel);
    }

    [Fact]
    public void A_loss_writes_score_and_time_but_no_lives_saved_completion_or_unlock()
    {
        var world = PlayedLevel();
        world.Config.bestScoreOfComplete = 100;
        // The 9 and the true below stand for an earlier play: a loss must leave the 9 alone but
        // clear WonLastLevel.
        world.Config.lifeSavedInLastTime = 9;
        world.Game.WonLastLevel = true;
        // Counted beforehand, since starting the level may already have asked for the theme; the
        // loss must add exactly one request.
        var themeRequests = world.SoundRequests("theme1");

        world.Level.LevelLost("timeout");
        world.Runtime.RunFrame(0.02f);
        world.FinishFade();

        var c = world.Config;
        Assert.Equal((120, 120, 41), (c.lastScore, c.bestScoreOfComplete, c.lastPlayTime));
        Assert.Null(world.Game.BestWinOf(c.levelName)); // the best score rose, but a loss is no win
        Assert.Equal((9, 0, false), (c.lifeSavedInLastTime, c.lifeSavedInTotal, c.isLevelCompleted));
        Assert.Equal((120, 40.3f), (world.Profile.totalScore, world.Profile.totalPlayTime));
        Assert.False(world.Next.isUnlocked || world.Profile.isIsolationUnlocked);
        Assert.False(world.Game.WonLastLevel);
        Assert.True(world.Game.IsPaused);
        Assert.Equal((themeRequests + 1, 1), (world.SoundRequests("theme1"), world.SoundRequests("gameover")));
        Assert.Equal(SceneNames.LevelWin, world.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_lower_score_never_lowers_the_best_score()
    {
        var world = PlayedLevel(score: 50);
        world.Config.bestScoreOfComplete = 100;

        world.Level.LevelLost("allinfected");

        Assert.Equal((50, 100), (world.Config.lastScore, world.Config.bestScoreOfComplete));
    }

    /// <summary>
    /// A best of 0 means that no time is recorded yet, so a first win at 40 stores 40 instead of
    /// keeping the smaller 0. Later wins keep the smaller time: 30 against 40 stays 30, and 50
    /// against 40 becomes 40. A loss leaves 0, 50 and 200 as they were.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 40f, 40f)]
    [InlineData(true, 30f, 40f, 30f)]
    [InlineData(true, 50f, 40f, 40f)]
    [InlineData(false, 0f, 40f, 0f)]
    [InlineData(false, 50f, 40f, 50f)]
    [InlineData(false, 200f, 40f, 200f)]
    public void The_best_time_is_the_shortest_won_play(bool won, float best, float spent, float expected)
    {
        var world = PlayedLevel(seconds: spent);
        world.Config.bestTimeOfComplete = best;

        if (won)
        {
            world.Level.LevelUp("allhealthy");
        }
        else
        {
            world.Level.LevelLost("timeout");
        }

        Assert.Equal(expected, world.Config.bestTimeOfComplete);
    }

    [Fact]
    public void Contacts_during_the_fade_after_a_win_do_not_count_the_play_again()
    {
        var world = PlayedLevel();

        // The first recount finds everyone healthy and ends the play as a win; the other four find
        // it already ended. Counting each of them would give 600 points and 10 lives.
        for (var k = 0; k < 5; k++)
        {
            world.Level.updateStats();
        }

        Assert.Equal((120, 40.3f), (world.Profile.totalScore, world.Profile.totalPlayTime));
        Assert.Equal((2, 2), (world.Config.lifeSavedInLastTime, world.Config.lifeSavedInTotal));
        Assert.Equal(1, world.SoundRequests("levelcompleted"));
    }

    [Fact]
    public void A_lost_play_stays_lost_and_a_won_play_stays_won()
    {
        var lost = PlayedLevel();
        lost.Level.LevelLost("timeout");
        // Everyone here is healthy, so this recount would be a win if the play were not already
        // lost.
        lost.Level.updateStats();
        Assert.False(lost.Game.WonLastLevel);
        Assert.False(lost.Config.isLevelCompleted || lost.Next.isUnlocked);
        Assert.Equal(120, lost.Profile.totalScore);

        var won = PlayedLevel();
        won.Level.LevelUp("allhealthy");
        // The win paused the game, which could hide a timeout, so the pause is lifted and the play
        // time set to 0.01, less than the 0.1 second frame that follows. The total of 120 and the
        // missing game-over sound show that no loss is added.
        won.Game.IsPaused = false;
        won.Level.currentPlayTime = 0.01f;
        won.Runtime.RunFrame(0.1f);
        Assert.True(won.Game.WonLastLevel);
        Assert.Equal(120, won.Profile.totalScore);
        Assert.Equal(0, won.SoundRequests("gameover"));
    }

    [Fact]
    public void Score_adds_up_and_a_restart_reloads_the_running_level_unpaused()
    {
        var world = new TestWorld();
        var level = world.StartLevel();
        level.TakeScore(10);
        level.TakeScore(25);
        Assert.Equal(35, level.currentScore);
        // Paused first, so that the check below proves that the restart itself lifts the pause.
        world.Game.IsPaused = true;

        level.RestartTheCurrentLevel();
        world.Runtime.RunFrame(0.02f);
        world.FinishFade();

        Assert.False(world.Game.IsPaused);
        Assert.Equal(1, world.SoundRequests("click"));
        // The reload builds a new LevelManager: the old one is destroyed, Instance points to
        // another, and the score starts at 0 instead of 35.
        Assert.True(level.IsDestroyed);
        Assert.NotSame(level, LevelManager.Instance);
        Assert.Equal(TestWorld.LevelScene, world.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0, LevelManager.Instance!.currentScore);
    }

    [Theory]
    [InlineData(90, 50, 100, 41)] // a lower-scoring win keeps the best
    [InlineData(100, 50, 100, 41)] // the same score, slower: kept
    [InlineData(100, 30, 100, 30)] // the same score, sooner: replaced
    [InlineData(130, 60, 130, 60)] // a higher score, however long
    public void A_later_win_replaces_the_best_win_only_when_it_beats_it(int score, int seconds, int bestScore, int bestSeconds)
    {
        var game = new GameManager();
        var level = new LevelConfigurationSystem { levelName = "Level1" };
        // The win to beat is 100 points in 41 seconds. Score decides first and time only breaks a
        // tie, so 130 in 60 seconds replaces it although slower, and 90 in 50 does not.
        game.RecordWin(level, 100, 41);

        game.RecordWin(level, score, seconds);

        Assert.Equal(new BestWin(bestScore, bestSeconds), game.BestWinOf("Level1"));
    }
}

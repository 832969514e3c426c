/*
 * Checks the level's two timers: the waves that let people leave home, and the play clock that
 * ends the level. The wave tests build a level, mark homes as ready and call AskPeopleToLeaveHome
 * directly, while the timing tests run frames of fixed length. The clock depends on the game
 * manager, so pausing it or removing it must hold the time still.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public sealed class LevelClockTests
{
    /// <summary>
    /// The first homes in the list become ready and the rest are reset, so a test knows by index
    /// which ones a wave may pick.
    /// </summary>
    private static void MakeReady(TestWorld world, int homes, int ready)
    {
        for (var k = 0; k < homes; k++)
        {
            world.Homes[k].readyToLeave = k < ready;
        }
    }

    /// <summary>
    /// Exactly 30 percent is enough here: 3 of 10 releases, while 2 of 10 and 1 of 4 (25 percent)
    /// do not. 1 of 3 is about 33 percent and releases.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(10, 3, true)]
    [InlineData(3, 1, true)]
    [InlineData(10, 2, false)]
    [InlineData(5, 0, false)]
    public void A_wave_releases_homes_only_when_strictly_more_than_30_percent_are_ready(int homes, int ready, bool releases)
    {
        var world = new TestWorld();
        world.Options.Homes = homes;
        world.Config.TotalHelthyPeopleSpawn = homes;
        var level = world.BuildLevel();
        MakeReady(world, homes, ready);

        level.AskPeopleToLeaveHome();

        Assert.Equal(releases, world.Homes.Any(h => h.canLeave));
        // Leaving uses up a home's readiness. If one of 3 ready homes is released, 2 must still be
        // ready.
        Assert.All(world.Homes.Where(h => h.canLeave), h => Assert.False(h.readyToLeave));
        Assert.Equal(releases ? ready - world.Homes.Count(h => h.canLeave) : ready, world.Homes.Count(h => h.readyToLeave));
    }

    [Fact]
    public void A_releasing_wave_picks_among_the_ready_homes_and_the_next_one_releases_one_more_up_to_the_ready_count()
    {
        var world = new TestWorld(seed: 11);
        world.Config.initalPeopleHomeLeave = 3;
        world.Options.Homes = 4;
        var level = world.BuildLevel();
        MakeReady(world, 4, 2);

        level.AskPeopleToLeaveHome();

        // Which of the two ready homes goes is random, so either is accepted, but the unready ones
        // must stay shut.
        Assert.False(world.Homes[2].canLeave || world.Homes[3].canLeave);
        Assert.True(world.Homes[0].canLeave || world.Homes[1].canLeave);
        Assert.Equal(2, level.levelComplexity);

        MakeReady(world, 4, 4);
        level.AskPeopleToLeaveHome();
        Assert.Equal(3, level.levelComplexity);
        // At zero the wave has nobody to release although all homes are ready, yet the number
        // still rises to 1 for the next wave. The canLeave flags are cleared first, because those
        // set by earlier waves would hide the result.
        level.levelComplexity = 0;
        MakeReady(world, 4, 4);
        foreach (var h in world.Homes)
        {
            h.canLeave = false;
        }

        level.AskPeopleToLeaveHome();
        Assert.DoesNotContain(world.Homes, h => h.canLeave);
        Assert.Equal(1, level.levelComplexity);
    }

    [Fact]
    public void A_wave_that_releases_nobody_knocks_on_every_door()
    {
        var world = new TestWorld();
        world.Config.TotalHelthyPeopleSpawn = 4;
        world.Options.Homes = 4;
        var level = world.BuildLevel();
        MakeReady(world, 4, 0);
        // Only home 0 has its person in and a counter of 1, so the knock makes it ready and sets
        // the counter back to 0. The other three stay unready.
        world.Homes[0].People.Single().atHome = true;
        world.Homes[0]._counter = 1;

        level.AskPeopleToLeaveHome();

        Assert.Equal([true, false, false, false], world.Homes.Select(h => h.readyToLeave));
        Assert.Equal(0, world.Homes[0]._counter);
    }

    /// <summary>
    /// A delay of 12 leaves 2 seconds, which is 8 frames of 0.25. With 10 or 4 nothing is left to
    /// wait for, so the wave comes on the first frame.
    /// </summary>
    [Theory]
    [InlineData(12f, 8)]
    [InlineData(10f, 1)]
    [InlineData(4f, 1)]
    public void The_first_wave_comes_maxDelayWave_minus_ten_seconds_into_play(float maxDelayWave, int frameOfFirstWave)
    {
        var world = new TestWorld();
        world.Options.MaxDelayWave = maxDelayWave;
        var level = world.BuildLevel();

        world.Runtime.RunFrames(frameOfFirstWave - 1, 0.25f);
        Assert.DoesNotContain(world.Homes, h => h.canLeave);
        world.Runtime.RunFrame(0.25f);

        Assert.Contains(world.Homes, h => h.canLeave);
        Assert.Equal(0f, level.currentDelayInWave);
    }

    [Fact]
    public void The_clock_runs_out_when_it_lands_exactly_on_zero()
    {
        var world = new TestWorld();
        // 0.0625 minutes is 3.75 seconds, or 15 frames of 0.25. These values are exact in binary,
        // so the clock reaches zero without a rounding remainder.
        world.Config.PlayTimeInMinutes = 0.0625f;
        var level = world.BuildLevel();

        world.Runtime.RunFrames(14, 0.25f);
        Assert.Equal(0.25f, level.currentPlayTime);
        Assert.False(level.PlayEnded);
        world.Runtime.RunFrame(0.25f);

        Assert.Equal(0f, level.currentPlayTime);
        Assert.True(level.PlayEnded);
        Assert.True(world.Game.IsPaused);
        Assert.False(world.Game.WonLastLevel);
        // The 3.75 seconds played are stored as the whole number 4.
        Assert.Equal(4, world.Config.lastPlayTime);
    }

    [Fact]
    public void A_play_time_of_zero_is_lost_on_the_first_unpaused_frame()
    {
        var world = new TestWorld();
        world.Config.PlayTimeInMinutes = 0f;
        // Pausing before the level is built shows that paused frames cannot end play, even with no
        // time left.
        world.Game.IsPaused = true;
        var level = world.BuildLevel();

        world.Runtime.RunFrames(3, 0.1f);
        Assert.False(level.PlayEnded);
        world.Game.IsPaused = false;
        world.Runtime.RunFrame(0.1f);
        world.FinishFade();

        Assert.True(level.PlayEnded);
        Assert.Equal(1, world.LevelWinLoads);
    }

    [Fact]
    public void Without_a_game_manager_the_clock_stands_still_and_says_so_every_frame()
    {
        var world = new TestWorld();
        var level = world.StartLevel();
        var before = level.currentPlayTime;
        // The manager is removed only after the level has started, so the frames that follow meet
        // a running clock without one. Each of the three logs one error and takes no time off.
        GameManager.Instance = null;

        world.Runtime.RunFrames(3, 0.1f);

        Assert.Equal(before, level.currentPlayTime);
        Assert.Equal(3, world.Runtime.Log.Count(LogLevel.Error, "Game manager is not available"));
    }
}

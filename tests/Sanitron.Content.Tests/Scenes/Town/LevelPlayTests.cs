using Sanitron.Content.Scenes;
using Sanitron.Game;
using Xunit.Abstractions;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>
/// Every level is lost when nobody fires and won by careful play (the expert bot), and the first by an
/// average player, on fixed seeds; the ten-seed sweep of every level is <see cref="LevelSweepTests"/>.
/// </summary>
public sealed class LevelPlayTests(ITestOutputHelper output)
{
    public static TheoryData<string> Levels => new(GameSetup.LevelNames);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_nobody_defends_is_lost(string scene)
    {
        var session = new LevelSession(scene, seed: 11);

        var seconds = session.Play(null, session.Config.PlayTimeInMinutes * 60f + 10f);

        Assert.Equal(1, session.ResultLoads);
        Assert.False(session.Game.WonLastLevel);
        output.WriteLine($"{scene}: lost after {seconds:0.0} s");
    }

    [Fact]
    public void An_average_player_wins_the_first_level_with_time_to_spare()
    {
        var play = LevelSweepTests.PlayOnce(GameSetup.LevelNames[0], "average", BotSkill.Average, seed: 29);

        output.WriteLine(play.ToString());
        Assert.True(play.Won);
        Assert.True(play.TimeLeft >= 20f, $"only {play.TimeLeft:0.0} s were left");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_every_level(string scene)
    {
        var session = new LevelSession(scene, seed: 29);
        var bot = new LevelBot(session.Runtime);

        var seconds = session.Play(bot.BeforeFrame, session.Config.PlayTimeInMinutes * 60f + 10f);

        output.WriteLine($"{scene}: {(session.Game.WonLastLevel ? "won" : "lost")} after {seconds:0.0} s, score {session.Config.lastScore}, {bot.Shots} shots, lives saved {session.Config.lifeSavedInLastTime}");
        Assert.Equal(1, session.ResultLoads);
        Assert.True(session.Game.WonLastLevel);
    }
}

/*
 * Checks that the result screen turns the last PlayReport into a reason, figures and a three-line
 * chart. Two tests write a report by hand through Played and then open the scene; the last one
 * lets a real level run out and reads the report it left behind. The report, the current level and
 * the outcome all sit on the session's game manager and must be set before the scene opens. The
 * screen uses the report only when it belongs to the level being shown.
 */
using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>The result screen explains the play: why it ended, its figures and the outbreak's chart.</summary>
public sealed class ResultReportTests
{
    private readonly MenuSession session = new(seed: 4);

    /// <summary>
    /// Waits for the fade to end as well as for the scene, for tests that arrive here from a level;
    /// those that open the scene directly do not need it.
    /// </summary>
    private LevelWinLost Result()
    {
        session.WaitFor(LevelWinScene.Name);
        return session.Find<LevelWinLost>();
    }

    // A play of level 1 that ends the given way, written through the report as the level writes it.
    private PlayReport Played(string ending, bool won, float spent, float left, (int, int, int) end)
    {
        var level = session.Game.levelConfigurationSystems[0];
        session.Game.currentLevelConfig = level;
        session.Game.WonLastLevel = won;
        // The level's full time is what was used plus what was left, for example 40.4 + 79.6 = 120
        // seconds.
        var report = new PlayReport(level.levelName, spent + left);
        // Offers a sample every quarter second, with counts that change each whole second and
        // total ten. At t = 5 the remainder of 5 by 4 is 1, giving 9 healthy, 1 contacted and 0
        // infected. The tests compare the chart with report.Samples, so they do not depend on how
        // many offers the report keeps.
        for (var t = 0f; t < spent; t += 0.25f)
        {
            var k = (int)t;
            report.Sample(t, () => (10 - k % 4, k % 4, 0));
        }

        // Three shots of two kinds, one of which changed someone, give the figures 3 and 1. Only
        // the first use of each kind is marked on the chart, at 2.5 and 4 seconds; the second mask
        // at 5 adds no mark.
        report.ShotFired(BulletType.MASK, 2.5f);
        report.ShotFired(BulletType.SANITIZER, 4f);
        report.ShotFired(BulletType.MASK, 5f);
        report.ShotChangedSomeone();
        report.Finish(ending, won, spent, left, end, livesSaved: 2);
        session.Game.lastPlayReport = report;
        return report;
    }

    /// <summary>
    /// The times show rounding to the nearest second: 40.4 reads 0:40 and 79.6 reads 1:20, where
    /// cutting off would give 1:19. The three end counts total ten in each row.
    /// </summary>
    [Theory]
    [InlineData(PlayReport.AllHealthy, true, 40.4f, 79.6f, 10, 0, 0, LevelWinLost.AllHealthyReason, "0:40", "1:20")]
    [InlineData(PlayReport.Timeout, false, 120f, 0f, 6, 3, 1, LevelWinLost.TimeoutReason, "2:00", "0:00")]
    [InlineData(PlayReport.AllInfected, false, 65f, 55f, 0, 0, 10, LevelWinLost.AllInfectedReason, "1:05", "0:55")]
    public void The_screen_says_why_the_play_ended_and_shows_its_figures_and_outbreak(string ending, bool won, float spent, float left, int h, int c, int i, string reason, string used, string remaining)
    {
        var report = Played(ending, won, spent, left, (h, c, i));
        session.Open(LevelWinScene.Name);
        var s = session.Find<LevelWinLost>();

        Assert.Equal(reason, s.reasonText!.Value);
        Assert.Equal((used, remaining, "2", "3", "1"), (s.timeUsedText!.Value, s.timeLeftText!.Value, s.livesSavedText!.Value, s.shotsFiredText!.Value, s.shotsChangedText!.Value));
        Assert.Equal((h.ToString(), c.ToString(), i.ToString()), (s.healthyText!.Value, s.contactedText!.Value, s.infectedText!.Value));

        var chart = s.outbreakChart!;
        Assert.Equal(["Healthy", "Exposed", "Infected"], chart.Lines.Select(l => l.Name).ToArray());
        // Each line needs a marker of its own, so the three can be told apart by more than their
        // colour.
        Assert.Equal(3, chart.Lines.Select(l => l.Marker).Distinct().Count());
        Assert.Equal(report.Samples.Select(p => new Vector2(p.Time, p.Healthy)), chart.Lines[0].Points);
        // The line named "Exposed" draws the report's Contacted counts; each point is the sample's
        // time across and its count up.
        Assert.Equal(report.Samples.Select(p => new Vector2(p.Time, p.Contacted)), chart.Lines[1].Points);
        Assert.Equal(report.Samples.Select(p => new Vector2(p.Time, p.Infected)), chart.Lines[2].Points);
        Assert.Equal([2.5f, 4f], chart.Marks.Select(m => m.X).ToArray());
        Assert.All(chart.Marks, m => Assert.NotNull(m.Icon));
        // A win lights at least one of the three toggles, a loss none.
        Assert.Equal(won, s.toggleOne!.IsOn || s.toggleTwo!.IsOn || s.toggelThree!.IsOn);
    }

    [Fact]
    public void Without_a_report_of_the_level_shown_the_screen_says_nothing_it_does_not_know()
    {
        Played(PlayReport.Timeout, false, 30f, 0f, (1, 2, 3));
        // The report was written for the first level. Making the second one current leaves the
        // screen without a matching report, so it must show blanks and an empty chart instead of
        // another level's figures.
        session.Game.currentLevelConfig = session.Game.levelConfigurationSystems[1];
        session.Open(LevelWinScene.Name);
        var s = session.Find<LevelWinLost>();

        Assert.Null(s.Report);
        Assert.Equal("", s.reasonText!.Value);
        Assert.Equal(LevelWinLost.NoFigure, s.timeUsedText!.Value);
        Assert.All(s.outbreakChart!.Lines, l => Assert.Empty(l.Points));
    }

    [Fact]
    public void A_real_level_that_runs_out_of_time_reports_it_with_its_samples_on_the_chart()
    {
        session.Game.levelConfigurationSystems[0].PlayTimeInMinutes = 0.1f; // six seconds
        session.Open(LevelListScene.Name);
        session.Click("Level 1");
        session.WaitFor("Level1");
        Assert.True(session.RunUntil(() => session.Scene == LevelWinScene.Name, 30f), "The level did not end.");
        var s = Result();

        var report = session.Game.lastPlayReport!;
        Assert.Equal((PlayReport.Timeout, false), (report.EndReason, report.Won));
        Assert.Equal(LevelWinLost.TimeoutReason, s.reasonText!.Value);
        Assert.Equal(("0:06", "0:00"), (s.timeUsedText!.Value, s.timeLeftText!.Value));
        // Twelve to fourteen samples over six seconds is about one every half second; the range
        // leaves room for the first and last sample.
        Assert.InRange(report.Samples.Count, 12, 14);
        Assert.Equal(0f, report.Samples[0].Time);
        // Pairs each sample with the one after it. The lower bound rejects two samples at the same
        // moment; the upper allows 0.05 s over the interval, since samples can fall only on frames
        // 0.02 s apart.
        Assert.All(report.Samples.Zip(report.Samples.Skip(1)), p => Assert.InRange(p.Second.Time - p.First.Time, 0.01f, PlayReport.SampleInterval + 0.05f));
        var total = report.Samples[0].Healthy + report.Samples[0].Contacted + report.Samples[0].Infected;
        // Makes sure the level had people in it, so that the chart comparison below is not one of
        // zeros.
        Assert.True(total > 0);
        Assert.Equal(report.Samples.Select(p => new Vector2(p.Time, p.Healthy)), s.outbreakChart!.Lines[0].Points);
        Assert.False(s.toggleOne!.IsOn);
    }
}

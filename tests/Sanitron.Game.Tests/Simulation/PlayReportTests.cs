/*
 * Plays short levels in a TestWorld with fixed 0.02 s frames, then reads the report the level
 * built. The level holds it as Report while the play runs, and world.Game.lastPlayReport gives the
 * same object once the play has ended. A play ends here through updateStats, which recounts the
 * people and closes the report when the counts decide it, or through the clock running out. The
 * last test drives a PlayReport directly, without a level.
 */
namespace Sanitron.Game.Tests.Simulation;

/// <summary>The level's report of a play: the counts sampled over time, and why and how it ended.</summary>
public sealed class PlayReportTests
{
    private const float Frame = 0.02f;

    [Fact]
    public void The_level_samples_the_counts_every_half_second_played_and_not_while_paused()
    {
        var world = new TestWorld();
        world.Options.Homes = 2;
        world.Config.TotalHelthyPeopleSpawn = 4;
        var level = world.StartLevel();
        world.Game.IsPaused = false;
        world.Runtime.RunFor(1.01f, Frame);
        // Set after 1.01 s, when the samples for 0, 0.5 and 1 s are already taken, so the fourth
        // sample alone shows the 2.
        world.Homes[1].SpawnContacted = 2; // two late arrivals on their way: counted as contacted
        world.Runtime.RunFor(0.5f, Frame);
        world.Game.IsPaused = true;
        // Six more samples would appear here if paused time counted.
        world.Runtime.RunFor(3f, Frame);

        var samples = level.Report!.Samples;
        Assert.Equal([0f, 0.5f, 1f, 1.5f], samples.Select(s => MathF.Round(s.Time * 2) / 2).ToArray());
        Assert.All(samples.Take(3), s => Assert.Equal((4, 0, 0), (s.Healthy, s.Contacted, s.Infected)));
        Assert.Equal((4, 2, 0), (samples[3].Healthy, samples[3].Contacted, samples[3].Infected));
        // A sample is taken on the first frame at or past its half-second mark, so it may be up to
        // one frame late, such as 0.52 s for 0.5 s, but not early.
        Assert.All(samples.Skip(1), s => Assert.InRange(s.Time - MathF.Floor(s.Time * 2) / 2, 0f, Frame + 1e-4f));
    }

    [Fact]
    public void A_win_reports_everyone_healthy_with_its_times_counts_and_lives_saved()
    {
        var world = new TestWorld();
        world.Config.PlayTimeInMinutes = 1f;
        var level = world.StartLevel();
        world.Game.IsPaused = false;
        world.AddPerson(world.Homes[0], PeopleType.Healthy);
        world.AddPerson(world.Homes[0], PeopleType.Healthy);
        world.Runtime.RunFor(12f, Frame);
        // Must be set before updateStats, because that call ends the play and the report has to
        // carry this figure.
        level.totalLifeSaved = 2;

        level.updateStats();

        var report = world.Game.lastPlayReport!;
        Assert.Same(level.Report, report);
        Assert.Equal((PlayReport.AllHealthy, true), (report.EndReason, report.Won));
        Assert.Equal(level.timeSpentInThisLevel, report.TimeSpent);
        Assert.Equal(60f - report.TimeSpent, report.TimeLeft, 3);
        Assert.Equal((2, 0, 0), (report.End.Healthy, report.End.Contacted, report.End.Infected));
        Assert.Equal(2, report.LivesSaved);
        Assert.Equal(report.End, report.Samples[^1]);
    }

    [Fact]
    public void A_timeout_reports_the_whole_clock_used_and_none_left()
    {
        var world = new TestWorld();
        // 0.05 minutes is 3 s, so the 4 s run below passes the end. Three healthy and one
        // contacted keep the counts from deciding the play first.
        world.Config.PlayTimeInMinutes = 0.05f;
        world.Config.TotalHelthyPeopleSpawn = 3;
        world.Config.TotalContactedPeopleSpawn = 1;
        world.StartLevel();
        world.Game.IsPaused = false;

        world.Runtime.RunFor(4f, Frame);

        var report = world.Game.lastPlayReport!;
        Assert.Equal((PlayReport.Timeout, false), (report.EndReason, report.Won));
        Assert.Equal(3f, report.TimeSpent, 1);
        Assert.Equal(0f, report.TimeLeft);
        Assert.Equal((3, 1, 0), (report.End.Healthy, report.End.Contacted, report.End.Infected));
        Assert.Equal(report.TimeSpent, report.Samples[^1].Time);
        // The marks from 0 to 3 s make seven samples; the closing sample is an eighth unless it
        // coincides with the one at 3 s.
        Assert.InRange(report.Samples.Count, 7, 8);
    }

    [Fact]
    public void Everyone_infected_reports_it_and_nothing_after_the_end_changes_the_report()
    {
        var world = new TestWorld();
        var level = world.StartLevel();
        world.Game.IsPaused = false;
        world.Runtime.RunFor(2f, Frame);
        world.AddPerson(world.Homes[0], PeopleType.Infected);
        world.AddPerson(world.Homes[0], PeopleType.Infected);

        level.updateStats();
        // The play is already lost at this point, so the late shots and the winning reason must
        // leave the counts, the end reason and WonLastLevel as they are.
        level.ShotFired(BulletType.MASK);
        level.Report!.ShotChangedSomeone();
        level.LevelUp("allhealthy");

        var report = world.Game.lastPlayReport!;
        Assert.Equal((PlayReport.AllInfected, false), (report.EndReason, report.Won));
        Assert.Equal((0, 0, 2), (report.End.Healthy, report.End.Contacted, report.End.Infected));
        Assert.Equal((0, 0), (report.ShotsFired, report.ShotsThatChangedSomeone));
        Assert.False(world.Game.WonLastLevel);
    }

    [Fact]
    public void Shots_are_counted_and_each_measures_first_use_is_kept_once()
    {
        var report = new PlayReport("Level1", 60f);
        report.ShotFired(BulletType.MASK, 1.5f);
        report.ShotFired(BulletType.SANITIZER, 4f);
        report.ShotFired(BulletType.MASK, 6f);
        report.ShotChangedSomeone();

        Assert.Equal((3, 1), (report.ShotsFired, report.ShotsThatChangedSomeone));
        // The second mask shot at 6 s raises ShotsFired to 3, but the mask's entry stays at 1.5 s.
        Assert.Equal([new MeasureUse(BulletType.MASK, 1.5f), new MeasureUse(BulletType.SANITIZER, 4f)], report.FirstUses);
    }
}

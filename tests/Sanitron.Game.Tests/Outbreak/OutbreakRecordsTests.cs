/*
 * Fills fresh OutbreakRecords tables run by run and checks the place Add returns, the runs kept in
 * Best and the separate DailyBest. Place 1 is the top and 0 means the run did not enter the table.
 * Run supplies the fields a test leaves open, with times counted in minutes from Day.
 */
using Sanitron.Game;

namespace Sanitron.Game.Tests.Outbreak;

public sealed class OutbreakRecordsTests
{
    private static readonly DateTime Day = new(2027, 1, 4, 10, 0, 0, DateTimeKind.Utc);

    private static OutbreakRun Run(int waves, int score, float seconds = 100f, int seed = 1, bool daily = false, int minutes = 0) =>
        new(score, waves, seconds, Day.AddMinutes(minutes), seed, daily);

    [Theory]
    [InlineData(5, 100, 4, 9000, true)] // more waves beat any score
    [InlineData(4, 900, 4, 800, true)] // then the score
    [InlineData(4, 800, 4, 800, false)] // a tie keeps the earlier run first
    public void Runs_rank_by_waves_then_score(int waves, int score, int otherWaves, int otherScore, bool ranksFirst)
    {
        var records = new OutbreakRecords();
        records.Add(Run(otherWaves, otherScore));
        var place = records.Add(Run(waves, score, minutes: 1));
        Assert.Equal(ranksFirst ? 1 : 2, place);
    }

    [Fact]
    public void The_table_keeps_ten_and_a_run_below_them_has_no_place()
    {
        var records = new OutbreakRecords();
        // Each run beats those before it, so each enters first and the table ends full.
        for (var k = 1; k <= 10; k++)
        {
            Assert.Equal(1, records.Add(Run(k, 10 * k)));
        }

        Assert.Equal(0, records.Add(Run(0, 5000)));
        // Behind the runs of 10 and 9 waves, 81 points beat the earlier 80 at 8 waves; the 1-wave
        // run drops out.
        Assert.Equal(3, records.Add(Run(8, 81)));
        Assert.Equal(OutbreakRecords.TableSize, records.Best.Count);
        Assert.Equal([10, 9, 8, 8, 7, 6, 5, 4, 3, 2], records.Best.Select(r => r.Waves));
    }

    [Fact]
    public void The_daily_best_is_kept_apart_and_a_later_day_replaces_it()
    {
        var records = new OutbreakRecords();
        records.Add(Run(9, 900));
        records.Add(Run(3, 300, seed: 20270104, daily: true));
        records.Add(Run(2, 999, seed: 20270104, daily: true));
        Assert.Equal(3, records.DailyBest!.Waves);

        // A new daily seed replaces the best even with a worse run.
        records.Add(Run(1, 10, seed: 20270105, daily: true));
        Assert.Equal(20270105, records.DailyBest!.Seed);
        Assert.Equal(9, records.Best[0].Waves);
    }
}

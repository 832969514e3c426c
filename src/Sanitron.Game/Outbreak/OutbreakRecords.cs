namespace Sanitron.Game;

/// <summary>One finished run of the endless mode, as the table of best runs keeps it.</summary>
/// <param name="Score">Measures' points plus the bonus of every wave survived.</param>
/// <param name="Waves">Waves survived.</param>
/// <param name="Seconds">Seconds played.</param>
/// <param name="Date">When the run ended (UTC).</param>
/// <param name="Seed">The town's seed.</param>
/// <param name="Daily">Whether it was the daily town.</param>
public sealed record OutbreakRun(int Score, int Waves, float Seconds, DateTime Date, int Seed, bool Daily);

/// <summary>
/// The endless mode's records: the ten best runs, ranked by waves survived, then score, then the
/// shorter time, then the earlier run; and the best run of the latest daily town, kept apart.
/// </summary>
public sealed class OutbreakRecords
{
    /// <summary>How many runs the table keeps.</summary>
    public const int TableSize = 10;

    private readonly List<OutbreakRun> best = new();

    /// <summary>The best runs, best first.</summary>
    public IReadOnlyList<OutbreakRun> Best => best;

    /// <summary>The best run of the most recent daily town played, or null.</summary>
    public OutbreakRun? DailyBest { get; private set; }

    /// <summary>Whether <paramref name="a"/> ranks above <paramref name="b"/>.</summary>
    public static int Compare(OutbreakRun a, OutbreakRun b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var order = b.Waves.CompareTo(a.Waves);
        if (order == 0)
        {
            order = b.Score.CompareTo(a.Score);
        }

        if (order == 0)
        {
            order = a.Seconds.CompareTo(b.Seconds);
        }

        return order != 0 ? order : a.Date.CompareTo(b.Date);
    }

    /// <summary>
    /// Enters a finished run: returns its place in the table (1 for the best) or 0 when it did not make
    /// the ten; a daily run also replaces the daily best when it ranks above it or is of a later day.
    /// </summary>
    public int Add(OutbreakRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        // A daily town's seed is its date (yyyymmdd), so a larger seed is a later day.
        if (run.Daily && (DailyBest is null || DailyBest.Seed < run.Seed
            || (DailyBest.Seed == run.Seed && Compare(run, DailyBest) < 0)))
        {
            DailyBest = run;
        }

        var place = best.FindIndex(r => Compare(run, r) < 0);
        if (place < 0)
        {
            place = best.Count;
        }

        if (place >= TableSize)
        {
            return 0;
        }

        best.Insert(place, run);
        if (best.Count > TableSize)
        {
            best.RemoveAt(best.Count - 1);
        }

        return place + 1;
    }

    /// <summary>Puts kept runs back (a save's), in their order, as far as the table holds; replaces what was there.</summary>
    public void Restore(IEnumerable<OutbreakRun> runs, OutbreakRun? dailyBest)
    {
        ArgumentNullException.ThrowIfNull(runs);
        best.Clear();
        foreach (var run in runs.Where(r => r is not null).Order(Comparer<OutbreakRun>.Create(Compare)).Take(TableSize))
        {
            best.Add(run);
        }

        DailyBest = dailyBest;
    }

    /// <summary>Forgets every run (a reset of the progress).</summary>
    public void Clear()
    {
        best.Clear();
        DailyBest = null;
    }
}

/// <summary>The town an endless run is asked to play: its seed, and whether it is the daily town.</summary>
public sealed record OutbreakStart(int Seed, bool Daily);

/// <summary>How an endless run ended, for its result screen.</summary>
/// <param name="Run">The run as the table keeps it.</param>
/// <param name="Place">Its place in the table (1 for the best), 0 when it did not make the ten.</param>
/// <param name="HealthyKept">People still healthy at the end.</param>
/// <param name="People">People in town at the end.</param>
/// <param name="GaveUp">Whether the player gave up (otherwise the infection took half the town).</param>
/// <param name="Report">The play's counts over time and shots.</param>
public sealed record OutbreakResult(OutbreakRun Run, int Place, int HealthyKept, int People, bool GaveUp, PlayReport? Report);

namespace Sanitron.Game;

/// <summary>The healthy, contacted and infected counts at a moment of a play (seconds played).</summary>
public readonly record struct OutbreakSample(float Time, int Healthy, int Contacted, int Infected);

/// <summary>The first shot of a measure in a play, at seconds played.</summary>
public readonly record struct MeasureUse(BulletType Measure, float Time);

/// <summary>
/// How one play of a level went, kept by its level manager and handed to the game manager when the
/// play ends, for the result screen: why it ended, its times and end counts, lives saved, the shots
/// fired and those that changed someone, the counts over time (every <see cref="SampleInterval"/>
/// seconds played, and at the end) and the moment each measure was first used.
/// </summary>
public sealed class PlayReport
{
    /// <summary>Seconds of play between two samples of the counts.</summary>
    public const float SampleInterval = 0.5f;

    /// <summary>The reason a won play ends with.</summary>
    public const string AllHealthy = "allhealthy";

    /// <summary>The reason a play that ran out of time ends with.</summary>
    public const string Timeout = "timeout";

    /// <summary>The reason a play in which everyone fell ill ends with.</summary>
    public const string AllInfected = "allinfected";

    private readonly List<OutbreakSample> samples = new();
    private readonly List<MeasureUse> firstUses = new();
    private float nextSample;

    /// <summary>Makes the report of a play of a level that gives <paramref name="playTime"/> seconds.</summary>
    public PlayReport(string levelName, float playTime)
    {
        LevelName = levelName;
        PlayTime = playTime;
    }

    /// <summary>The level played (its scene name).</summary>
    public string LevelName { get; }

    /// <summary>The seconds the clock gave the play.</summary>
    public float PlayTime { get; }

    /// <summary>Why the play ended: <see cref="AllHealthy"/>, <see cref="Timeout"/>, <see cref="AllInfected"/>; empty while it goes on.</summary>
    public string EndReason { get; private set; } = "";

    /// <summary>Whether the play has ended.</summary>
    public bool Ended => EndReason.Length > 0;

    /// <summary>Whether it ended won.</summary>
    public bool Won { get; private set; }

    /// <summary>Seconds played (the clock running).</summary>
    public float TimeSpent { get; private set; }

    /// <summary>Seconds left on the clock at the end (never below 0).</summary>
    public float TimeLeft { get; private set; }

    /// <summary>The counts when the play ended.</summary>
    public OutbreakSample End { get; private set; }

    /// <summary>Infected people cured in hospital during the play.</summary>
    public int LivesSaved { get; private set; }

    /// <summary>Shots the player fired.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Shots that put someone under a measure.</summary>
    public int ShotsThatChangedSomeone { get; private set; }

    /// <summary>The counts over the play, oldest first: one at the start, one every half second played, one at the end.</summary>
    public IReadOnlyList<OutbreakSample> Samples => samples;

    /// <summary>Each measure's first shot, in the order they were first used.</summary>
    public IReadOnlyList<MeasureUse> FirstUses => firstUses;

    /// <summary>Takes the counts at <paramref name="time"/> seconds played when a sample is due (the first one at once).</summary>
    public void Sample(float time, Func<(int Healthy, int Contacted, int Infected)> count)
    {
        ArgumentNullException.ThrowIfNull(count);
        if (Ended || time < nextSample)
        {
            return;
        }

        var (h, c, i) = count();
        samples.Add(new OutbreakSample(time, h, c, i));
        nextSample = (MathF.Floor(time / SampleInterval) + 1) * SampleInterval;
    }

    /// <summary>Counts a shot of a measure, at seconds played; the measure's first shot is remembered.</summary>
    public void ShotFired(BulletType measure, float time)
    {
        if (Ended)
        {
            return;
        }

        ShotsFired++;
        if (!firstUses.Exists(u => u.Measure == measure))
        {
            firstUses.Add(new MeasureUse(measure, time));
        }
    }

    /// <summary>Counts a shot that put someone under its measure.</summary>
    public void ShotChangedSomeone()
    {
        if (!Ended)
        {
            ShotsThatChangedSomeone++;
        }
    }

    /// <summary>Ends the report: the reason, the times, the last counts (also its last sample) and the lives saved. Only the first end counts.</summary>
    public void Finish(string reason, bool won, float timeSpent, float timeLeft, (int Healthy, int Contacted, int Infected) counts, int livesSaved)
    {
        if (Ended || string.IsNullOrEmpty(reason))
        {
            return;
        }

        TimeSpent = Math.Max(0f, timeSpent);
        TimeLeft = Math.Max(0f, timeLeft);
        End = new OutbreakSample(TimeSpent, counts.Healthy, counts.Contacted, counts.Infected);
        if (samples.Count > 0 && samples[^1].Time >= TimeSpent)
        {
            samples[^1] = End;
        }
        else
        {
            samples.Add(End);
        }

        LivesSaved = livesSaved;
        Won = won;
        EndReason = reason;
    }
}

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Remembers when each of a set of things made on demand was last used, and tells which have gone
/// unused for longer than <see cref="IdleAfter"/>, so they can be let go; the fonts' atlases use it.
/// Times are milliseconds on any steady clock.
/// </summary>
internal sealed class IdleTracker<TKey>
    where TKey : notnull
{
    private readonly Dictionary<TKey, long> lastUsed = new();
    private long nextSweep = long.MinValue;

    public IdleTracker(long idleAfter, long sweepEvery)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(idleAfter);
        ArgumentOutOfRangeException.ThrowIfNegative(sweepEvery);
        IdleAfter = idleAfter;
        SweepEvery = sweepEvery;
    }

    /// <summary>How long a thing may go unused before <see cref="Sweep"/> names it.</summary>
    public long IdleAfter { get; }

    /// <summary>How often <see cref="Sweep"/> looks at all (between looks it names nothing).</summary>
    public long SweepEvery { get; }

    /// <summary>Notes that <paramref name="key"/> was used at <paramref name="now"/>.</summary>
    public void Used(TKey key, long now) => lastUsed[key] = now;

    /// <summary>Stops tracking <paramref name="key"/> (it was let go some other way).</summary>
    public void Forget(TKey key) => lastUsed.Remove(key);

    /// <summary>
    /// The things unused for longer than <see cref="IdleAfter"/>, which are forgotten here; null when
    /// there are none or the last look was less than <see cref="SweepEvery"/> ago.
    /// </summary>
    public List<TKey>? Sweep(long now)
    {
        if (now < nextSweep)
        {
            return null;
        }

        nextSweep = now + SweepEvery;
        List<TKey>? idle = null;
        foreach (var (key, used) in lastUsed)
        {
            if (now - used > IdleAfter)
            {
                (idle ??= new List<TKey>()).Add(key);
            }
        }

        if (idle is not null)
        {
            foreach (var key in idle)
            {
                lastUsed.Remove(key);
            }
        }

        return idle;
    }
}

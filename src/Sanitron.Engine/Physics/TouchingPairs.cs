namespace Sanitron.Engine;

/// <summary>
/// The pairs with a trigger that touched after one step, in the order they were found, each with the
/// world's <see cref="SensorPair"/> that found it when there is one. Whether a pair backed by a live
/// sensor pair is in the list is read from that pair's stamp, not looked up; only pairs without one
/// (found by a sweep alone, or whose sensor pair has ended since) are also kept in a set,
/// <see cref="Loose"/>. Entries taken out between steps stay in place, marked removed.
/// </summary>
internal sealed class TouchingPairs
{
    private Entry[] entries = new Entry[64];

    /// <summary>Entries, removed ones included.</summary>
    public int Count { get; private set; }

    /// <summary>Entries not removed.</summary>
    public int Live { get; private set; }

    /// <summary>The pairs here that have no live sensor pair behind them.</summary>
    public HashSet<ContactPair> Loose { get; } = new();

    public ref Entry this[int index] => ref entries[index];

    public void Add(ContactPair colliders, SensorPair? pair, bool inPrevious)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, Count * 2);
        }

        entries[Count++] = new Entry(colliders, pair, pair?.Generation ?? 0, inPrevious);
        Live++;
    }

    public void Remove(ref Entry entry)
    {
        entry.Removed = true;
        Live--;
    }

    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
        Live = 0;
        Loose.Clear();
    }

    /// <summary>One touching pair.</summary>
    /// <param name="Colliders">The two colliders.</param>
    /// <param name="Pair">The sensor pair that found it, if any.</param>
    /// <param name="Generation">That sensor pair's generation then (it is stale once the pair ends).</param>
    /// <param name="InPrevious">Whether the pair also touched after the step before.</param>
    internal record struct Entry(ContactPair Colliders, SensorPair? Pair, int Generation, bool InPrevious)
    {
        public bool Removed { get; set; }

        /// <summary>Whether <see cref="Pair"/> is still the live sensor pair that found this one.</summary>
        public readonly bool PairIsLive => Pair is { } p && p.Generation == Generation;
    }
}

namespace Sanitron.Game;

/// <summary>A level's best won play: its score and its play time in whole seconds (rounded up).</summary>
public readonly record struct BestWin(int Score, int Seconds)
{
    /// <summary>Whether this win is better than <paramref name="other"/>: a higher score, or the same score sooner.</summary>
    public bool Beats(BestWin other) => Score > other.Score || (Score == other.Score && Seconds < other.Seconds);
}

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Places rectangles in a fixed area on shelves: rows filled left to right, each as tall as the first
/// rectangle that opened it, a new row below when none has room. Nothing is ever taken out; the
/// texture pages drop a whole page when too little of it is still in use.
/// </summary>
internal sealed class ShelfPacker
{
    // A rectangle goes on a shelf at most this much taller than itself, so that small pictures do not
    // fill the rows opened by big ones while big rows go begging.
    private const float TallestWaste = 1.5f;

    private readonly List<Shelf> shelves = new();
    private int bottom;

    public ShelfPacker(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The area of every rectangle placed so far.</summary>
    public long PlacedArea { get; private set; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle, or says there is none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        (x, y) = (0, 0);
        if (width <= 0 || height <= 0 || width > Width || height > Height)
        {
            return false;
        }

        Shelf? best = null;
        foreach (var shelf in shelves)
        {
            if (shelf.Height >= height && shelf.Height <= height * TallestWaste + 1 && Width - shelf.Used >= width
                && (best is null || shelf.Height < best.Height))
            {
                best = shelf;
            }
        }

        if (best is null)
        {
            if (Height - bottom < height)
            {
                // The last shelf may still take it, however much taller it is.
                best = shelves.LastOrDefault(s => s.Height >= height && Width - s.Used >= width);
                if (best is null)
                {
                    return false;
                }
            }
            else
            {
                best = new Shelf(bottom, height);
                shelves.Add(best);
                bottom += height;
            }
        }

        (x, y) = (best.Used, best.Top);
        best.Used += width;
        PlacedArea += (long)width * height;
        return true;
    }

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}

using System.Globalization;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Real durations of the frames a host ran, measured by the host itself (Raylib's own counter is
/// wrong when the frame rate is not capped). It keeps running figures and a histogram of fixed size
/// rather than every frame's time, so a run of any length holds the same few kilobytes (a list of
/// every frame grew by a hundred kilobytes per menu, level and menu again).
/// </summary>
public sealed class FrameStats
{
    /// <summary>The first frames, which load textures and fonts, left out of the summary.</summary>
    public const int WarmUpFrames = 10;

    // The median comes from a histogram of 10 µs buckets up to a quarter of a second (the longest
    // frame the loop allows); longer frames share the last bucket.
    private const double BucketSeconds = 1e-5;
    private const int Buckets = 25_000;

    private int[]? histogram;
    private double keptSum, keptSlowest, elapsed, late, last;
    private int kept, lateFrame = -1;

    /// <summary>Frames recorded.</summary>
    public int Count { get; private set; }

    /// <summary>Records one frame's real duration.</summary>
    public void Record(double frameSeconds)
    {
        Count++;
        last = frameSeconds;
        if (elapsed >= 1 && frameSeconds > late)
        {
            (late, lateFrame) = (frameSeconds, Count);
        }

        elapsed += frameSeconds;
        if (Count <= WarmUpFrames)
        {
            return;
        }

        kept++;
        keptSum += frameSeconds;
        keptSlowest = Math.Max(keptSlowest, frameSeconds);
        histogram ??= new int[Buckets + 1];
        histogram[Math.Clamp((int)(frameSeconds / BucketSeconds), 0, Buckets)]++;
    }

    /// <summary>
    /// A one-line summary: mean frames per second and the median and slowest frame times, leaving out
    /// the first <see cref="WarmUpFrames"/> frames (all but the last when there are no more).
    /// </summary>
    public string Summary()
    {
        if (Count == 0)
        {
            return "no frames were drawn";
        }

        var (frames, mean, median, slowest) = kept > 0
            ? (kept, keptSum / kept, Median(), keptSlowest)
            : (1, last, last, last);
        var after = lateFrame < 0 ? "" : $"; after the first second the slowest is {late * 1000:F2} ms (frame {lateFrame}, {late / median:F1}× the middle frame)";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{frames} frames: {1 / mean:F0} fps on average ({mean * 1000:F2} ms), median {median * 1000:F2} ms, slowest {slowest * 1000:F2} ms{after}");
    }

    // The middle kept frame's time, to the middle of its bucket.
    private double Median()
    {
        var wanted = (kept / 2) + 1;
        var seen = 0;
        for (var i = 0; i < histogram!.Length; i++)
        {
            seen += histogram[i];
            if (seen >= wanted)
            {
                return i == Buckets ? keptSlowest : (i + 0.5) * BucketSeconds;
            }
        }

        return keptSlowest;
    }
}

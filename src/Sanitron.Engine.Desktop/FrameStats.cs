using System.Globalization;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Real durations of the frames a host ran, measured by the host itself (Raylib's own counter is
/// wrong when the frame rate is not capped).
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> seconds = new();

    /// <summary>Frames recorded.</summary>
    public int Count => seconds.Count;

    /// <summary>Records one frame's real duration.</summary>
    public void Record(double frameSeconds) => seconds.Add(frameSeconds);

    /// <summary>
    /// A one-line summary: mean frames per second and the median and slowest frame times, leaving out
    /// the first frames, which load textures and fonts.
    /// </summary>
    public string Summary(int warmUpFrames = 10)
    {
        var kept = seconds.Skip(Math.Min(warmUpFrames, Math.Max(0, seconds.Count - 1))).ToArray();
        if (kept.Length == 0)
        {
            return "no frames were drawn";
        }

        var (late, lateFrame) = SlowestAfterFirstSecond();
        Array.Sort(kept);
        var mean = kept.Average();
        var median = kept[kept.Length / 2];
        var after = lateFrame < 0 ? "" : $"; after the first second the slowest is {late * 1000:F2} ms (frame {lateFrame}, {late / median:F1}× the middle frame)";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{kept.Length} frames: {1 / mean:F0} fps on average ({mean * 1000:F2} ms), median {median * 1000:F2} ms, slowest {kept[^1] * 1000:F2} ms{after}");
    }

    // The slowest frame that began a second or more into the run, and its number (counting from 1); -1 if none did.
    private (double Seconds, int Frame) SlowestAfterFirstSecond()
    {
        var (elapsed, slowest, frame) = (0.0, 0.0, -1);
        for (var i = 0; i < seconds.Count; i++)
        {
            if (elapsed >= 1 && seconds[i] > slowest)
            {
                (slowest, frame) = (seconds[i], i + 1);
            }

            elapsed += seconds[i];
        }

        return (slowest, frame);
    }
}

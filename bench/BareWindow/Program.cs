// A bare Raylib-cs window: open 1280x720, clear, one line of text, close. Arguments: FRAMES [uncapped].
// Capped, it runs at 60 fps and prints nothing; uncapped, it draws as fast as it can and prints its
// frame times in the game's own words (--uncapped), so scripts read both with the same pattern.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

const int WarmUpFrames = 10;

var frames = 60;
if (args.Length > 2
    || (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1))
    || (args.Length > 1 && args[1] != "uncapped"))
{
    Console.Error.WriteLine("Usage: BareWindow [FRAMES] [uncapped]   (FRAMES: a whole number above 0, default 60)");
    return 2;
}

var uncapped = args.Length > 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare");
if (!uncapped)
{
    Raylib.SetTargetFPS(60);
}

// Each frame's real duration, taken as the game's host takes it: from the end of one frame to the end
// of the next.
var times = new double[frames];
var drawn = 0;
var clock = Stopwatch.StartNew();
var last = 0.0;
for (; drawn < frames && !Raylib.WindowShouldClose(); drawn++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.DrawText("bare window", 20, 20, 20, Color.Black);
    Raylib.EndDrawing();
    var now = clock.Elapsed.TotalSeconds;
    times[drawn] = now - last;
    last = now;
}

Raylib.CloseWindow();
if (uncapped && drawn > 0)
{
    Console.WriteLine($"Frame rate: {Summary(times.AsSpan(0, drawn))}");
}

return 0;

// Mean, median and slowest frame leaving out the first frames (all but the last when there are no
// more), and the slowest frame once a second has passed, as the game's summary has them.
static string Summary(ReadOnlySpan<double> times)
{
    var kept = times.Length > WarmUpFrames ? times[WarmUpFrames..].ToArray() : [times[^1]];
    Array.Sort(kept);
    var mean = kept.Average();
    var median = kept[kept.Length / 2];
    var (late, lateFrame, elapsed) = (0.0, -1, 0.0);
    for (var i = 0; i < times.Length; i++)
    {
        if (elapsed >= 1 && times[i] > late)
        {
            (late, lateFrame) = (times[i], i + 1);
        }

        elapsed += times[i];
    }

    var after = lateFrame < 0 ? "" : $"; after the first second the slowest is {late * 1000:F2} ms (frame {lateFrame}, {late / median:F1}× the middle frame)";
    return string.Create(
        CultureInfo.InvariantCulture,
        $"{kept.Length} frames: {1 / mean:F0} fps on average ({mean * 1000:F2} ms), median {median * 1000:F2} ms, slowest {kept[^1] * 1000:F2} ms{after}");
}

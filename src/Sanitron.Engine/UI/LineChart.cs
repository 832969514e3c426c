using System.Globalization;
using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A small line chart over its rectangle: lines of (x, y) points from 0 to <see cref="XMax"/> and
/// <see cref="YMax"/>, each in its colour with an ink edge, marked along its length with its own shape
/// and optionally dashed, so they can be told apart without colour; a light grid with whole-number
/// labels on the left, x labels underneath; and marks at chosen x places (a dotted upright line with
/// an icon over the plot). Scene builders and screens fill <see cref="Lines"/> and <see cref="Marks"/>.
/// </summary>
public sealed class LineChart : Graphic
{
    /// <summary>One line of the chart.</summary>
    public sealed class Line
    {
        /// <summary>What it counts (for the legend and messages).</summary>
        public string Name = "";

        /// <summary>Its colour.</summary>
        public Color Color = UiTheme.Teal;

        /// <summary>The shape its points are marked with.</summary>
        public ChartMarker Marker;

        /// <summary>Whether it is drawn in dashes.</summary>
        public bool Dashed;

        /// <summary>Its points, in increasing x.</summary>
        public List<Vector2> Points = new();
    }

    /// <summary>A moment marked on the chart.</summary>
    public sealed record Mark(float X, Sprite? Icon, string Label);

    /// <summary>The chart's lines, drawn in order (the last on top).</summary>
    public List<Line> Lines { get; } = new();

    /// <summary>The moments marked.</summary>
    public List<Mark> Marks { get; } = new();

    /// <summary>The x at the right end; 0 or less takes the largest x of any point.</summary>
    public float XMax;

    /// <summary>The y at the top; 0 or less takes the largest y of any point, rounded up to a gridline.</summary>
    public float YMax;

    /// <summary>Writes an x value as its label (by default as minutes and seconds).</summary>
    public Func<float, string> XLabel = Clock;

    /// <summary>Line thickness in reference pixels.</summary>
    public float Thickness = 4f;

    /// <summary>Label size in reference pixels.</summary>
    public float FontSize = 15f;

    /// <summary>How many points of each line get its marker (evenly spread, the last one always).</summary>
    public int MarkersPerLine = 7;

    /// <summary>Room above the plot for the marks' icons, in reference pixels.</summary>
    public float MarkRoom = 30f;

    /// <summary>Grid lines and the axes.</summary>
    public Color GridColor = UiTheme.Track;

    /// <summary>Labels.</summary>
    public Color LabelColor = UiTheme.Muted;

    /// <summary>Minutes and seconds, "1:05".</summary>
    public static string Clock(float seconds)
    {
        var s = (int)MathF.Round(Math.Max(0f, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    /// <summary>The top of the y axis for a largest value: 4 grid steps of a round size.</summary>
    public static float NiceTop(float largest)
    {
        if (largest <= 4f)
        {
            return 4f;
        }

        var step = MathF.Ceiling(largest / 4f);
        float[] nice = [1, 2, 3, 4, 5, 10, 15, 20, 25, 50, 100, 200, 250, 500, 1000];
        foreach (var n in nice)
        {
            if (n >= step)
            {
                return n * 4f;
            }
        }

        return step * 4f;
    }

    /// <summary>Where the plot area lies in a rectangle of window pixels at a scale (for drawing and tests).</summary>
    public Rect PlotArea(Rect rect, float scale)
    {
        var left = 44f * scale;
        var bottom = FontSize * 2.2f * scale;
        var top = MarkRoom * scale;
        var right = 14f * scale;
        return new Rect(rect.X + left, rect.Y + top, Math.Max(1f, rect.Width - left - right), Math.Max(1f, rect.Height - top - bottom));
    }

    internal override void Draw(IPainter painter, UiNode node)
    {
        var rect = node.DrawRect;
        if (rect.Width <= 0 || rect.Height <= 0 || node.Alpha <= 0)
        {
            return;
        }

        var scale = node.PixelScale;
        var alpha = node.Alpha;
        var plot = PlotArea(rect, scale);
        var (xMax, yMax) = Extent();
        var font = FontSize * scale;

        UpdateLabels(xMax, yMax);

        // Grid and y labels: four steps.
        for (var k = 0; k <= 4; k++)
        {
            var y = plot.YMax - plot.Height * k / 4f;
            painter.DrawLine(new Vector2(plot.X, y), new Vector2(plot.XMax, y), Math.Max(1f, (k == 0 ? 3f : 1.5f) * scale), (k == 0 ? UiTheme.Muted : GridColor).WithAlpha(alpha));
            var size = painter.MeasureText(yLabels[k], font);
            painter.DrawText(yLabels[k], new Vector2(plot.X - 14 * scale - size.X, y - size.Y / 2), font, LabelColor.WithAlpha(alpha));
        }

        painter.DrawLine(new Vector2(plot.X, plot.Y), new Vector2(plot.X, plot.YMax), Math.Max(1f, 3f * scale), UiTheme.Muted.WithAlpha(alpha));
        for (var k = 0; k < xLabels.Length; k++)
        {
            var at = k / 2f;
            var size = painter.MeasureText(xLabels[k], font);
            var x = plot.X + plot.Width * at - size.X * at;
            painter.DrawText(xLabels[k], new Vector2(x, plot.YMax + 12 * scale), font, LabelColor.WithAlpha(alpha));
        }

        // Icons of marks close together sit side by side; their dotted lines stay at their moments.
        var free = float.MinValue;
        foreach (var mark in Marks)
        {
            free = DrawMark(painter, mark, plot, xMax, scale, alpha, free);
        }

        foreach (var line in Lines)
        {
            DrawLine(painter, line, plot, xMax, yMax, scale, alpha);
        }
    }

    // The axis labels, written again only when the ranges change (drawing every frame allocates nothing).
    private readonly string[] yLabels = new string[5];
    private readonly string[] xLabels = new string[3];
    private (float X, float Y) labelled = (float.NaN, float.NaN);

    private void UpdateLabels(float xMax, float yMax)
    {
        if (labelled == (xMax, yMax))
        {
            return;
        }

        labelled = (xMax, yMax);
        for (var k = 0; k <= 4; k++)
        {
            yLabels[k] = (yMax * k / 4f).ToString("0", CultureInfo.InvariantCulture);
        }

        (xLabels[0], xLabels[1], xLabels[2]) = (XLabel(0f), XLabel(xMax / 2), XLabel(xMax));
    }

    /// <summary>The chart's x and y ranges as drawn.</summary>
    public (float XMax, float YMax) Extent()
    {
        float largestX = 0f, largestY = 0f;
        foreach (var line in Lines)
        {
            foreach (var p in line.Points)
            {
                largestX = Math.Max(largestX, p.X);
                largestY = Math.Max(largestY, p.Y);
            }
        }

        return (XMax > 0 ? XMax : Math.Max(largestX, 1f), YMax > 0 ? YMax : NiceTop(largestY));
    }

    private static Vector2 At(Vector2 p, Rect plot, float xMax, float yMax) => new(
        plot.X + plot.Width * Math.Clamp(p.X / xMax, 0f, 1f),
        plot.YMax - plot.Height * Math.Clamp(p.Y / yMax, 0f, 1f));

    private void DrawLine(IPainter painter, Line line, Rect plot, float xMax, float yMax, float scale, float alpha)
    {
        var points = line.Points;
        if (points.Count == 0)
        {
            return;
        }

        var width = Thickness * scale;
        var edge = UiTheme.Ink.WithAlpha(alpha);
        var colour = line.Color.WithAlpha(line.Color.A * alpha);
        for (var pass = 0; pass < 2; pass++)
        {
            var dash = 0f;
            for (var i = 1; i < points.Count; i++)
            {
                var a = At(points[i - 1], plot, xMax, yMax);
                var b = At(points[i], plot, xMax, yMax);
                if (pass == 0)
                {
                    Segment(painter, a, b, width + 3 * scale, edge, line.Dashed, scale, ref dash);
                }
                else
                {
                    Segment(painter, a, b, width, colour, line.Dashed, scale, ref dash);
                }
            }
        }

        var every = Math.Max(1, (points.Count - 1) / Math.Max(1, MarkersPerLine - 1));
        for (var i = 0; i < points.Count; i += every)
        {
            Marker(painter, line.Marker, At(points[i], plot, xMax, yMax), scale, colour, edge, alpha);
        }

        if ((points.Count - 1) % every != 0)
        {
            Marker(painter, line.Marker, At(points[^1], plot, xMax, yMax), scale, colour, edge, alpha);
        }
    }

    // A piece of a line, whole or in dashes that carry on across pieces.
    private static void Segment(IPainter painter, Vector2 a, Vector2 b, float width, Color colour, bool dashed, float scale, ref float dash)
    {
        if (!dashed)
        {
            painter.DrawLine(a, b, width, colour);
            painter.FillCircle(b, width / 2, colour);
            return;
        }

        float on = 11f * scale, period = 19f * scale;
        var length = Vector2.Distance(a, b);
        if (length <= 0f)
        {
            return;
        }

        var dir = (b - a) / length;
        var t = 0f;
        while (t < length)
        {
            var phase = dash % period;
            var step = phase < on ? Math.Min(on - phase, length - t) : Math.Min(period - phase, length - t);
            if (phase < on)
            {
                painter.DrawLine(a + dir * t, a + dir * (t + step), width, colour);
            }

            t += step;
            dash += step;
        }
    }

    private static void Marker(IPainter painter, ChartMarker marker, Vector2 at, float scale, Color colour, Color edge, float alpha)
    {
        var r = 6.5f * scale;
        var e = 2.5f * scale;
        switch (marker)
        {
            case ChartMarker.Square:
                painter.FillRect(new Rect(at.X - r - e, at.Y - r - e, 2 * (r + e), 2 * (r + e)), edge);
                painter.FillRect(new Rect(at.X - r, at.Y - r, 2 * r, 2 * r), colour);
                break;
            case ChartMarker.Ring:
                painter.FillCircle(at, r + e, edge);
                painter.FillCircle(at, r, colour);
                painter.FillCircle(at, r * 0.45f, UiTheme.Paper.WithAlpha(alpha));
                break;
            default:
                painter.FillCircle(at, r + e, edge);
                painter.FillCircle(at, r, colour);
                break;
        }
    }

    // Returns where the next icon may start.
    private float DrawMark(IPainter painter, Mark mark, Rect plot, float xMax, float scale, float alpha, float free)
    {
        var x = plot.X + plot.Width * Math.Clamp(mark.X / xMax, 0f, 1f);
        var dash = 0f;
        Segment(painter, new Vector2(x, plot.Y), new Vector2(x, plot.YMax), Math.Max(1f, 2f * scale), UiTheme.Muted.WithAlpha(0.8f * alpha), dashed: true, scale, ref dash);
        var icon = (MarkRoom - 4f) * scale;
        var iconX = Math.Min(Math.Max(x, free + icon / 2), plot.XMax + 10f * scale);
        var centre = new Vector2(iconX, plot.Y - icon / 2 - 2 * scale);
        if (mark.Icon is Sprite sprite)
        {
            painter.DrawSprite(sprite, centre, new Vector2(icon, icon), 0f, Color.White.WithAlpha(alpha));
        }
        else
        {
            painter.FillCircle(centre, icon / 3, UiTheme.Muted.WithAlpha(alpha));
        }

        return iconX + icon / 2 + 2f * scale;
    }
}

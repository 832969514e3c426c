/*
 * Checks the line chart in two ways: the rounding of its top value as a plain function, and a
 * whole chart run for one frame and drawn into a RecordingPainter. The drawing test compares the
 * recorded shapes with the chart's own PlotArea, so it does not depend on where the plot sits on
 * the screen.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

public sealed class LineChartTests
{
    /// <summary>
    /// Four equal steps must reach the value: 3 gives steps of 1, 10 gives steps of 3 up to 12, and
    /// 130 gives steps of 50 up to 200. An exact fit such as 20 stays as it is, and 0 still yields
    /// a top of 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(3f, 4f)]
    [InlineData(10f, 12f)]
    [InlineData(20f, 20f)]
    [InlineData(37f, 40f)]
    [InlineData(130f, 200f)]
    public void The_top_of_the_chart_is_four_round_steps_over_the_largest_value(float largest, float top)
    {
        Assert.Equal(top, LineChart.NiceTop(largest));
    }

    [Fact]
    public void Lines_run_through_their_points_in_the_plot_and_each_is_marked_with_its_own_shape()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var o = UiFixture.Element(canvas.SceneObject, "chart", new Vector2(640, 360), new Vector2(600, 300));
        var chart = o.AddBehaviour(new LineChart { XMax = 10f, YMax = 8f });
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        chart.Lines.Add(new LineChart.Line { Color = red, Marker = ChartMarker.Square, Points = { new(0, 8), new(10, 0) } });
        chart.Lines.Add(new LineChart.Line { Color = blue, Marker = ChartMarker.Ring, Dashed = true, Points = { new(0, 0), new(10, 8) } });
        chart.Marks.Add(new LineChart.Mark(5f, null, "mask"));
        rt.RunFrame(0.02f);
        var painter = new RecordingPainter();

        rt.Draw(painter);

        var plot = chart.PlotArea(chart.UiRect!.ScreenRect, 1f);
        var solid = painter.Lines.Where(l => l.Color == red).ToList();
        // With XMax 10 and YMax 8 the points (0, 8) and (10, 0) are opposite corners of the plot.
        // Screen y grows downwards, so the value 8 lies at plot.Y.
        Assert.Equal(new Vector2(plot.X, plot.Y), solid[0].From);
        Assert.Equal(new Vector2(plot.XMax, plot.YMax), solid[^1].To);
        Assert.True(painter.Lines.Count(l => l.Color == blue) > 5, "a dashed line is drawn in many pieces");
        Assert.Contains(painter.Fills, f => f.Color == red && Math.Abs(f.Rect.Width - f.Rect.Height) < 0.01f); // square markers
        Assert.Contains(painter.Circles, c => c.Color == UiTheme.Paper); // a ring's hole
        Assert.Contains(painter.Lines, l => l.From.X == plot.X + plot.Width / 2 && l.To.X == l.From.X); // the mark at x = 5
        Assert.Contains(painter.Texts, t => t.Text == "0:10");
    }
}

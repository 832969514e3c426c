using System.Globalization;
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

// The play explained: why it ended, its figures, and the outbreak drawn over its time.
public partial class LevelWinLost
{
    /// <summary>Why a won play ended.</summary>
    public const string AllHealthyReason = "Everyone is healthy again!";

    /// <summary>Why a play ended when its clock ran out.</summary>
    public const string TimeoutReason = "Time ran out before everyone was healthy.";

    /// <summary>Why a play ended when everyone fell ill.</summary>
    public const string AllInfectedReason = "Everyone got infected.";

    /// <summary>Shown for a figure the play did not leave (no report, or no win yet for a best time).</summary>
    public const string NoFigure = "–";

    /// <summary>Says why the play ended; designer-set.</summary>
    public Text? reasonText;

    /// <summary>Time played; designer-set.</summary>
    public Text? timeUsedText;

    /// <summary>Time left on the clock; designer-set.</summary>
    public Text? timeLeftText;

    /// <summary>People cured in hospital; designer-set.</summary>
    public Text? livesSavedText;

    /// <summary>The level's best (shortest) winning time; designer-set.</summary>
    public Text? bestTimeText;

    /// <summary>Shots fired; designer-set.</summary>
    public Text? shotsFiredText;

    /// <summary>Shots that put someone under a measure; designer-set.</summary>
    public Text? shotsChangedText;

    /// <summary>Healthy people at the end (the chart's legend); designer-set.</summary>
    public Text? healthyText;

    /// <summary>Contacted people at the end (the chart's legend); designer-set.</summary>
    public Text? contactedText;

    /// <summary>Infected people at the end (the chart's legend); designer-set.</summary>
    public Text? infectedText;

    /// <summary>The outbreak over the play: its lines are healthy, contacted and infected, in that order; designer-set.</summary>
    public LineChart? outbreakChart;

    /// <summary>The picture of each measure, for its first use on the chart; designer-set.</summary>
    public Dictionary<BulletType, Sprite> measureIcons = new();

    /// <summary>The report shown: the last play's, when it is the play of the level shown.</summary>
    public PlayReport? Report { get; private set; }

    /// <summary>The words for why a play ended; empty for a reason the game does not know.</summary>
    public static string ReasonFor(string reason) => reason switch
    {
        PlayReport.AllHealthy => AllHealthyReason,
        PlayReport.Timeout => TimeoutReason,
        PlayReport.AllInfected => AllInfectedReason,
        _ => "",
    };

    private void ShowReport(GameManager game, LevelConfigurationSystem config)
    {
        Report = game.lastPlayReport is { Ended: true } r && r.LevelName == config.levelName ? r : null;
        Labels.Write(reasonText, Report is null ? "" : ReasonFor(Report.EndReason));
        Labels.Write(timeUsedText, Report is null ? NoFigure : LineChart.Clock(Report.TimeSpent));
        Labels.Write(timeLeftText, Report is null ? NoFigure : LineChart.Clock(Report.TimeLeft));
        Labels.Write(livesSavedText, Report is null ? NoFigure : Number(Report.LivesSaved));
        Labels.Write(shotsFiredText, Report is null ? NoFigure : Number(Report.ShotsFired));
        Labels.Write(shotsChangedText, Report is null ? NoFigure : Number(Report.ShotsThatChangedSomeone));
        Labels.Write(bestTimeText, config.isLevelCompleted && config.bestTimeOfComplete > 0f ? LineChart.Clock(config.bestTimeOfComplete) : NoFigure);
        Labels.Write(healthyText, Report is null ? NoFigure : Number(Report.End.Healthy));
        Labels.Write(contactedText, Report is null ? NoFigure : Number(Report.End.Contacted));
        Labels.Write(infectedText, Report is null ? NoFigure : Number(Report.End.Infected));
        DrawOutbreak();
    }

    private void DrawOutbreak()
    {
        if (outbreakChart is LineChart chart)
        {
            DrawOutbreak(chart, Report, measureIcons);
        }
    }

    /// <summary>
    /// Draws a play's counts on a chart whose lines are healthy, contacted and infected, in that
    /// order, with each measure's first use marked; no report leaves the chart empty. The endless
    /// mode's result screen draws its run the same way.
    /// </summary>
    public static void DrawOutbreak(LineChart chart, PlayReport? report, IReadOnlyDictionary<BulletType, Sprite> measureIcons)
    {
        ArgumentNullException.ThrowIfNull(chart);
        ArgumentNullException.ThrowIfNull(measureIcons);
        var lines = chart.Lines;
        foreach (var line in lines)
        {
            line.Points.Clear();
        }

        chart.Marks.Clear();
        if (report is null)
        {
            return;
        }

        chart.XMax = Math.Max(report.TimeSpent, PlayReport.SampleInterval);
        foreach (var s in report.Samples)
        {
            if (lines.Count > 0)
            {
                lines[0].Points.Add(new Vector2(s.Time, s.Healthy));
            }

            if (lines.Count > 1)
            {
                lines[1].Points.Add(new Vector2(s.Time, s.Contacted));
            }

            if (lines.Count > 2)
            {
                lines[2].Points.Add(new Vector2(s.Time, s.Infected));
            }
        }

        foreach (var use in report.FirstUses)
        {
            var name = Measures.Find(use.Measure)?.Intro.Title ?? use.Measure.ToString();
            chart.Marks.Add(new LineChart.Mark(use.Time, measureIcons.GetValueOrDefault(use.Measure), name));
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

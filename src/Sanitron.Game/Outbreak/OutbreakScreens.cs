using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>The columns of the table of best runs, as both endless-mode screens show it.</summary>
public sealed class OutbreakTable
{
    /// <summary>Column headings.</summary>
    public static readonly string[] Headings = ["#", "Waves", "Score", "Time", "Date", "Seed"];

    /// <summary>One row of labels per place, each with a label per shown column; designer-set.</summary>
    public List<Text[]> rows = new();

    /// <summary>Columns a narrow table leaves out (by their number in <see cref="Headings"/>); designer-set.</summary>
    public HashSet<int> skipColumns = new();

    /// <summary>Fills the rows from <paramref name="records"/>, the row of <paramref name="highlight"/> (a place from 1) marked.</summary>
    public void Show(OutbreakRecords records, int highlight, Color normal, Color marked)
    {
        ArgumentNullException.ThrowIfNull(records);
        for (var k = 0; k < rows.Count; k++)
        {
            var run = k < records.Best.Count ? records.Best[k] : null;
            string[] all = run is null ? [Number(k + 1) + ".", "–", "", "", "", ""] : Cells(k + 1, run);
            var cells = all.Where((_, c) => !skipColumns.Contains(c)).ToArray();
            for (var c = 0; c < rows[k].Length && c < cells.Length; c++)
            {
                rows[k][c].Value = cells[c];
                rows[k][c].Color = k + 1 == highlight ? marked : normal;
            }
        }
    }

    /// <summary>The cells of a run at a place: place, waves, score, time, date, seed (a daily town's marked).</summary>
    public static string[] Cells(int place, OutbreakRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return
        [
            Number(place) + ".",
            Number(run.Waves),
            Number(run.Score),
            LineChart.Clock(run.Seconds),
            run.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            run.Daily ? "daily " + Number(run.Seed) : Number(run.Seed),
        ];
    }

    /// <summary>A run in one line: waves, score, time.</summary>
    public static string Summary(OutbreakRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return $"{Number(run.Waves)} {(run.Waves == 1 ? "wave" : "waves")}, {Number(run.Score)} points, {LineChart.Clock(run.Seconds)}";
    }

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The endless mode's menu "outbreakmenu": the table of the ten best runs, the daily town's best, and
/// a new town (a fresh seed), today's daily town (its seed from the UTC date) or back to the main menu.
/// </summary>
public sealed class OutbreakMenu : Behaviour
{
    /// <summary>The table; designer-set.</summary>
    public OutbreakTable table = new();

    /// <summary>The daily town's line; designer-set.</summary>
    public Text? dailyText;

    /// <summary>The date the daily town is chosen by (UTC); tests give a fixed one.</summary>
    public Func<DateTime> clock = () => DateTime.UtcNow;

    /// <summary>Fills the table and the daily line.</summary>
    protected override void Start()
    {
        if (GameManager.Live is not GameManager game)
        {
            return;
        }

        table.Show(game.outbreakRecords, 0, UiTheme.Ink, UiTheme.Magenta);
        var today = OutbreakRules.DailySeed(clock());
        var best = game.outbreakRecords.DailyBest;
        Labels.Write(dailyText, best is not null && best.Seed == today
            ? $"Today's town ({today.ToString(CultureInfo.InvariantCulture)}): your best is {OutbreakTable.Summary(best)}"
            : $"Today's town ({today.ToString(CultureInfo.InvariantCulture)}): not played yet");
    }

    /// <summary>Starts a town of a fresh seed.</summary>
    public void NewTown() => Play(new OutbreakStart(Random.Range(0, 1_000_000), Daily: false));

    /// <summary>Starts today's daily town.</summary>
    public void DailyTown() => Play(new OutbreakStart(OutbreakRules.DailySeed(clock()), Daily: true));

    /// <summary>Back to the main menu.</summary>
    public void Back() => Go(SceneNames.HomeScene);

    /// <summary>Starts the given town.</summary>
    public static void Play(OutbreakStart start)
    {
        if (GameManager.Live is GameManager game)
        {
            game.nextOutbreak = start;
            game.IsPaused = false;
        }

        Go(SceneNames.Outbreak);
    }

    /// <summary>Fades to <paramref name="scene"/> with a click.</summary>
    public static void Go(string scene)
    {
        AudioManager.Live?.PlaySound("click");
        if (GameManager.Live is GameManager game)
        {
            Initiate.Fade(scene, Color.White, 2f, game.prefab_bats);
        }
    }
}

/// <summary>
/// The endless mode's result screen "outbreakresult": why the run ended, waves survived, time,
/// people kept healthy, score, the outbreak over the whole run (the result screen's chart) and the
/// table with the run's place marked. Its buttons play the same town again, a new town, or go back to
/// the mode's menu.
/// </summary>
public sealed class OutbreakResultScreen : Behaviour
{
    /// <summary>Labels of the run's figures; designer-set.</summary>
    public Text? reasonText;

    /// <inheritdoc cref="reasonText"/>
    public Text? wavesText;

    /// <inheritdoc cref="reasonText"/>
    public Text? timeText;

    /// <inheritdoc cref="reasonText"/>
    public Text? healthyText;

    /// <inheritdoc cref="reasonText"/>
    public Text? scoreText;

    /// <inheritdoc cref="reasonText"/>
    public Text? placeText;

    /// <summary>The outbreak over the run: lines healthy, contacted, infected; designer-set.</summary>
    public LineChart? chart;

    /// <summary>The picture of each measure, for its first use on the chart; designer-set.</summary>
    public Dictionary<BulletType, Sprite> measureIcons = new();

    /// <summary>The table; designer-set.</summary>
    public OutbreakTable table = new();

    /// <summary>The words for why the run ended.</summary>
    public static string ReasonFor(OutbreakResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return result.GaveUp ? "You gave up the town." : "Half the town fell ill.";
    }

    /// <summary>The run's place in words.</summary>
    public static string PlaceFor(int place) => place switch
    {
        1 => "A new best run!",
        > 1 => $"Place {OutbreakTable.Number(place)} in your best runs",
        _ => "Not among your ten best runs",
    };

    /// <summary>Fills the screen from the game manager's last run.</summary>
    protected override void Start()
    {
        if (GameManager.Live is not GameManager game)
        {
            return;
        }

        game.IsPaused = false;
        if (game.lastOutbreak is OutbreakResult result)
        {
            var run = result.Run;
            Labels.Write(reasonText, ReasonFor(result));
            Labels.Write(wavesText, OutbreakTable.Number(run.Waves));
            Labels.Write(timeText, LineChart.Clock(run.Seconds));
            Labels.Write(healthyText, $"{OutbreakTable.Number(result.HealthyKept)} of {OutbreakTable.Number(result.People)}");
            Labels.Write(scoreText, OutbreakTable.Number(run.Score));
            Labels.Write(placeText, PlaceFor(result.Place));
            if (chart is not null)
            {
                LevelWinLost.DrawOutbreak(chart, result.Report, measureIcons);
            }

            table.Show(game.outbreakRecords, result.Place, UiTheme.Ink, UiTheme.Magenta);
        }
        else
        {
            table.Show(game.outbreakRecords, 0, UiTheme.Ink, UiTheme.Magenta);
        }
    }

    /// <summary>Plays the same town again.</summary>
    public void Again()
    {
        var last = GameManager.Live?.lastOutbreak?.Run;
        OutbreakMenu.Play(last is null ? new OutbreakStart(Random.Range(0, 1_000_000), false) : new OutbreakStart(last.Seed, last.Daily));
    }

    /// <summary>Plays a town of a fresh seed.</summary>
    public void NewTown() => OutbreakMenu.Play(new OutbreakStart(Random.Range(0, 1_000_000), Daily: false));

    /// <summary>Back to the mode's menu.</summary>
    public void Menu() => OutbreakMenu.Go(SceneNames.OutbreakMenu);
}

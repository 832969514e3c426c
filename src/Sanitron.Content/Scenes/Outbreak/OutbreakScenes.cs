/*
 * Registers the endless mode's three scenes and builds its menu and result screens. Register ties
 * the two screens' names to builders that run when the scene is opened, and leaves the town to
 * OutbreakScene. BuildMenu and BuildResult both start from Card, which sets up managers, camera,
 * backdrop and panel, and both use Table for the best runs. Each then creates its controller,
 * stores the texts to be filled in it, binds the buttons to its methods and adds it to an object
 * last, when those references are set. Offsets count from the parent's centre, with y downwards.
 */
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The endless mode's three scenes: its town "Outbreak", its menu "outbreakmenu" (new town, daily
/// town, the table of best runs) and its result screen "outbreakresult".
/// </summary>
public static class OutbreakScenes
{
    /// <summary>The scenes' names.</summary>
    public static IReadOnlyList<string> Names { get; } = [SceneNames.Outbreak, SceneNames.OutbreakMenu, SceneNames.OutbreakResult];

    /// <summary>Registers the three scenes; <paramref name="art"/> gives the shared art library when a screen is built.</summary>
    public static void Register(GameRuntime runtime, Func<ArtLibrary> art)
    {
        // Checked at registration, since a null art would otherwise come to light only when one of
        // the menu scenes is opened.
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        OutbreakScene.Register(runtime);
        runtime.Scenes.Register(SceneNames.OutbreakMenu, rt => BuildMenu(rt, art()));
        runtime.Scenes.Register(SceneNames.OutbreakResult, rt => BuildResult(rt, art()));
    }

    // A menu screen of the mode: the managers, the sky and the town strip, and one card in the middle.
    private static SceneObject Card(GameRuntime runtime, ArtLibrary art, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        MenuSceneSupport.EnsureManagers(runtime);
        runtime.CreateObject("Main Camera").AddBehaviour(new Camera { BackgroundColor = MenuLook.Sky });
        // The camera already clears to the sky colour, so the backdrop is asked to leave its own
        // sky out.
        MenuLook.AddBackdrop(runtime, art, sky: false);
        var canvas = UiFactory.CreateCanvas(runtime, name);
        return UiFactory.CreatePanel(canvas.SceneObject, "Card", size).SceneObject;
    }

    /// <summary>The mode's menu: the table of the ten best runs, today's town's best, and its three buttons.</summary>
    public static OutbreakMenu BuildMenu(GameRuntime runtime, ArtLibrary art)
    {
        var card = Card(runtime, art, "Outbreak menu", new Vector2(1000, 660));
        MenuLook.Title(card, "Title", "Outbreak", 52, new Vector2(800, 64), new Vector2(0, -286));
        MenuLook.Paragraph(card, "About", "An endless town: every wave brings new people, some of them carriers, and new homes further out. Hold the infected below half the town as long as you can.", 20, new Vector2(880, 60), new Vector2(0, -228));
        var menu = new OutbreakMenu();
        // Ten rows of 34 centred on 4 end at 174, which leaves room for the daily text, whose top
        // is at 198.
        menu.table = Table(card, new Vector2(0, 4));
        menu.dailyText = UiFactory.CreateText(card, "Daily", "", 20, FontStyle.Bold, new Vector2(900, 32), new Vector2(0, 214));
        var back = MenuLook.IconButton(card, "Back", "Menu", art.Get("icon_home"), new Vector2(200, 64), new Vector2(-300, 276), MenuLook.Quiet, Key.Escape);
        back.Clicked += menu.Back;
        var daily = MenuLook.IconButton(card, "Daily town", "Daily town", art.Get("icon_clock"), new Vector2(250, 64), new Vector2(0, 276), UiTheme.Amber);
        daily.Clicked += menu.DailyTown;
        // Enter starts a new town here, while on the result screen it replays the same one; Escape
        // leads back from both screens.
        var fresh = MenuLook.IconButton(card, "New town", "New town", art.Get("icon_play"), new Vector2(250, 64), new Vector2(300, 276), UiTheme.Teal, Key.Enter);
        fresh.Clicked += menu.NewTown;
        runtime.CreateObject("Outbreak menu").AddBehaviour(menu);
        return menu;
    }

    /// <summary>The result of a run: why it ended, its figures, the outbreak chart and the table with its place.</summary>
    public static OutbreakResultScreen BuildResult(GameRuntime runtime, ArtLibrary art)
    {
        var card = Card(runtime, art, "Outbreak result", new Vector2(1220, 690));
        // The card reaches 610 to each side and 345 up, so this size and offset leave a margin of
        // 12 at the sides (610 - 598) and at the top (345 - 281 - 52).
        var ribbon = UiFactory.CreateElement(card, "Ribbon", new Vector2(1196, 104), new Vector2(0, -281)).SceneObject;
        ribbon.AddBehaviour(new Image { Color = UiTheme.Magenta, CornerRadius = UiTheme.PanelRadius - 4, RaycastTarget = false });
        var screen = new OutbreakResultScreen();
        MenuLook.Title(ribbon, "Title", "The outbreak is over", 40, new Vector2(900, 50), new Vector2(0, -16), Color.White);
        screen.reasonText = MenuLook.Title(ribbon, "Reason", "", 22, new Vector2(900, 32), new Vector2(0, 28), Color.White);

        // The chips are 42 high and 50 apart, leaving gaps of 8. The place text starts right below
        // the fourth, at -6, so a fifth figure would need it moved down.
        screen.wavesText = Figure(card, "Waves survived", new Vector2(-450, -180));
        screen.timeText = Figure(card, "Time", new Vector2(-450, -130));
        screen.healthyText = Figure(card, "Kept healthy", new Vector2(-450, -80));
        screen.scoreText = Figure(card, "Score", new Vector2(-450, -30));
        screen.placeText = UiFactory.CreateText(card, "Place", "", 22, FontStyle.Bold, new Vector2(280, 60), new Vector2(-450, 24));
        screen.placeText.Color = UiTheme.Magenta;
        screen.placeText.Wrap = true;

        var panel = UiFactory.CreateElement(card, "Chart panel", new Vector2(480, 370), new Vector2(-30, 30)).SceneObject;
        panel.AddBehaviour(new Image { Color = Color.FromHex("#F1F5F9"), CornerRadius = UiTheme.ControlRadius, OutlineThickness = 3, OutlineColor = UiTheme.Track, RaycastTarget = false });
        UiFactory.CreateText(panel, "Title", "The outbreak over the run", 20, FontStyle.Bold, new Vector2(440, 30), new Vector2(0, -164));
        screen.chart = UiFactory.CreateElement(panel, "Chart", new Vector2(460, 280), new Vector2(0, -6)).SceneObject.AddBehaviour(new LineChart { RaycastTarget = false });
        for (var k = 0; k < LevelWinScene.Counts.Length; k++)
        {
            // One entry feeds both the chart line and its legend, so their name, colour and marker
            // agree. The line gets its look here but no points.
            var (name, colour, marker, dashed) = LevelWinScene.Counts[k];
            screen.chart.Lines.Add(new LineChart.Line { Name = name, Color = colour, Marker = marker, Dashed = dashed });
            // Entries 0, 1 and 2 land at -150, 0 and 150, a row centred under the chart; another
            // number of entries would need a different shift than k - 1.
            var item = UiFactory.CreateElement(panel, name + " legend", new Vector2(140, 28), new Vector2((k - 1) * 150, 160)).SceneObject;
            LevelWinScene.LegendMarker(item, colour, marker, new Vector2(-60, 0));
            UiFactory.CreateText(item, "Label", name, 17, FontStyle.Regular, new Vector2(110, 28), new Vector2(10, 0)).Alignment = HorizontalAlignment.Left;
        }

        foreach (var measure in Measures.All)
        {
            screen.measureIcons[measure.Bullet] = art.Get("measure_" + measure.Art);
        }

        var tableCard = UiFactory.CreateElement(card, "Best runs", new Vector2(360, 400), new Vector2(410, 30)).SceneObject;
        UiFactory.CreateText(tableCard, "Title", "Best runs", 20, FontStyle.Bold, new Vector2(380, 30), new Vector2(0, -186));
        // The compact columns add up to 330 and fit this element's 360; the full table's 720 would
        // not.
        screen.table = Table(tableCard, new Vector2(0, 10), compact: true);

        var menu = MenuLook.IconButton(card, "Menu", "Outbreak", art.Get("icon_list"), new Vector2(220, 60), new Vector2(-420, 292), MenuLook.Quiet, Key.Escape);
        menu.Clicked += screen.Menu;
        var fresh = MenuLook.IconButton(card, "New town", "New town", art.Get("icon_play"), new Vector2(220, 60), new Vector2(180, 292), UiTheme.Teal);
        fresh.Clicked += screen.NewTown;
        var again = MenuLook.IconButton(card, "Again", "Same town", art.Get("icon_restart"), new Vector2(230, 60), new Vector2(430, 292), UiTheme.Amber, Key.Enter);
        again.Clicked += screen.Again;
        runtime.CreateObject("Outbreak result").AddBehaviour(screen);
        return screen;
    }

    // The table of best runs: a heading row, then ten rows of place, waves, score, time, date, seed.
    private static OutbreakTable Table(SceneObject parent, Vector2 offset, bool compact = false)
    {
        // Widths by column, in the order of the headings. A 0 leaves the column out: compact drops
        // column 4, the date. The index of such a column must also go into skipColumns below.
        float[] widths = compact ? [34, 56, 70, 60, 0, 110] : [50, 90, 120, 100, 160, 200];
        var size = compact ? 16f : 20f;
        var rowHeight = compact ? 30f : 34f;
        var total = widths.Sum();
        var table = new OutbreakTable();
        for (var r = -1; r < OutbreakRecords.TableSize; r++)
        {
            // Centres the data rows on offset.Y and puts the heading, row -1, one row above them.
            // With ten rows of 34, row 0 lies at -153 from the offset, row 9 at 153 and the
            // heading at -187.
            var y = offset.Y + ((r + 0.5f) - (OutbreakRecords.TableSize / 2f)) * rowHeight;
            var cells = new List<Text>();
            var x = offset.X - total / 2f;
            for (var c = 0; c < widths.Length; c++)
            {
                if (widths[c] <= 0f)
                {
                    // No cell is added and x stays put, so the later columns close up: in a
                    // compact row cells[4] holds column 5, the seed.
                    continue;
                }

                var text = UiFactory.CreateText(parent, r < 0 ? "Heading " + c : $"Row {r + 1} {c}", r < 0 ? OutbreakTable.Headings[c] : "", size, r < 0 ? FontStyle.Bold : FontStyle.Regular, new Vector2(widths[c], rowHeight), new Vector2(x + widths[c] / 2f, y));
                text.Alignment = c == 0 ? HorizontalAlignment.Right : HorizontalAlignment.Center;
                text.Color = r < 0 ? UiTheme.Muted : UiTheme.Ink;
                cells.Add(text);
                x += widths[c];
            }

            if (r >= 0)
            {
                // The heading is not kept, so rows[0] is the first line under it, with one cell
                // for each column shown, from left to right.
                table.rows.Add([.. cells]);
            }
        }

        if (compact)
        {
            // Records that the compact rows have five cells and lack the date, so that a cell's
            // index can be matched to its column.
            table.skipColumns.Add(4);
        }

        return table;
    }

    // One figure of the run: its name on the left, its value on the right, on a light chip.
    private static Text Figure(SceneObject card, string name, Vector2 offset)
    {
        // Only the value's text is returned, for the screen to fill in; the name is fixed here.
        // The name runs right from -135 and the value ends at 130, so short texts stay apart
        // although their boxes share 15 in the middle.
        var chip = UiFactory.CreateElement(card, name, new Vector2(280, 42), offset).SceneObject;
        chip.AddBehaviour(new Image { Color = Color.FromHex("#F1F5F9"), CornerRadius = 12, OutlineThickness = 2, OutlineColor = UiTheme.Track, RaycastTarget = false });
        var label = UiFactory.CreateText(chip, "Label", name, 18, FontStyle.Regular, new Vector2(170, 42), new Vector2(-50, 0));
        label.Color = UiTheme.Ink.WithAlpha(0.75f);
        label.Alignment = HorizontalAlignment.Left;
        var value = UiFactory.CreateText(chip, "Value", "", 22, FontStyle.Bold, new Vector2(110, 42), new Vector2(75, 0));
        value.Alignment = HorizontalAlignment.Right;
        return value;
    }
}

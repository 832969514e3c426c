using System.Globalization;
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The result scene "LevelWin": a card with a teal win ribbon or a magenta loss ribbon (the screen's
/// winPanel and losePanel), the player's picture, title and caption, three stars, the score, the
/// best score of any play and the best win with its time, and Levels (Escape), Tutorial, Replay (Enter) and Next. A camera draws the sky, so the
/// confetti bursts of a win show around the card. Everything is bound to <see cref="LevelWinLost"/>.
/// </summary>
public static class LevelWinScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.LevelWin;

    /// <summary>Name of every celebration clone.</summary>
    public const string ConfettiName = "Confetti";

    /// <summary>Builds the scene (the managers first, when none exist yet).</summary>
    public static LevelWinLost Build(GameRuntime runtime, ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        var game = MenuSceneSupport.EnsureManagers(runtime);
        runtime.CreateObject("Main Camera").AddBehaviour(new Camera { BackgroundColor = MenuLook.Sky });
        MenuLook.AddBackdrop(runtime, art, sky: false);

        var canvas = UiFactory.CreateCanvas(runtime, "Result");
        var card = UiFactory.CreatePanel(canvas.SceneObject, "Card", new Vector2(1200, 690)).SceneObject;
        var screen = new LevelWinLost
        {
            winSprite = art.Get("person_healthy_mask"),
            lostSprite = art.Get("person_infected_main"),
            prefabAnim = Confetti(art),
        };

        screen.winPanel = Ribbon(card, "Win panel", UiTheme.Teal);
        MenuLook.Picture(screen.winPanel, "Confetti", art.Get("confetti"), new Vector2(120, 120), new Vector2(520, 0));
        screen.losePanel = Ribbon(card, "Lose panel", UiTheme.Magenta);
        screen.playerImage = MenuLook.Picture(card, "Player", art.Get("person_healthy_main"), new Vector2(120, 120), new Vector2(-520, -267)).SceneObject;
        screen.virusImage = MenuLook.Picture(card, "Virus", art.Get("effect_infected"), new Vector2(110, 110), new Vector2(520, -267)).SceneObject;

        screen.mainTitle = MenuLook.Title(card, "Title", "", 48, new Vector2(700, 60), new Vector2(0, -292), Color.White);
        screen.levelDescription = UiFactory.CreateText(card, "Caption", "", 20, FontStyle.Regular, new Vector2(820, 30), new Vector2(0, -240));
        screen.levelDescription.Color = Color.White;
        screen.reasonText = MenuLook.Title(card, "Reason", "", 28, new Vector2(1100, 44), new Vector2(0, -172));

        // Left: the level, its marks, the scores and the play's figures.
        var level = game.currentLevelConfig is { } played ? LevelTitles.Of(played) : "";
        var levelText = UiFactory.CreateText(card, "Level", level, 22, FontStyle.Bold, new Vector2(300, 30), new Vector2(-300, -126));
        levelText.Color = UiTheme.Muted;
        screen.toggleOne = MenuLook.Mark(card, art, "One", new Vector2(70, 70), new Vector2(-386, -66));
        screen.toggleTwo = MenuLook.Mark(card, art, "Two", new Vector2(84, 84), new Vector2(-300, -74));
        screen.toggelThree = MenuLook.Mark(card, art, "Three", new Vector2(70, 70), new Vector2(-214, -66));
        // This play's score; the best of any play, won or lost; the best win with its time.
        screen.textScore = ScoreChip(card, art, "Score", "icon_score", new Vector2(-478, 24)).Value;
        screen.textBestScore = ScoreChip(card, art, "Best score", "icon_mark_on", new Vector2(-300, 24)).Value;
        (screen.textBestWin, screen.textBestWinTime) = ScoreChip(card, art, "Best win", "icon_healthy", new Vector2(-122, 24));
        screen.timeUsedText = Figure(card, "Time used", new Vector2(-435, 104));
        screen.timeLeftText = Figure(card, "Time left", new Vector2(-165, 104));
        screen.shotsFiredText = Figure(card, "Shots fired", new Vector2(-435, 154));
        screen.shotsChangedText = Figure(card, "Changed someone", new Vector2(-165, 154));
        screen.livesSavedText = Figure(card, "Lives saved", new Vector2(-435, 204));
        screen.bestTimeText = Figure(card, "Best time", new Vector2(-165, 204));

        // Right: the outbreak over the play.
        OutbreakPanel(card, art, screen, new Vector2(290, 40));

        // Bottom: Levels and Tutorial, room in the middle for one more, Replay and Next.
        var levels = MenuLook.IconButton(card, "Levels", "Levels", art.Get("icon_list"), new Vector2(170, 60), new Vector2(-480, 292), MenuLook.Quiet, Key.Escape);
        levels.Clicked += screen.goMenu;
        var tutorial = MenuLook.IconButton(card, "Tutorial", "Tutorial", art.Get("icon_healthy"), new Vector2(180, 60), new Vector2(-290, 292), MenuLook.Quiet);
        tutorial.Clicked += screen.howToPlay;
        var replay = MenuLook.IconButton(card, "Replay", "Replay", art.Get("icon_restart"), new Vector2(170, 60), new Vector2(290, 292), UiTheme.Amber, Key.Enter);
        replay.Clicked += screen.restartCurrentLevel;
        var next = MenuLook.IconButton(card, "Next", "Next", art.Get("icon_next"), new Vector2(170, 60), new Vector2(480, 292), UiTheme.Teal);
        next.Clicked += screen.startNextLevel;
        screen.nextLevelButton = next;

        // After a player's own town, the middle holds the way back to the editor instead of the share.
        var onward = MenuLook.IconButton(card, "Back to the editor", "Back to the editor", art.Get("icon_prev"), new Vector2(330, 60), new Vector2(0, 292), UiTheme.Teal);
        onward.Clicked += screen.goOnward;
        onward.SceneObject.SetActive(false);
        screen.onwardButton = onward;
        screen.shareButton = SocialButtons.AddShareScore(runtime, art, card, new Vector2(0, 292));
        runtime.CreateObject("LevelWinLost").AddBehaviour(screen);
        return screen;
    }

    /// <summary>The celebration: a confetti burst that pops, turns, drifts and fades, then goes.</summary>
    public static Template Confetti(ArtLibrary art)
    {
        var sprite = art.Get("confetti");
        return new Template(ConfettiName, root =>
        {
            root.AddBehaviour(new SpriteRenderer { Sprite = sprite, SortingOrder = 10 });
            root.AddBehaviour(new ConfettiBurst());
        });
    }

    /// <summary>The name (the introductions' word, "exposed", for contacted people) and colour of each count on the chart and its legend.</summary>
    public static readonly (string Name, Color Colour, ChartMarker Marker, bool Dashed)[] Counts =
    [
        ("Healthy", UiTheme.Teal, ChartMarker.Circle, false),
        ("Exposed", UiTheme.Amber, ChartMarker.Square, true),
        ("Infected", UiTheme.Magenta, ChartMarker.Ring, false),
    ];

    // The chart of healthy, contacted and infected over the play, with its title and a legend that
    // gives each line's shape and its count at the end.
    private static void OutbreakPanel(SceneObject card, ArtLibrary art, LevelWinLost screen, Vector2 offset)
    {
        var panel = UiFactory.CreateElement(card, "Outbreak", new Vector2(560, 370), offset).SceneObject;
        panel.AddBehaviour(new Image { Color = Color.FromHex("#F1F5F9"), CornerRadius = UiTheme.ControlRadius, OutlineThickness = 3, OutlineColor = UiTheme.Track, RaycastTarget = false });
        var title = UiFactory.CreateText(panel, "Title", "How the outbreak went", 22, FontStyle.Bold, new Vector2(520, 32), new Vector2(0, -160));
        title.Color = UiTheme.Ink;
        var chart = UiFactory.CreateElement(panel, "Chart", new Vector2(530, 262), new Vector2(0, -4)).SceneObject.AddBehaviour(new LineChart { RaycastTarget = false });
        foreach (var (name, colour, marker, dashed) in Counts)
        {
            chart.Lines.Add(new LineChart.Line { Name = name, Color = colour, Marker = marker, Dashed = dashed });
        }

        screen.outbreakChart = chart;
        foreach (var measure in Measures.All)
        {
            screen.measureIcons[measure.Bullet] = art.Get("measure_" + measure.Art);
        }

        var values = new Text[Counts.Length];
        for (var k = 0; k < Counts.Length; k++)
        {
            var (name, colour, marker, _) = Counts[k];
            var item = UiFactory.CreateElement(panel, name + " legend", new Vector2(170, 30), new Vector2((k - 1) * 176, 156)).SceneObject;
            LegendMarker(item, colour, marker, new Vector2(-72, 0));
            var label = UiFactory.CreateText(item, "Label", name, 18, FontStyle.Regular, new Vector2(110, 30), new Vector2(-3, 0));
            label.Alignment = HorizontalAlignment.Left;
            values[k] = UiFactory.CreateText(item, "Value", LevelWinLost.NoFigure, 20, FontStyle.Bold, new Vector2(44, 30), new Vector2(62, 0));
            values[k].Alignment = HorizontalAlignment.Left;
        }

        (screen.healthyText, screen.contactedText, screen.infectedText) = (values[0], values[1], values[2]);
    }

    // The legend's copy of a line's marker.
    internal static void LegendMarker(SceneObject parent, Color colour, ChartMarker marker, Vector2 offset)
    {
        var size = new Vector2(18, 18);
        var o = UiFactory.CreateElement(parent, "Marker", size, offset).SceneObject;
        o.AddBehaviour(new Image { Color = colour, CornerRadius = marker == ChartMarker.Square ? 0 : 9, OutlineThickness = 2.5f, OutlineColor = UiTheme.Ink, RaycastTarget = false });
        if (marker == ChartMarker.Ring)
        {
            UiFactory.CreateElement(o, "Hole", new Vector2(7, 7)).SceneObject.AddBehaviour(new Image { Color = UiTheme.Paper, CornerRadius = 3.5f, RaycastTarget = false });
        }
    }

    // One figure of the play: its name on the left, its value on the right, on a light chip.
    private static Text Figure(SceneObject card, string name, Vector2 offset)
    {
        var chip = UiFactory.CreateElement(card, name, new Vector2(256, 42), offset).SceneObject;
        chip.AddBehaviour(new Image { Color = Color.FromHex("#F1F5F9"), CornerRadius = 12, OutlineThickness = 2, OutlineColor = UiTheme.Track, RaycastTarget = false });
        var label = UiFactory.CreateText(chip, "Label", name, 18, FontStyle.Regular, new Vector2(170, 42), new Vector2(-30, 0));
        label.Color = UiTheme.Ink.WithAlpha(0.75f);
        label.Alignment = HorizontalAlignment.Left;
        var value = UiFactory.CreateText(chip, "Value", LevelWinLost.NoFigure, 22, FontStyle.Bold, new Vector2(80, 42), new Vector2(78, 0));
        value.Alignment = HorizontalAlignment.Right;
        return value;
    }

    // The coloured top of the card behind the title.
    private static SceneObject Ribbon(SceneObject card, string name, Color colour)
    {
        var ribbon = UiFactory.CreateElement(card, name, new Vector2(1176, 132), new Vector2(0, -267)).SceneObject;
        ribbon.AddBehaviour(new Image { Color = colour, CornerRadius = UiTheme.PanelRadius - 4, RaycastTarget = false });
        return ribbon;
    }

    // A score on a light chip: its icon and name on top, the value below (and, for the best win, its time beside it).
    private static (Text Value, Text Note) ScoreChip(SceneObject card, ArtLibrary art, string name, string icon, Vector2 offset)
    {
        var chip = UiFactory.CreateElement(card, name, new Vector2(170, 84), offset).SceneObject;
        chip.AddBehaviour(new Image { Color = Color.FromHex("#F1F5F9"), CornerRadius = UiTheme.ControlRadius, OutlineThickness = 3, OutlineColor = UiTheme.Track, RaycastTarget = false });
        MenuLook.Picture(chip, "Icon", art.Get(icon), new Vector2(26, 26), new Vector2(-62, -20));
        var label = UiFactory.CreateText(chip, "Label", name, 18, FontStyle.Bold, new Vector2(120, 26), new Vector2(16, -20));
        label.Color = UiTheme.Muted;
        label.Alignment = HorizontalAlignment.Left;
        var value = UiFactory.CreateText(chip, "Value", 0.ToString(CultureInfo.InvariantCulture), 32, FontStyle.Bold, new Vector2(150, 44), new Vector2(0, 14));
        value.Alignment = HorizontalAlignment.Left;
        var note = UiFactory.CreateText(chip, "Note", "", 16, FontStyle.Regular, new Vector2(150, 40), new Vector2(0, 18));
        note.Color = UiTheme.Muted;
        note.Alignment = HorizontalAlignment.Right;
        return (value, note);
    }
}

using System.Globalization;
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The result scene "LevelWin": a card with a teal win ribbon or a magenta loss ribbon (the screen's
/// winPanel and losePanel), the player's picture, title and caption, three stars, the score and the
/// best score, and Levels (Escape), Tutorial, Replay (Enter) and Next. A camera draws the sky, so the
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
        var card = UiFactory.CreatePanel(canvas.SceneObject, "Card", new Vector2(800, 580), new Vector2(0, -20)).SceneObject;
        var screen = new LevelWinLost
        {
            winSprite = art.Get("person_healthy_mask"),
            lostSprite = art.Get("person_infected_main"),
            prefabAnim = Confetti(art),
        };

        screen.winPanel = Ribbon(card, "Win panel", UiTheme.Teal);
        MenuLook.Picture(screen.winPanel, "Confetti", art.Get("confetti"), new Vector2(150, 150), new Vector2(300, 0));
        screen.losePanel = Ribbon(card, "Lose panel", UiTheme.Magenta);
        screen.playerImage = MenuLook.Picture(card, "Player", art.Get("person_healthy_main"), new Vector2(170, 170), new Vector2(-300, -205)).SceneObject;
        screen.virusImage = MenuLook.Picture(card, "Virus", art.Get("effect_infected"), new Vector2(130, 130), new Vector2(300, -205)).SceneObject;

        screen.mainTitle = MenuLook.Title(card, "Title", "", 52, new Vector2(480, 64), new Vector2(0, -232), Color.White);
        screen.levelDescription = MenuLook.Paragraph(card, "Caption", "", 22, new Vector2(440, 60), new Vector2(0, -164));
        screen.levelDescription.Color = Color.White;
        var level = game.currentLevelConfig is { } played ? $"Level {played.levelIndex + 1}" : "";
        var levelText = UiFactory.CreateText(card, "Level", level, 24, FontStyle.Bold, new Vector2(300, 34), new Vector2(0, -100));
        levelText.Color = UiTheme.Muted;

        screen.toggleOne = MenuLook.Mark(card, art, "One", new Vector2(92, 92), new Vector2(-112, -22));
        screen.toggleTwo = MenuLook.Mark(card, art, "Two", new Vector2(108, 108), new Vector2(0, -36));
        screen.toggelThree = MenuLook.Mark(card, art, "Three", new Vector2(92, 92), new Vector2(112, -22));
        screen.textScore = ScoreChip(card, art, "Score", "icon_score", new Vector2(-150, 86));
        screen.textBestScore = ScoreChip(card, art, "Best", "icon_mark_on", new Vector2(150, 86));

        var levels = MenuLook.IconButton(card, "Levels", "Levels", art.Get("icon_list"), new Vector2(164, 64), new Vector2(-288, 222), MenuLook.Quiet, Key.Escape);
        levels.Clicked += screen.goMenu;
        var tutorial = MenuLook.IconButton(card, "Tutorial", "Tutorial", art.Get("icon_healthy"), new Vector2(176, 64), new Vector2(-100, 222), MenuLook.Quiet);
        tutorial.Clicked += screen.howToPlay;
        var replay = MenuLook.IconButton(card, "Replay", "Replay", art.Get("icon_restart"), new Vector2(164, 64), new Vector2(84, 222), UiTheme.Amber, Key.Enter);
        replay.Clicked += screen.restartCurrentLevel;
        var next = MenuLook.IconButton(card, "Next", "Next", art.Get("icon_next"), new Vector2(164, 64), new Vector2(272, 222), UiTheme.Teal);
        next.Clicked += screen.startNextLevel;
        screen.nextLevelButton = next;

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

    // The coloured top of the card behind the title.
    private static SceneObject Ribbon(SceneObject card, string name, Color colour)
    {
        var ribbon = UiFactory.CreateElement(card, name, new Vector2(776, 160), new Vector2(0, -198)).SceneObject;
        ribbon.AddBehaviour(new Image { Color = colour, CornerRadius = UiTheme.PanelRadius - 4, RaycastTarget = false });
        return ribbon;
    }

    private static Text ScoreChip(SceneObject card, ArtLibrary art, string name, string icon, Vector2 offset)
    {
        var chip = UiFactory.CreateElement(card, name, new Vector2(260, 92), offset).SceneObject;
        chip.AddBehaviour(new Image { Color = Color.FromHex("#F1F5F9"), CornerRadius = UiTheme.ControlRadius, OutlineThickness = 3, OutlineColor = UiTheme.Track, RaycastTarget = false });
        MenuLook.Picture(chip, "Icon", art.Get(icon), new Vector2(48, 48), new Vector2(-94, 0));
        var label = UiFactory.CreateText(chip, "Label", name, 20, FontStyle.Regular, new Vector2(170, 28), new Vector2(20, -22));
        label.Color = UiTheme.Muted;
        label.Alignment = HorizontalAlignment.Left;
        var value = UiFactory.CreateText(chip, "Value", 0.ToString(CultureInfo.InvariantCulture), 38, FontStyle.Bold, new Vector2(170, 48), new Vector2(20, 12));
        value.Alignment = HorizontalAlignment.Left;
        return value;
    }
}

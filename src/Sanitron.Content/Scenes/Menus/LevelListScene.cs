using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The level list "levellist": a card for every level (one per level file), six to a page in two
/// rows, each a button bound to <see cref="LevelMenu.LoadLevel"/> with its level's position and carrying
/// the children the menu looks for ("One", "Two", "Three" marks and the "locked" cover); with more than
/// six levels, two page buttons beside the cards turn the pages. Back (Escape) returns to the menu.
/// Cards start locked and unusable; the menu opens those whose level is unlocked.
/// </summary>
public static class LevelListScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.LevelList;

    /// <summary>How many level cards one page shows.</summary>
    public const int CardsPerPage = 6;

    private static readonly Vector2 CardSize = new(320, 190);

    private static readonly string[] BadgeColours = ["#2EC4B6", "#3A86FF", "#FFB703", "#FB8500", "#8338EC", "#B5179E"];

    // What each level brings, by its position: the measures' pictures and a caption (the levels after
    // the sixth bring what the sixth does: every measure).
    private static readonly (string[] Icons, string Caption)[] Brings =
    [
        (["measure_mask", "measure_sanitizer", "measure_hospital"], "Mask, Sanitizer, Hospital"),
        (["measure_isolation"], "New: Quarantine"),
        (["measure_sendhome"], "New: Home Isolate"),
        (["measure_socialdistancing"], "New: Social Distancing"),
        (["measure_ppe"], "New: PPE"),
        (["measure_ppe", "measure_isolation", "measure_socialdistancing"], "Every measure counts"),
    ];

    /// <summary>Builds the scene (the managers first, when none exist yet).</summary>
    public static LevelMenu Build(GameRuntime runtime, ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        var game = MenuSceneSupport.EnsureManagers(runtime);

        var screen = UiFactory.CreateCanvas(runtime, "Level list").SceneObject;
        MenuLook.Title(screen, "Title", "Choose a level", 52, new Vector2(700, 70), new Vector2(0, -292));
        var hint = UiFactory.CreateText(screen, "Hint", "Win a level to open the next one. Stars rate your best result.", 22, FontStyle.Regular, new Vector2(900, 34), new Vector2(0, -242));
        hint.Color = UiTheme.Ink.WithAlpha(0.75f);

        var menu = new LevelMenu { levelConfigurationSystems = game.levelConfigurationSystems };
        var back = MenuLook.IconButton(screen, "Back", "Back", art.Get("icon_prev"), new Vector2(170, 60), Vector2.Zero, MenuLook.Quiet, Key.Escape);
        back.UiRect!.Place(Vector2.Zero, new Vector2(170, 60), new Vector2(24, 24));
        back.Clicked += menu.GoBack;
        var towns = MenuLook.IconButton(screen, "My towns", "My towns", art.Get("home"), new Vector2(200, 60), Vector2.Zero, UiTheme.Amber);
        towns.UiRect!.Place(new Vector2(1, 0), new Vector2(200, 60), new Vector2(-24, 24), new Vector2(1, 0));
        towns.Clicked += () =>
        {
            AudioManager.Live?.PlaySound("click");
            Initiate.Fade(SceneNames.MyTowns, Color.White, 1f, game.prefab_bats);
        };

        var grid = UiFactory.CreateElement(screen, "Levels", new Vector2(1080, 420), new Vector2(0, 40)).SceneObject;

        // The focus walks a page's cards before the page arrows beside them.
        grid.AddBehaviour(new FocusGroup());
        var cards = new SceneObject[game.levelConfigurationSystems.Count];
        for (var i = 0; i < cards.Length; i++)
        {
            var position = i;
            var onPage = i % CardsPerPage;
            var offset = new Vector2((onPage % 3 - 1) * 360, onPage < 3 ? -112 : 112);
            var card = Card(grid, art, i, offset);
            card.Clicked += () => menu.LoadLevel(position);
            card.Refused += () => menu.LoadLevel(position);
            cards[i] = card.SceneObject;
        }

        LevelListMap.Build(runtime, art, cards, game.levelConfigurationSystems);
        menu.lockedNotice = LockedNotice(screen);
        menu.levelButtons = [.. cards];
        menu.cardsPerPage = CardsPerPage;
        (menu.btnLevel1, menu.btnLevel2, menu.btnLevel3) = (Card(cards, 0), Card(cards, 1), Card(cards, 2));
        (menu.btnLevel4, menu.btnLevel5, menu.btnLevel6) = (Card(cards, 3), Card(cards, 4), Card(cards, 5));
        AddPageButtons(screen, art, menu);
        runtime.CreateObject("LevelMenu").AddBehaviour(menu);
        return menu;
    }

    private static SceneObject? Card(SceneObject[] cards, int position) => position < cards.Length ? cards[position] : null;

    // Round arrows either side of the cards and the page's number over them; the menu shows them
    // only when the cards take more than one page.
    private static void AddPageButtons(SceneObject screen, ArtLibrary art, LevelMenu menu)
    {
        var before = MenuLook.IconButton(screen, "Previous page", "", art.Get("icon_prev"), new Vector2(84, 84), new Vector2(-588, 40), MenuLook.Quiet);
        var after = MenuLook.IconButton(screen, "Next page", "", art.Get("icon_next"), new Vector2(84, 84), new Vector2(588, 40), MenuLook.Quiet);
        before.Clicked += () => menu.TurnPage(-1);
        after.Clicked += () => menu.TurnPage(1);
        var page = UiFactory.CreateText(screen, "Page", "", 20, FontStyle.Bold, new Vector2(300, 30), new Vector2(0, -198));
        page.Color = UiTheme.Ink.WithAlpha(0.75f);
        (menu.previousPage, menu.nextPage, menu.pageText) = (before, after, page);
        foreach (var o in new[] { before.SceneObject, after.SceneObject, page.SceneObject })
        {
            o.SetActive(false);
        }
    }

    // An amber note over the bottom of the list, shown for a while when a locked level is chosen.
    private static Text LockedNotice(SceneObject screen)
    {
        var chip = UiFactory.CreateElement(screen, "Locked notice", new Vector2(640, 56), new Vector2(0, 296)).SceneObject;
        chip.AddBehaviour(new Image { Color = UiTheme.Amber, CornerRadius = 28, OutlineThickness = UiTheme.Outline, OutlineColor = UiTheme.Ink, ShadowColor = UiTheme.Shadow, ShadowOffset = new Vector2(0, 5), RaycastTarget = false });
        var text = chip.AddBehaviour(new Text
        {
            FontSize = 24,
            Style = FontStyle.Bold,
            Color = UiTheme.Ink,
            Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
        chip.SetActive(false);
        return text;
    }

    private static Button Card(SceneObject grid, ArtLibrary art, int i, Vector2 offset)
    {
        var button = UiFactory.CreateButton(grid, $"Level {i + 1}", "", CardSize, offset, UiTheme.Paper);
        button.Interactable = false;

        // A locked card still takes the focus and a press, to say what opens it.
        button.FocusableWhenDisabled = true;
        button.DisabledAlpha = 1f;
        button.DisabledColor = Color.FromHex("#DDE3EC");
        var card = button.SceneObject;
        card.FindChild("Label")!.SetActive(false);

        var badge = UiFactory.CreateElement(card, "Badge", new Vector2(60, 60), new Vector2(-112, -50)).SceneObject;
        badge.AddBehaviour(new Image { Color = Color.FromHex(BadgeColours[i % BadgeColours.Length]), CornerRadius = 30, OutlineThickness = 3, OutlineColor = UiTheme.Ink, RaycastTarget = false });
        UiFactory.CreateText(badge, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 32, FontStyle.Bold).Color = Color.White;
        var title = MenuLook.Title(card, "Name", $"Level {i + 1}", 30, new Vector2(200, 44), new Vector2(32, -50));
        title.Alignment = HorizontalAlignment.Left;

        var (icons, caption) = Brings[Math.Min(i, Brings.Length - 1)];
        for (var k = 0; k < icons.Length; k++)
        {
            MenuLook.Picture(card, "Brings " + icons[k], art.Get(icons[k]), new Vector2(32, 32), new Vector2(-128 + k * 26, 6));
        }

        // The caption starts just right of the last picture.
        var text = UiFactory.CreateText(card, "Caption", caption, 18, FontStyle.Regular, new Vector2(250, 32), new Vector2(26 * icons.Length - 3, 6));
        text.Alignment = HorizontalAlignment.Left;
        text.Color = UiTheme.Ink.WithAlpha(0.8f);

        // The marks on the left of the bottom row, the best win beside them.
        for (var k = 0; k < LevelMenu.MarkChildren.Length; k++)
        {
            MenuLook.Mark(card, art, LevelMenu.MarkChildren[k], new Vector2(46, 46), new Vector2(-110 + k * 50, 56));
        }

        var best = UiFactory.CreateText(card, LevelMenu.BestWinChild, LevelMenu.NoWinYet, 16, FontStyle.Bold, new Vector2(124, 54), new Vector2(88, 56));
        best.Alignment = HorizontalAlignment.Left;
        best.Color = UiTheme.Ink.WithAlpha(0.8f);

        var locked = UiFactory.CreateElement(card, LevelMenu.LockedChild, Vector2.Zero).Stretch().SceneObject;
        locked.AddBehaviour(new Image { Color = UiTheme.Ink.WithAlpha(0.3f), CornerRadius = UiTheme.ControlRadius, RaycastTarget = false });
        MenuLook.Picture(locked, "Lock", art.Get("icon_lock"), new Vector2(64, 64), new Vector2(114, -50));
        return button;
    }
}

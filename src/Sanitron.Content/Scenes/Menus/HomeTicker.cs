using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The main menu's news ticker: a dark strip along the bottom edge with a "Town news" badge, the
/// game's own news (<see cref="TownNews"/>) scrolling right to left through it (<see cref="Marquee"/>).
/// On its own canvas just under the menu's, so the menu's notices cover it.
/// </summary>
public static class HomeTicker
{
    /// <summary>Name of the strip, the ticker's element.</summary>
    public const string StripName = "Ticker";

    /// <summary>Height of the strip in reference pixels.</summary>
    public const float Height = 40f;

    /// <summary>Builds the ticker with the news of <paramref name="game"/>.</summary>
    public static Marquee Add(GameRuntime runtime, GameManager? game)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = UiFactory.CreateCanvas(runtime, "Ticker canvas", sortOrder: -1);
        var strip = canvas.SceneObject.CreateChild(StripName);
        strip.AddBehaviour(new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, Height), ClipChildren = true });
        strip.AddBehaviour(new Image { Color = UiTheme.Ink.WithAlpha(0.86f), RaycastTarget = false });

        var labelObject = strip.CreateChild("News");
        labelObject.AddBehaviour(new UiRect { AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Size = new(100, 0) });
        var label = labelObject.AddBehaviour(new Text
        {
            FontSize = 21,
            Style = FontStyle.Bold,
            Color = Color.White,
            Alignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Middle,
        });

        // The badge is drawn after the news, which slides under it.
        var badge = strip.CreateChild("Badge");
        badge.AddBehaviour(new UiRect { AnchorMin = new(0, 0), AnchorMax = new(0, 1), Pivot = new(0, 0.5f), Size = new(150, 0) });
        badge.AddBehaviour(new Image { Color = UiTheme.Teal, RaycastTarget = false });
        var title = UiFactory.CreateText(badge, "Title", "Town news", 20, FontStyle.Bold);
        title.Color = UiTheme.Ink;

        var marquee = strip.AddBehaviour(new Marquee
        {
            outputText = label,
            leftToRight = false,
            rightToLeft = true,
            xScrollSpeed = 75f,
        });
        marquee.ShowMessage(TownNews.Compose(game));
        strip.AddBehaviour(new TownNewsFeed { marquee = marquee });
        return marquee;
    }
}

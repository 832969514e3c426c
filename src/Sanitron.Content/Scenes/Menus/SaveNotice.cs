using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The main menu's banner for what went wrong with the save: a paper strip above the ticker with a
/// warning picture and the notice, shown once by its <see cref="SaveNoticeBanner"/>, hidden otherwise.
/// It lets the pointer through, so the menu below works as before.
/// </summary>
public static class SaveNotice
{
    /// <summary>Name of the banner's object (shown only while it has something to say).</summary>
    public const string BannerName = "Save notice";

    /// <summary>Adds the banner to the menu's canvas.</summary>
    public static SaveNoticeBanner Add(SceneObject menu, ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(art);
        var holder = menu.CreateChild("Save notice holder");
        holder.AddBehaviour(new UiRect().Stretch());

        var strip = holder.CreateChild(BannerName);
        strip.AddBehaviour(new UiRect().Place(new Vector2(0.5f, 1f), new Vector2(1040, 92), new Vector2(0, -52), new Vector2(0.5f, 1f)));
        strip.AddBehaviour(new Image
        {
            Color = UiTheme.Paper,
            CornerRadius = 18,
            OutlineThickness = UiTheme.Outline,
            OutlineColor = UiTheme.Amber,
            ShadowColor = UiTheme.Shadow,
            ShadowOffset = new Vector2(0, 6),
            RaycastTarget = false,
        });
        MenuLook.Picture(strip, "Icon", art.Get("icon_infected"), new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(44, 0));
        var text = UiFactory.CreateText(strip, "Text", "", 19, FontStyle.Regular, new Vector2(930, 80), new Vector2(42, 0));
        text.Wrap = true;
        text.Alignment = HorizontalAlignment.Left;
        strip.SetActive(false);
        return holder.AddBehaviour(new SaveNoticeBanner { banner = strip, label = text });
    }
}

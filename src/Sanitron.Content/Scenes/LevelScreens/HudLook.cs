using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>Small pieces of the level screens' look: anchored elements, pictures and labels.</summary>
internal static class HudLook
{
    /// <summary>Sort order of the HUD bars' canvas.</summary>
    public const int HudSortOrder = 10;

    /// <summary>Sort order of the dialogs' canvas (pause, introduction, countdown).</summary>
    public const int DialogSortOrder = 20;

    /// <summary>An element placed at an anchor of its parent with a size, moved by an offset; the pivot defaults to the anchor.</summary>
    public static UiRect Element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null) =>
        parent.CreateChild(name).AddBehaviour(new UiRect().Place(anchor, size, offset, pivot));

    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null) =>
        Element(parent, name, anchor, size, offset, pivot).SceneObject.AddBehaviour(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });

    /// <summary>A label in an element of its own.</summary>
    public static Text Label(SceneObject parent, string name, string value, float fontSize, FontStyle style, Vector2 anchor, Vector2 size, Vector2 offset = default, HorizontalAlignment alignment = HorizontalAlignment.Center, Vector2? pivot = null) =>
        Element(parent, name, anchor, size, offset, pivot).SceneObject.AddBehaviour(new Text
        {
            Value = value,
            FontSize = fontSize,
            Style = style,
            Color = UiTheme.Ink,
            Alignment = alignment,
            VerticalAlignment = VerticalAlignment.Middle,
        });

    /// <summary>A full-screen root for a dialog: everything below it fades with its alpha group.</summary>
    public static SceneObject DialogRoot(SceneObject parent, string name, float alpha = 1f)
    {
        var root = UiFactory.CreateElement(parent, name, Vector2.Zero).Stretch().SceneObject;
        root.AddBehaviour(new CanvasGroup { Alpha = alpha });
        return root;
    }

    /// <summary>A button with an icon before its label.</summary>
    public static Button IconButton(SceneObject parent, string name, string label, Sprite icon, Vector2 size, Vector2 offset, Color color)
    {
        var button = UiFactory.CreateButton(parent, name, label, size, offset, color);
        var text = button.SceneObject.FindChild("Label")!.GetBehaviour<UiRect>()!;
        text.Stretch(left: size.Y, right: 12);
        Picture(button.SceneObject, "Icon", icon, new Vector2(0, 0.5f), new Vector2(size.Y - 18, size.Y - 18), new Vector2(14, 0));
        return button;
    }
}

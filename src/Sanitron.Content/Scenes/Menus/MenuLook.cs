using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>Pieces shared by the menu screens: the town backdrop, titles, pictures, icon buttons and rating marks.</summary>
public static class MenuLook
{
    /// <summary>The sky behind the menus.</summary>
    public static readonly Color Sky = Color.FromHex("#CDEFF7");

    /// <summary>The ground strip at the bottom of the menus.</summary>
    public static readonly Color Ground = Color.FromHex("#8FD694");

    /// <summary>A quiet button colour (back, exit, stay).</summary>
    public static readonly Color Quiet = Color.FromHex("#EDF2F4");

    /// <summary>
    /// A full-screen canvas below everything with the sky, a few clouds and a strip of town along the
    /// bottom: homes, a shop, the hospital and people walking. Without <paramref name="sky"/> the sky is
    /// left to the camera, so what the world draws shows through it.
    /// </summary>
    public static Canvas AddBackdrop(GameRuntime runtime, ArtLibrary art, bool sky = true)
    {
        var canvas = UiFactory.CreateCanvas(runtime, "Backdrop", sortOrder: -10);
        var root = canvas.SceneObject;
        root.AddBehaviour(new Image { Color = sky ? Sky : Color.Clear, RaycastTarget = false });
        (Vector2 At, Vector2 Size)[] clouds = [(new(0.12f, 0.16f), new(190, 56)), (new(0.86f, 0.1f), new(240, 64)), (new(0.7f, 0.34f), new(150, 44)), (new(0.22f, 0.42f), new(120, 38))];
        foreach (var (at, size) in clouds)
        {
            Element(root, "Cloud", at, size).AddBehaviour(new Image { Color = Color.White.WithAlpha(0.85f), CornerRadius = size.Y / 2, RaycastTarget = false });
        }

        var ground = root.CreateChild("Ground");
        ground.AddBehaviour(new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 150) });
        ground.AddBehaviour(new Image { Color = Ground, RaycastTarget = false });
        var road = ground.CreateChild("Road");
        road.AddBehaviour(new UiRect { AnchorMin = new(0, 1), AnchorMax = new(1, 1), Pivot = new(0.5f, 1), Size = new(0, 44), Offset = new(0, -22) });
        road.AddBehaviour(new Image { Color = Color.FromHex("#F1E7D0"), RaycastTarget = false });

        (string Art, float X, float Size)[] town =
        [
            ("home_1", 0.05f, 150), ("home_2", 0.16f, 140), ("shop_counter", 0.3f, 170), ("home_3", 0.68f, 140),
            ("hospital", 0.83f, 180), ("home", 0.95f, 140),
        ];
        foreach (var (name, x, size) in town)
        {
            // Standing on the grass, just above the road.
            Picture(ground, name, art.Get(name), new Vector2(x, 0), new Vector2(size, size), new Vector2(0, 64), new Vector2(0.5f, 1));
        }

        (string Art, float X)[] people = [("person_healthy_main", 0.4f), ("person_healthy_mask", 0.47f), ("person_contacted_main", 0.56f), ("person_healthy_sanitize", 0.62f)];
        foreach (var (name, x) in people)
        {
            Picture(ground, name, art.Get(name), new Vector2(x, 1), new Vector2(64, 64), new Vector2(0, -14), new Vector2(0.5f, 1));
        }

        return canvas;
    }

    /// <summary>A bold title with a soft shadow.</summary>
    public static Text Title(SceneObject parent, string name, string value, float size, Vector2 box, Vector2 offset, Color? color = null)
    {
        var text = UiFactory.CreateText(parent, name, value, size, FontStyle.Bold, box, offset);
        text.Color = color ?? UiTheme.Ink;
        text.ShadowColor = UiTheme.Ink.WithAlpha(0.18f);
        return text;
    }

    /// <summary>A wrapped paragraph, centred.</summary>
    public static Text Paragraph(SceneObject parent, string name, string value, float size, Vector2 box, Vector2 offset)
    {
        var text = UiFactory.CreateText(parent, name, value, size, FontStyle.Regular, box, offset);
        text.Wrap = true;
        text.VerticalAlignment = VerticalAlignment.Top;
        return text;
    }

    /// <summary>A picture that keeps its proportions and lets the pointer through, placed at an anchor of its parent.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        var o = Element(parent, name, anchor, size, offset, pivot);
        return o.AddBehaviour(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>A centred picture moved by an offset.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 size, Vector2 offset = default) =>
        Picture(parent, name, sprite, new Vector2(0.5f, 0.5f), size, offset);

    /// <summary>
    /// A rounded button with an icon before its label (or only the icon when the label is empty) and an
    /// optional hotkey. The icon is the child "Icon".
    /// </summary>
    public static Button IconButton(SceneObject parent, string name, string label, Sprite icon, Vector2 size, Vector2 offset, Color? color = null, Key hotkey = Key.None)
    {
        var button = UiFactory.CreateButton(parent, name, label, size, offset, color);
        button.Hotkey = hotkey;
        var o = button.SceneObject;
        var iconSize = Math.Min(size.Y - 18, 52);
        if (string.IsNullOrEmpty(label))
        {
            o.FindChild("Label")!.SetActive(false);
            Picture(o, "Icon", icon, new Vector2(iconSize, iconSize));
            return button;
        }

        var labelText = o.FindChild("Label")!.GetBehaviour<Text>()!;
        var textWidth = labelText.MeasureText(label).X;
        var start = -(iconSize + 10 + textWidth) / 2;
        Picture(o, "Icon", icon, new Vector2(iconSize, iconSize), new Vector2(start + iconSize / 2, 0));
        labelText.UiRect!.Place(new Vector2(0.5f, 0.5f), new Vector2(textWidth + 8, size.Y), new Vector2(start + iconSize + 10 + textWidth / 2, 0));
        return button;
    }

    /// <summary>A rating mark: a toggle whose grey star is its face and whose gold star shows while it is on.</summary>
    public static Toggle Mark(SceneObject parent, ArtLibrary art, string name, Vector2 size, Vector2 offset)
    {
        var o = UiFactory.CreateElement(parent, name, size, offset).SceneObject;
        var off = o.AddBehaviour(new Image { Sprite = art.Get("icon_mark_off"), PreserveAspect = true, RaycastTarget = false });
        var on = o.CreateChild("On");
        on.AddBehaviour(new UiRect().Stretch());
        var star = on.AddBehaviour(new Image { Sprite = art.Get("icon_mark_on"), PreserveAspect = true, RaycastTarget = false });
        return o.AddBehaviour(new Toggle { TargetGraphic = off, Checkmark = star, HoverOffset = Vector2.Zero, PressedOffset = Vector2.Zero });
    }

    /// <summary>A dialog layer: a canvas above the menu with a dim and a centred panel; returns the panel.</summary>
    public static SceneObject Dialog(GameRuntime runtime, string name, Vector2 size, int sortOrder = 10)
    {
        var canvas = UiFactory.CreateCanvas(runtime, name, sortOrder);
        UiFactory.CreateDim(canvas.SceneObject);
        return UiFactory.CreatePanel(canvas.SceneObject, "Panel", size).SceneObject;
    }

    /// <summary>
    /// A confirmation before something that cannot be taken back: a question, a line of explanation,
    /// the safe choice on the left and the destructive one on the right. It always opens with the
    /// focus on the safe choice, Escape is the safe choice's, and the destructive one has no key of its
    /// own (Enter uses whatever has the focus). Hidden until its triggers show it; <paramref name="go"/>
    /// runs and the dialog closes when the destructive choice is made.
    /// </summary>
    public static UITriggers Confirmation(GameRuntime runtime, ArtLibrary art, string name, string question, string explanation,
        (string Label, string Icon) stay, (string Label, string Icon) leave, Action go, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(go);
        var panel = Dialog(runtime, name, new Vector2(600, 300), sortOrder);
        var root = panel.Transform.Parent!.SceneObject;
        Title(panel, "Title", question, 40, new Vector2(540, 56), new Vector2(0, -94));
        var message = Paragraph(panel, "Message", explanation, 23, new Vector2(520, 100), new Vector2(0, -4));
        message.Color = UiTheme.Ink.WithAlpha(0.8f);
        var triggers = root.AddBehaviour(new UITriggers());
        var safe = IconButton(panel, stay.Label, stay.Label, art.Get(stay.Icon), new Vector2(220, 64), new Vector2(-126, 92), Quiet, Key.Escape);
        safe.Clicked += triggers.Hide;
        var destructive = IconButton(panel, leave.Label, leave.Label, art.Get(leave.Icon), new Vector2(220, 64), new Vector2(126, 92), UiTheme.Magenta);
        destructive.SceneObject.FindChild("Label")!.GetBehaviour<Text>()!.Color = Color.White;
        destructive.Clicked += triggers.Hide;
        destructive.Clicked += go;
        root.GetBehaviour<Canvas>()!.DefaultFocus = safe;
        root.SetActive(false);
        return triggers;
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        var o = parent.CreateChild(name);
        o.AddBehaviour(new UiRect().Place(anchor, size, offset, pivot ?? new Vector2(0.5f, 0.5f)));
        return o;
    }
}

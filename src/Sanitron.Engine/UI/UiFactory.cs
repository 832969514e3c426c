using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Builds UI objects with the game's look (<see cref="UiTheme"/>), for scene builders. Every element
/// gets a <see cref="UiRect"/> centred in its parent with the size given; move it with
/// <c>widget.UiRect!.Offset</c> or re-anchor it with <see cref="UiRect.Place"/>. Controls come back
/// unbound: the builder binds their events to the game's operations.
/// </summary>
public static partial class UiFactory
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas scaled from 1280×720.</summary>
    public static Canvas CreateCanvas(GameRuntime runtime, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject(name).AddBehaviour(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>An empty element of a size, centred in its parent, moved by an offset.</summary>
    public static UiRect CreateElement(SceneObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.CreateChild(name).AddBehaviour(new UiRect().Place(Centre, size, offset, Centre));
    }

    /// <summary>A full-screen dim that blocks the pointer from reaching the field and the HUD below.</summary>
    public static Image CreateDim(SceneObject parent, string name = "Dim")
    {
        var o = CreateElement(parent, name, Vector2.Zero).Stretch().SceneObject;
        return o.AddBehaviour(new Image { Color = UiTheme.Dim });
    }

    /// <summary>A centred rounded panel with an outline and a drop shadow (dialogs).</summary>
    public static Image CreatePanel(SceneObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        var o = CreateElement(parent, name, size, offset).SceneObject;
        return o.AddBehaviour(new Image
        {
            Color = UiTheme.Paper,
            CornerRadius = UiTheme.PanelRadius,
            OutlineThickness = UiTheme.Outline,
            OutlineColor = UiTheme.Ink,
            ShadowColor = UiTheme.Shadow,
            ShadowOffset = new Vector2(0, 10),
        });
    }

    /// <summary>A label; with no size given it fills its parent (centred text).</summary>
    public static Text CreateText(SceneObject parent, string name, string value, float fontSize, FontStyle style = FontStyle.Regular, Vector2? size = null, Vector2 offset = default)
    {
        var rect = size is Vector2 s ? CreateElement(parent, name, s, offset) : CreateElement(parent, name, Vector2.Zero).Stretch();
        return rect.SceneObject.AddBehaviour(new Text
        {
            Value = value,
            FontSize = fontSize,
            Style = style,
            Color = UiTheme.Ink,
            Alignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
        });
    }

    /// <summary>A rounded button with a bold label; the colour defaults to the main action colour.</summary>
    public static Button CreateButton(SceneObject parent, string name, string label, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var o = CreateElement(parent, name, size, offset).SceneObject;
        var face = o.AddBehaviour(new Image
        {
            Color = color ?? UiTheme.Teal,
            CornerRadius = UiTheme.ControlRadius,
            OutlineThickness = UiTheme.Outline,
            OutlineColor = UiTheme.Ink,
            ShadowColor = UiTheme.Shadow,
            ShadowOffset = new Vector2(0, 5),
        });
        CreateText(o, "Label", label, Math.Clamp(size.Y * 0.42f, 14f, 40f), FontStyle.Bold);
        return o.AddBehaviour(new Button { TargetGraphic = face });
    }
}

/*
 * Builds ready-made toggles and sliders as object trees: a root element, child graphics for the
 * changing parts, and a control added last, wired to them. The control then runs itself: Toggle
 * enables or disables its checkmark, and Slider moves the anchors of its fill and handle. Pointer
 * hits land on the root's own image, because the other images have RaycastTarget off.
 */
using System.Numerics;

namespace Sanitron.Engine;

// Toggles and sliders.
public static partial class UiFactory
{
    /// <summary>
    /// A chip-shaped toggle with a label: white when off, filled and outlined in the highlight colour
    /// when on (its checkmark is that fill).
    /// </summary>
    public static Toggle CreateToggle(SceneObject parent, string name, string label, Vector2 size, Vector2 offset = default, ToggleGroup? group = null, bool isOn = false)
    {
        var o = CreateElement(parent, name, size, offset).SceneObject;
        var face = o.AddBehaviour(new Image
        {
            Color = UiTheme.Paper,
            CornerRadius = UiTheme.ControlRadius,
            OutlineThickness = 3f,
            OutlineColor = UiTheme.Muted,
            ShadowColor = UiTheme.Shadow.WithAlpha(0.2f),
            ShadowOffset = new Vector2(0, 4),
        });
        // The corner radius grows by the same 3 that is passed to Stretch, so the highlight's
        // corners follow the face's.
        var check = CreateElement(o, "Checkmark", Vector2.Zero).Stretch(-3, -3, -3, -3).SceneObject.AddBehaviour(new Image
        {
            Color = UiTheme.Amber,
            CornerRadius = UiTheme.ControlRadius + 3,
            OutlineThickness = UiTheme.Outline + 1,
            OutlineColor = UiTheme.Ink,
            RaycastTarget = false,
        });
        // The label scales with the height within limits: 60 gives 22.8, while 30 would give 11.4
        // and is raised to 14.
        CreateText(o, "Label", label, Math.Clamp(size.Y * 0.38f, 14f, 32f), FontStyle.Bold);
        // With isOn false the IsOn setter returns early, so the checkmark stays enabled until
        // Awake hides it. With isOn true, joining the group turns its other toggles off.
        return o.AddBehaviour(new Toggle { TargetGraphic = face, Checkmark = check, Group = group, IsOn = isOn });
    }

    /// <summary>A slider with a rounded track, a fill up to the value and a round handle; its own rectangle is the grab area.</summary>
    public static Slider CreateSlider(SceneObject parent, string name, Vector2 size, Vector2 offset = default, float min = 0f, float max = 1f, float value = 1f, bool wholeNumbers = false)
    {
        var o = CreateElement(parent, name, size, offset).SceneObject;
        // Invisible, but it catches the pointer across the whole rectangle, which is also the
        // width Slider maps to its range.
        o.AddBehaviour(new Image { Color = Color.Clear });
        // Heights below 25 get the minimum track of 8; a height of 40 gives 12.8.
        var trackHeight = Math.Max(8f, size.Y * 0.32f);
        var track = o.CreateChild("Track");
        track.AddBehaviour(new UiRect { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), Size = new(0, trackHeight) });
        track.AddBehaviour(new Image { Color = UiTheme.Track, CornerRadius = trackHeight / 2, OutlineThickness = 2f, OutlineColor = UiTheme.Muted, RaycastTarget = false });
        var fill = o.CreateChild("Fill");
        // Slider rewrites only the X anchors, so the 0.5 Y anchors set here stay.
        var fillRect = fill.AddBehaviour(new UiRect { AnchorMin = new(0, 0.5f), AnchorMax = new(1, 0.5f), Pivot = new(0, 0.5f), Size = new(0, trackHeight) });
        fill.AddBehaviour(new Image { Color = UiTheme.Teal, CornerRadius = trackHeight / 2, OutlineThickness = 2f, OutlineColor = UiTheme.Ink, RaycastTarget = false });
        var knob = size.Y * 0.9f;
        var handle = o.CreateChild("Handle");
        var handleRect = handle.AddBehaviour(new UiRect { AnchorMin = new(1, 0.5f), AnchorMax = new(1, 0.5f), Size = new(knob, knob) });
        var face = handle.AddBehaviour(new Image
        {
            Color = Color.White,
            CornerRadius = knob / 2,
            OutlineThickness = UiTheme.Outline,
            OutlineColor = UiTheme.Ink,
            ShadowColor = UiTheme.Shadow,
            ShadowOffset = new Vector2(0, 3),
            RaycastTarget = false,
        });
        // Value is stored raw until Awake clamps it, so its place among these assignments doesn't
        // matter: 15 in a range of 0 to 10 becomes 10. A NaN or infinite value throws here.
        // TargetGraphic must be given, or Awake would tint the transparent root image.
        return o.AddBehaviour(new Slider
        {
            MinValue = min,
            MaxValue = max,
            WholeNumbers = wholeNumbers,
            Value = value,
            FillRect = fillRect,
            HandleRect = handleRect,
            TargetGraphic = face,
        });
    }
}

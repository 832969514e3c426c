using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Shared painting of the town's small marks: a rounded tag with icons and counts, an icon, a label
/// and an arc. Sizes are in world units, so the marks scale with the window as the town does.
/// </summary>
internal static class TownMarks
{
    /// <summary>The tags' paper, a little see-through so the town shows through at their edges.</summary>
    public static readonly Color Paper = UiTheme.Paper.WithAlpha(0.94f);

    /// <summary>Text and outlines.</summary>
    public static readonly Color Ink = UiTheme.Ink;

    /// <summary>Counts that matter less (the healthy inside a house).</summary>
    public static readonly Color Quiet = UiTheme.Ink.WithAlpha(0.55f);

    /// <summary>One entry of a tag: an icon (or none) and its text, drawn at a scale (1 is full size).</summary>
    public readonly record struct Entry(Sprite? Icon, string Text, float Scale, Color TextColor);

    /// <summary>
    /// Paints a row of entries on a rounded paper tag centred at <paramref name="world"/>, one unit of
    /// <paramref name="height"/> tall; returns the tag's screen rectangle.
    /// </summary>
    public static Rect Tag(IPainter painter, in CameraView view, Vector2 world, float height, ReadOnlySpan<Entry> entries, Color? outline = null)
    {
        var px = view.WorldToScreenLength(height);
        var pad = px * 0.22f;
        var gap = px * 0.18f;
        var width = pad * 2f;
        Span<float> widths = stackalloc float[entries.Length];
        for (var k = 0; k < entries.Length; k++)
        {
            var e = entries[k];
            var icon = e.Icon is null ? 0f : px * 0.8f * e.Scale;
            var text = e.Text.Length == 0 ? 0f : painter.MeasureText(e.Text, px * 0.62f * e.Scale, FontStyle.Bold).X;
            widths[k] = icon + (icon > 0f && text > 0f ? px * 0.06f : 0f) + text;
            width += widths[k] + (k > 0 ? gap : 0f);
        }

        var centre = view.WorldToScreenPoint(world);
        var rect = new Rect(centre.X - width / 2f, centre.Y - px / 2f, width, px);
        painter.FillRect(new Rect(rect.X, rect.Y + px * 0.08f, rect.Width, rect.Height), UiTheme.Shadow, px / 2f);
        painter.FillRect(rect, Paper, px / 2f);
        painter.StrokeRect(rect, Math.Max(1f, px * 0.06f), outline ?? Ink.WithAlpha(0.8f), px / 2f);
        var x = rect.X + pad;
        for (var k = 0; k < entries.Length; k++)
        {
            var e = entries[k];
            if (e.Icon is Sprite sprite)
            {
                var s = px * 0.8f * e.Scale;
                painter.DrawSprite(sprite, new Vector2(x + s / 2f, centre.Y), new Vector2(s, s), 0f, Color.White.WithAlpha(e.TextColor.A));
                x += s + px * 0.06f;
            }

            if (e.Text.Length > 0)
            {
                var size = px * 0.62f * e.Scale;
                var measured = painter.MeasureText(e.Text, size, FontStyle.Bold);
                painter.DrawText(e.Text, new Vector2(x, centre.Y - measured.Y / 2f), size, e.TextColor, FontStyle.Bold);
                x += measured.X;
            }

            x += gap;
        }

        return rect;
    }

    /// <summary>An icon <paramref name="size"/> world units across, centred at <paramref name="world"/>.</summary>
    public static void Icon(IPainter painter, in CameraView view, Sprite sprite, Vector2 world, float size, float alpha = 1f)
    {
        var px = view.WorldToScreenLength(size);
        painter.DrawSprite(sprite, view.WorldToScreenPoint(world), new Vector2(px, px), 0f, Color.White.WithAlpha(alpha));
    }

    /// <summary>
    /// An arc of a circle of <paramref name="radius"/> around <paramref name="world"/>, from the top
    /// clockwise over <paramref name="share"/> of the turn.
    /// </summary>
    public static void Arc(IPainter painter, in CameraView view, Vector2 world, float radius, float share, float thickness, Color color)
    {
        share = Math.Clamp(share, 0f, 1f);
        if (share <= 0f)
        {
            return;
        }

        var centre = view.WorldToScreenPoint(world);
        var r = view.WorldToScreenLength(radius);
        var width = Math.Max(1f, view.WorldToScreenLength(thickness));
        var steps = Math.Max(2, (int)MathF.Ceiling(share * 32f));
        var last = centre + new Vector2(0f, -r);
        for (var k = 1; k <= steps; k++)
        {
            var angle = share * MathF.Tau * k / steps;
            var next = centre + new Vector2(MathF.Sin(angle) * r, -MathF.Cos(angle) * r);
            painter.DrawLine(last, next, width, color);
            last = next;
        }
    }
}

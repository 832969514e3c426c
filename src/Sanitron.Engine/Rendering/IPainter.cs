using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Drawing primitives in window pixels (origin top-left, y down) that a backend provides. The engine's
/// world renderer and UI draw through it, so all their logic runs headless; the desktop backend draws
/// with Raylib, tests record the calls.
/// </summary>
public interface IPainter
{
    /// <summary>The drawing surface's size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Fills a rectangle, with rounded corners when <paramref name="cornerRadius"/> is above 0.</summary>
    void FillRect(Rect rect, Color color, float cornerRadius = 0f);

    /// <summary>Outlines a rectangle.</summary>
    void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0f);

    /// <summary>
    /// Draws a panel: a drop shadow (skipped when <paramref name="shadow"/> is clear), then the fill (skipped when clear), then
    /// an outline inside its edge (skipped when <paramref name="outline"/> is 0), all rounded alike. A
    /// painter may keep a panel drawn the same way frame after frame as one picture; by default it
    /// draws the three parts.
    /// </summary>
    void DrawPanel(Rect rect, Color fill, float cornerRadius, Rect shadowRect, Color shadow, float outline, Color outlineColor) =>
        DrawPanelParts(this, rect, fill, cornerRadius, shadowRect, shadow, outline, outlineColor);

    /// <summary>Draws a panel's three parts with <paramref name="painter"/>'s shapes, as <see cref="DrawPanel"/> does by default.</summary>
    static void DrawPanelParts(IPainter painter, Rect rect, Color fill, float cornerRadius, Rect shadowRect, Color shadow, float outline, Color outlineColor)
    {
        if (shadow.A > 0)
        {
            painter.FillRect(shadowRect, shadow, cornerRadius);
        }

        if (fill.A > 0)
        {
            painter.FillRect(rect, fill, cornerRadius);
        }

        if (outline > 0)
        {
            painter.StrokeRect(rect, outline, outlineColor, cornerRadius);
        }
    }

    /// <summary>Fills a circle.</summary>
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws a straight line.</summary>
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>
    /// Draws a sprite centred at a point with a size in pixels, turned by degrees counter-clockwise as
    /// seen on screen, tinted.
    /// </summary>
    void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint);

    /// <summary>
    /// Draws part of a sprite (a source rectangle in texture coordinates, 0–1; values beyond 1 repeat
    /// the texture) into a destination rectangle, turned about its centre. A negative source width
    /// (or height) draws the region from X to X + |width| mirrored left to right (or top to bottom).
    /// </summary>
    void DrawSpriteRegion(Sprite sprite, Rect source, Rect destination, float rotationDegrees, Color tint);

    /// <summary>
    /// Paints what <paramref name="paint"/> paints into <paramref name="area"/> (window pixels). A painter
    /// may keep the result as one picture under <paramref name="key"/> and, while <paramref name="stamp"/>
    /// and the area stay the same, draw that picture instead of calling <paramref name="paint"/> again:
    /// the world's unchanging ground is drawn so. What is painted must cover the area opaquely. By
    /// default it simply paints.
    /// </summary>
    void DrawLayer(object key, long stamp, Rect area, Action<IPainter> paint) => paint(this);

    /// <summary>Draws text with its top-left corner at a point; size is the font's pixel height.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular);

    /// <summary>Measures text as <see cref="DrawText"/> would draw it.</summary>
    Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    /// <summary>Ends the innermost <see cref="PushClip"/>.</summary>
    void PopClip();
}

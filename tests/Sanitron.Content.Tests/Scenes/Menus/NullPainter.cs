/*
 * Stands in for a real painter so that drawing code can run without a screen. Shapes, sprites and
 * clips are ignored, text is recorded in call order, and sizes come from plain arithmetic.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>A painter that draws nothing and measures every character half the font size wide, so widths are easy to reckon.</summary>
internal sealed class NullPainter : IPainter
{
    public NullPainter(float width = 1280, float height = 720)
    {
        ScreenSize = new Vector2(width, height);
    }

    public Vector2 ScreenSize { get; set; }

    /// <summary>
    /// Grows with each DrawText call and is not emptied here, so a caller that compares separate
    /// frames clears it in between.
    /// </summary>
    public List<string> Texts { get; } = new();

    public void FillRect(Rect rect, Color color, float cornerRadius = 0)
    {
    }

    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0)
    {
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
    {
    }

    public void DrawSpriteRegion(Sprite sprite, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular) => Texts.Add(text);

    /// <summary>
    /// "Play" at size 20 measures 4 × 20 × 0.5 = 40 wide and 20 high. An empty string has no width,
    /// and the style makes no difference.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => new(text.Length * size * 0.5f, size);

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }
}

/*
 * Lets the frame benchmarks run a runtime's whole draw pass without rendering cost: drawing and
 * clip calls return at once, and only the screen size and text measure hand back values.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Bench;

// Accepts every call and draws nothing; text measures as half an em per character.
internal sealed class NullPainter : IPainter
{
    /// <summary>
    /// Also fed to the runtime's input by the benchmarks, whose fixed pointer position assumes
    /// these dimensions.
    /// </summary>
    public Vector2 ScreenSize { get; } = new(1280, 720);

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f)
    {
    }

    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0f)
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

    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular)
    {
    }

    /// <summary>
    /// Ten characters at size 20 give 100 × 20; style and line breaks change nothing, and empty
    /// text keeps its height.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => new(text.Length * size * 0.5f, size);

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }
}

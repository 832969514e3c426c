using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A painter that accepts every call and draws nothing, for running a frame's drawing headless
/// (the UI layout and the immediate-mode GUI pass included): benchmarks and tests. Text measures half
/// an em wide per character and one em high, so widths are easy to reckon with.
/// </summary>
public sealed class NullPainter : IPainter
{
    /// <summary>Makes a painter for a window of the given size in pixels.</summary>
    public NullPainter(float width = 1280, float height = 720)
    {
        ScreenSize = new Vector2(width, height);
    }

    /// <inheritdoc />
    public Vector2 ScreenSize { get; set; }

    /// <inheritdoc />
    public void FillRect(Rect rect, Color color, float cornerRadius = 0f)
    {
    }

    /// <inheritdoc />
    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0f)
    {
    }

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, Color color)
    {
    }

    /// <inheritdoc />
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
    }

    /// <inheritdoc />
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
    {
    }

    /// <inheritdoc />
    public void DrawSpriteRegion(Sprite sprite, Rect source, Rect destination, float rotationDegrees, Color tint)
    {
    }

    /// <inheritdoc />
    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular)
    {
    }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => new((text?.Length ?? 0) * size * 0.5f, size);

    /// <inheritdoc />
    public void PushClip(Rect rect)
    {
    }

    /// <inheritdoc />
    public void PopClip()
    {
    }
}

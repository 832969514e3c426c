/*
 * Stands in for a real painter in tests: each drawing or clipping call is appended to Calls in the
 * order it arrives, and nothing is rendered. Tests read Calls whole to check order, or pick one
 * kind with Of. The entries are records, so they compare by value with expected ones.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Rendering;

/// <summary>A painter that records what it is asked to draw, as one line per call.</summary>
internal sealed class RecordingPainter : IPainter
{
    public RecordingPainter(float width = 1280, float height = 720)
    {
        ScreenSize = new Vector2(width, height);
    }

    public Vector2 ScreenSize { get; }

    public List<object> Calls { get; } = new();

    public IEnumerable<T> Of<T>() => Calls.OfType<T>();

    public void FillRect(Rect rect, Color color, float cornerRadius = 0) => Calls.Add(new Fill(rect, color));

    /// <summary>
    /// Recorded as a Fill without its thickness, so a stroke and a fill of the same rectangle and
    /// colour compare equal.
    /// </summary>
    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0) => Calls.Add(new Fill(rect, color));

    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add(new Circle(center, radius));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(new Line(from, to, thickness, color));

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint) =>
        Calls.Add(new SpriteCall(sprite, center, size, rotationDegrees, tint));

    public void DrawSpriteRegion(Sprite sprite, Rect source, Rect destination, float rotationDegrees, Color tint) =>
        Calls.Add(new Region(sprite, source, destination, rotationDegrees));

    /// <summary>
    /// Text is stored as the bare string, so Of&lt;string&gt;() finds it.
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular) => Calls.Add(text);

    /// <summary>
    /// Fixed metrics that need no font: each character is half the size wide, so four characters at
    /// size 10 measure 20 × 10.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => new(text.Length * size / 2, size);

    public void PushClip(Rect rect) => Calls.Add(new Clip(rect));

    /// <summary>
    /// A null rectangle marks the end of a clip.
    /// </summary>
    public void PopClip() => Calls.Add(new Clip(null));

    public sealed record Fill(Rect Rect, Color Color);

    public sealed record Circle(Vector2 Center, float Radius);

    public sealed record Line(Vector2 From, Vector2 To, float Thickness, Color Color);

    public sealed record SpriteCall(Sprite Sprite, Vector2 Center, Vector2 Size, float Rotation, Color Tint);

    public sealed record Region(Sprite Sprite, Rect Source, Rect Destination, float Rotation);

    public sealed record Clip(Rect? Rect);
}

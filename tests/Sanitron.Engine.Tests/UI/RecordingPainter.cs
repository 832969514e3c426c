/*
 * Takes the place of a real painter in the UI tests: it draws nothing and appends each request to
 * lists that a test reads after drawing. Calls holds the requests of all kinds in the order they
 * came, so it shows what was drawn over what, while the typed lists keep numbers and colours for
 * exact checks. Nothing empties the lists, so a painter used for two draws holds both.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

/// <summary>A painter that keeps what it was asked to draw, as short readable lines and structured calls.</summary>
internal sealed class RecordingPainter : IPainter
{
    public RecordingPainter(float width = 1280, float height = 720)
    {
        ScreenSize = new Vector2(width, height);
    }

    public Vector2 ScreenSize { get; set; }

    public List<string> Calls { get; } = new();

    public List<(Rect Rect, Color Color)> Fills { get; } = new();

    public List<(string Text, Vector2 TopLeft, float Size)> Texts { get; } = new();

    /// <summary>
    /// The corner radius is not kept, nor is the thickness of strokes and lines.
    /// </summary>
    public void FillRect(Rect rect, Color color, float cornerRadius = 0)
    {
        Fills.Add((rect, color));
        Calls.Add($"fill {rect}");
    }

    public List<(Rect Rect, Color Color)> Strokes { get; } = new();

    public void StrokeRect(Rect rect, float thickness, Color color, float cornerRadius = 0)
    {
        Strokes.Add((rect, color));
        Calls.Add($"stroke {rect}");
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Circles.Add((center, radius, color));
        Calls.Add($"circle {center}");
    }

    public List<(Vector2 From, Vector2 To, Color Color)> Lines { get; } = new();

    public List<(Vector2 Center, float Radius, Color Color)> Circles { get; } = new();

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Lines.Add((from, to, color));
        Calls.Add($"line {from} {to}");
    }

    /// <summary>
    /// Sprites leave just their name in Calls; place, size, rotation and tint are dropped.
    /// </summary>
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint) => Calls.Add($"sprite {sprite.Name}");

    public void DrawSpriteRegion(Sprite sprite, Rect source, Rect destination, float rotationDegrees, Color tint) => Calls.Add($"region {sprite.Name}");

    public void DrawText(string text, Vector2 topLeft, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        Texts.Add((text, topLeft, size));
        Calls.Add($"text {text}");
    }

    // Half the size per character: easy to reckon with in tests.
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => new(text.Length * size * 0.5f, size);

    /// <summary>
    /// Pushed rectangles stay here after PopClip. How pushes and pops pair up can be read from the
    /// "clip" and "unclip" lines in Calls.
    /// </summary>
    public List<Rect> Clips { get; } = new();

    public void PushClip(Rect rect)
    {
        Clips.Add(rect);
        Calls.Add($"clip {rect}");
    }

    public void PopClip() => Calls.Add("unclip");
}

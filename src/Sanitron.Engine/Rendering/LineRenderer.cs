using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// Draws a polyline through its positions, in world units (or local to its object when
/// <see cref="UseWorldSpace"/> is off), with a width and colour that run from the start to the end.
/// With a material texture the line is drawn as textured segments laid out by
/// <see cref="TextureMode"/> and the material's texture scale and offset; otherwise it is solid.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector2> positions = new();

    /// <summary>How many points the line has; growing adds points at the origin.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
            }

            while (positions.Count < value)
            {
                positions.Add(Vector2.Zero);
            }
        }
    }

    /// <summary>The points in order.</summary>
    public IReadOnlyList<Vector2> Positions => positions;

    /// <summary>Whether the points are world positions (true) or local to the object (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point, in world units (times <see cref="WidthMultiplier"/>).</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, in world units (times <see cref="WidthMultiplier"/>).</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths; reads the start width.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>A factor on both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both colours; reads the start colour.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    /// <summary>How the material's texture is laid along the line.</summary>
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>The point at an index.</summary>
    public Vector2 GetPosition(int index) => positions[index];

    /// <summary>Moves the point at an index.</summary>
    public void SetPosition(int index, Vector2 position) => positions[index] = position;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        positions.Clear();
        foreach (var p in points)
        {
            positions.Add(p);
        }
    }

    /// <summary>The length along the line's points, in world units.</summary>
    public float Length()
    {
        var total = 0f;
        for (var i = 1; i < positions.Count; i++)
        {
            total += Vector2.Distance(WorldPoint(i - 1), WorldPoint(i));
        }

        return total;
    }

    internal override void Draw(IPainter painter, in CameraView view)
    {
        if (!Visible || positions.Count < 2)
        {
            return;
        }

        var length = Length();
        if (length <= 0)
        {
            return;
        }

        var texture = Material?.Texture;
        var scale = Material?.TextureScale ?? Vector2.One;
        var offset = Material?.TextureOffset ?? Vector2.Zero;
        var tint = Material?.Color ?? Color.White;
        var along = 0f;
        var from = WorldPoint(0);
        for (var i = 1; i < positions.Count; i++)
        {
            var to = WorldPoint(i);
            var segment = Vector2.Distance(from, to);
            if (segment <= 0)
            {
                continue;
            }

            var t0 = along / length;
            var t1 = (along + segment) / length;
            var mid = (t0 + t1) / 2f;
            var width = (StartWidth + (EndWidth - StartWidth) * mid) * WidthMultiplier * view.PixelsPerUnit;
            var color = Color.Lerp(StartColor, EndColor, mid) * tint;
            var a = view.WorldToScreenPoint(from);
            var b = view.WorldToScreenPoint(to);
            if (texture is null)
            {
                painter.DrawLine(a, b, width, color);
                if (i > 1 && color.A >= 1f)
                {
                    // Rounds the joint so bends show no notch.
                    painter.FillCircle(a, width / 2f, color);
                }
            }
            else
            {
                var (u0, u1) = TextureMode == LineTextureMode.Stretch
                    ? (t0 * scale.X, t1 * scale.X)
                    : (along * scale.X, (along + segment) * scale.X);
                var source = new Rect(u0 + offset.X, offset.Y, u1 - u0, scale.Y);
                var direction = to - from;
                var degrees = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
                painter.DrawSpriteRegion(texture, source, Rect.FromCenter((a + b) / 2f, new Vector2(Vector2.Distance(a, b), width)), degrees, color);
            }

            along += segment;
            from = to;
        }
    }

    private Vector2 WorldPoint(int index) => UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}

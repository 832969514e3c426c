using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A short fading streak behind a moving object: each frame it notes where the object is drawn (for a
/// body that physics moves, its blended placement) and draws a tapering line through the places of
/// the last <see cref="Duration"/> seconds of game time, full <see cref="Color"/> and
/// <see cref="StartWidth"/> at the object, fading to clear and <see cref="EndWidth"/> at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    // Enough for the duration at a very high frame rate; older places drop out first.
    private const int MaxPoints = 48;

    private readonly Vector2[] points = new Vector2[MaxPoints];
    private readonly float[] times = new float[MaxPoints];
    private int first;
    private int count;

    /// <summary>Seconds of game time the trail reaches back.</summary>
    public float Duration { get; set; } = 0.12f;

    /// <summary>Width at the object, in world units.</summary>
    public float StartWidth { get; set; } = 0.3f;

    /// <summary>Width at the tail, in world units.</summary>
    public float EndWidth { get; set; } = 0.05f;

    /// <summary>Colour at the object; the tail fades to clear.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How many places the trail holds now (tests and diagnostics).</summary>
    public int PointCount => count;

    /// <summary>Forgets the trail, for an object moved somewhere new (a reused projectile, say).</summary>
    public void Clear() => count = 0;

    /// <summary>Notes this frame's drawn place and lets places older than the duration go.</summary>
    protected internal override void LateUpdate()
    {
        var now = Runtime.Time.Time;
        var (position, _) = Transform.DrawPlacement(Runtime.Time.FixedStepBlend);
        if (count > 0 && now - times[(first + count - 1) % MaxPoints] > Duration)
        {
            // Nothing was noted for longer than the trail lasts (the object was switched off, say,
            // and may be somewhere else now): start afresh rather than streak across the town.
            count = 0;
        }

        if (count == MaxPoints)
        {
            first = (first + 1) % MaxPoints;
            count--;
        }

        var last = (first + count) % MaxPoints;
        points[last] = position;
        times[last] = now;
        count++;

        // Keep one place older than the duration, so the tail reaches all the way back.
        while (count > 2 && now - times[(first + 1) % MaxPoints] > Duration)
        {
            first = (first + 1) % MaxPoints;
            count--;
        }
    }

    internal override void Draw(IPainter painter, in CameraView view)
    {
        if (!Visible || count < 2 || Duration <= 0f)
        {
            return;
        }

        var now = times[(first + count - 1) % MaxPoints];
        var tint = Material is null ? Color : Color * Material.Color;
        for (var k = 1; k < count; k++)
        {
            var a = (first + k - 1) % MaxPoints;
            var b = (first + k) % MaxPoints;
            if (points[a] == points[b])
            {
                continue;
            }

            // 1 at the object, 0 at the tail, by age.
            var freshness = Math.Clamp(1f - ((now - times[a]) + (now - times[b])) / (2f * Duration), 0f, 1f);
            var width = (EndWidth + (StartWidth - EndWidth) * freshness) * view.PixelsPerUnit;
            var color = tint.WithAlpha(tint.A * freshness);
            if (color.A <= 0.01f || width < 0.5f)
            {
                continue;
            }

            painter.DrawLine(view.WorldToScreenPoint(points[a]), view.WorldToScreenPoint(points[b]), width, color);
        }
    }
}

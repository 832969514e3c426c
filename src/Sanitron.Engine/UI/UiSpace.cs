using System.Numerics;

namespace Sanitron.Engine;

/// <summary>The map from a canvas's reference pixels to window pixels: window = offset + scale × point.</summary>
internal readonly record struct UiSpace(Vector2 Scale, Vector2 Offset)
{
    public Vector2 ToScreen(Vector2 p) => Offset + Scale * p;

    public Rect ToScreen(Rect r)
    {
        var a = ToScreen(r.Position);
        var size = r.Size * Scale;
        return new Rect(a.X, a.Y, size.X, size.Y);
    }

    // The space of an element scaled by k about a point given in this space's coordinates.
    public UiSpace ScaledAbout(Vector2 point, Vector2 k) => new(Scale * k, Offset + Scale * point * (Vector2.One - k));
}

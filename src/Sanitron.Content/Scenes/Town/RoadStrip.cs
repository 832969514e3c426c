using System.Numerics;

namespace Sanitron.Content.Scenes;

/// <summary>A straight, axis-aligned stretch of road drawn with road tiles (decoration only).</summary>
/// <param name="From">One end of the road's centre line.</param>
/// <param name="To">The other end; the same x or the same y as <paramref name="From"/>.</param>
/// <param name="Width">Width of the road in world units.</param>
public readonly record struct RoadStrip(Vector2 From, Vector2 To, float Width = 1.4f);

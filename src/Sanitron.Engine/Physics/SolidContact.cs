using System.Numerics;

namespace Sanitron.Engine;

// A solid contact that began during a step, recorded inside Aether's step and delivered after it.
// The normal points from A towards B; the velocity is A's relative to B at the point.
internal readonly record struct SolidContact(Collider A, Collider B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);

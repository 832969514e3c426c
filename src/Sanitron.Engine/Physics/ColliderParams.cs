using System.Numerics;

namespace Sanitron.Engine;

// A collider's settings at the time its fixture was built; a change means a rebuild.
internal readonly record struct ColliderParams(bool IsTrigger, Vector2 Offset, Vector2 Size, float Bounciness, float Friction);

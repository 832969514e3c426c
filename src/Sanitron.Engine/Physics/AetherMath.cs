using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Sanitron.Engine;

// Conversions between the engine's vectors and angles and Aether's (radians, its own Vector2).
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;

    public static AVector2 ToAether(this NVector2 v) => new(v.X, v.Y);

    public static NVector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public static float Radians(float degrees) => degrees * DegToRad;

    public static float Degrees(float radians) => radians / DegToRad;

    public static bool IsFinite(NVector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

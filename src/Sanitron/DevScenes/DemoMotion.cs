using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>Moves a demo object: drifts at a velocity, bouncing inside a box, and spins.</summary>
public sealed class DemoMotion : Behaviour
{
    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Spin;

    /// <summary>The box the object stays in (world units, minimum corner at the bottom-left).</summary>
    public Rect Bounds = new(-15, -8, 30, 16);

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var p = Transform.Position + Velocity * dt;
        if (p.X < Bounds.X || p.X > Bounds.XMax)
        {
            Velocity.X = -Velocity.X;
            p.X = Math.Clamp(p.X, Bounds.X, Bounds.XMax);
        }

        if (p.Y < Bounds.Y || p.Y > Bounds.YMax)
        {
            Velocity.Y = -Velocity.Y;
            p.Y = Math.Clamp(p.Y, Bounds.Y, Bounds.YMax);
        }

        Transform.Position = p;
        if (Spin != 0)
        {
            Transform.Rotation += Spin * dt;
        }
    }
}

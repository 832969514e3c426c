using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// Swings the demo gun to and fro and lays a dotted aim line from its muzzle, bouncing once off the
/// top of the view, with one dot per line width whatever the line's length.
/// </summary>
public sealed class DemoAim : Behaviour
{
    /// <summary>The dotted line drawn from the muzzle.</summary>
    public LineRenderer? Line;

    /// <summary>Largest swing either side of straight up, in degrees.</summary>
    public float Swing = 40f;

    /// <inheritdoc />
    protected override void Update()
    {
        Transform.Rotation = Swing * MathF.Sin(Time.Time * 0.8f);
        if (Line is null)
        {
            return;
        }

        var muzzle = Transform.Position + Transform.Up * 1.8f;
        var direction = Transform.Up;
        const float Ceiling = 6.5f;
        var toCeiling = (Ceiling - muzzle.Y) / direction.Y;
        var hit = muzzle + direction * toCeiling;
        var bounce = hit + Vector2.Reflect(direction, -Vector2.UnitY) * 5f;
        Line.SetPositions([muzzle, hit, bounce]);
        if (Line.Material is Material m)
        {
            var width = Line.StartWidth * Line.WidthMultiplier;
            m.TextureScale = new Vector2(Line.Length() / width, 1f);
        }
    }
}

using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

/// <summary>Moves its object through the Transform every physics step, as people walk.</summary>
internal sealed class Walk : Behaviour
{
    public Vector2 Velocity;

    protected internal override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
}

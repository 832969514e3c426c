using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

/// <summary>Small hand-built physics scenes: one runtime stepping once per 0.02 s frame.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public GameRuntime Runtime { get; } = new(seed: 1, logToConsole: false) { ThrowOnCallbackError = true };

    public PhysicsWorld World => Runtime.GetSystem<PhysicsWorld>();

    public void Run(int steps) => Runtime.RunFrames(steps, Step);

    /// <summary>A trigger circle with no rigid body, moved through its Transform each step.</summary>
    public SceneObject Walker(string name, Vector2 at, Vector2 velocity, float radius = 0.3f)
    {
        var o = Runtime.CreateObject(name);
        o.Transform.Position = at;
        o.AddBehaviour(new CircleCollider { Radius = radius, IsTrigger = true });
        o.AddBehaviour(new Walk { Velocity = velocity });
        o.AddBehaviour<ContactLog>();
        return o;
    }

    /// <summary>A box with no rigid body (static), trigger or solid.</summary>
    public SceneObject Box(string name, Vector2 at, Vector2 size, bool trigger, int layer = 0)
    {
        var o = Runtime.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddBehaviour(new BoxCollider { Size = size, IsTrigger = trigger });
        o.AddBehaviour<ContactLog>();
        return o;
    }

    /// <summary>A solid bouncy projectile launched by an impulse of mass × speed along a direction.</summary>
    public SceneObject Projectile(string name, Vector2 at, Vector2 velocity, float radius = 0.2f)
    {
        var o = Runtime.CreateObject(name);
        o.Transform.Position = at;
        var rb = o.AddBehaviour(new RigidBody { Mass = 1f, IsBullet = true });
        o.AddBehaviour(new CircleCollider { Radius = radius, Bounciness = 1f, Friction = 0f });
        o.AddBehaviour<ContactLog>();
        rb.AddImpulse(velocity * rb.Mass);
        return o;
    }
}

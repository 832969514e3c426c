using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Glides its camera so that <see cref="target"/> comes to rest in the middle of the view, with the
/// engine's critically damped smoothing (no overshoot). Without a target the camera stays where it is.
/// Sits on the object of a <see cref="Camera"/> (or drives the main camera when its own object has none).
/// </summary>
public sealed class SmoothCamera2D : Behaviour
{
    /// <summary>Seconds the glide takes to settle, roughly; designer-set.</summary>
    public float dampTime = 0.15f;

    // The smoothing's velocity, carried from frame to frame (the view is flat, so two axes).
    private Vector2 velocity;

    /// <summary>What the camera follows; designer-set, may change at any time.</summary>
    public Transform? target;

    /// <summary>The smoothing velocity as it stands (world units per second).</summary>
    internal Vector2 Velocity => velocity;

    /// <summary>Called by the engine every frame: one follow step.</summary>
    protected override void Update()
    {
        if (target is null || target.SceneObject.IsDestroyed)
        {
            return;
        }

        var camera = SceneObject.GetBehaviour<Camera>() ?? Camera.Main(Runtime);
        if (camera is null)
        {
            return;
        }

        // The world point at the middle of the view (a flat view has no depth to keep from the target).
        var view = camera.View;
        var centre = view.ViewportToWorldPoint(new Vector2(0.5f, 0.5f));
        var delta = target.Position - centre;
        var destination = camera.Transform.Position + delta;
        camera.Transform.Position = Smoothing.SmoothDamp(camera.Transform.Position, destination, ref velocity, dampTime, Time.DeltaTime);
    }
}

using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Spins the loading animation's droplets round their centre, each breathing a little, and shows them
/// as opaque as the running fade's overlay. Its object stays across the scene change (the template gives
/// it a keep-alive) and it destroys itself once that fade has ended (at once when there is none).
/// </summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>The droplets, placed on a ring; designer-set.</summary>
    public List<UiRect> Droplets = new();

    /// <summary>Radius of the ring, in reference pixels.</summary>
    public float Radius = 46f;

    /// <summary>Turns per second.</summary>
    public float TurnsPerSecond = 0.8f;

    private Fader? fader;
    private float turn;

    /// <summary>Called by the runtime: follows the fade that cloned it.</summary>
    protected override void Start()
    {
        fader = Runtime.FindBehaviour<Fader>();
        Place();
    }

    /// <summary>Called by the runtime after every Update: spins and follows the overlay's opacity.</summary>
    protected override void LateUpdate()
    {
        if (fader is null || fader.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }

        turn = (turn + TurnsPerSecond * Time.UnscaledDeltaTime) % 1f;
        Place();
    }

    private void Place()
    {
        if (SceneObject.GetBehaviour<CanvasGroup>() is CanvasGroup group)
        {
            group.Alpha = fader?.alpha ?? 0f;
        }

        for (var k = 0; k < Droplets.Count; k++)
        {
            var angle = 2 * MathF.PI * (turn + k / (float)Droplets.Count);
            Droplets[k].Offset = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * Radius;
            var breath = 0.8f + 0.25f * (0.5f + 0.5f * MathF.Sin(angle * 2));
            Droplets[k].Scale = new Vector2(breath, breath);
        }
    }
}

using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The result screen's celebration: a burst that pops up, turns, drifts down while fading and then
/// removes itself. Put on the celebration template's root with the burst's sprite renderer.
/// </summary>
public class ConfettiBurst : Behaviour
{
    /// <summary>Seconds from appearing to gone.</summary>
    public float lifeTime = 1.8f;

    /// <summary>Size of the burst at its fullest, in world units.</summary>
    public float size = 6f;

    /// <summary>Degrees per second it turns.</summary>
    public float spin = 40f;

    /// <summary>World units per second it drifts down.</summary>
    public float fall = 1.2f;

    private float age;
    private SpriteRenderer? look;

    /// <summary>Called by the engine when the burst is cloned.</summary>
    protected override void Awake()
    {
        look = SceneObject.GetBehaviourInChildren<SpriteRenderer>();
        Transform.Rotation = Random.Range(0f, 360f);
        Show(0f);
    }

    /// <summary>Called by the engine every frame: grows, turns, falls and fades, then goes.</summary>
    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= lifeTime)
        {
            Destroy(SceneObject);
            return;
        }

        Transform.Rotation = Transform.NormaliseAngle(Transform.Rotation + spin * Time.DeltaTime);
        Transform.Position += new Vector2(0f, -fall * Time.DeltaTime);
        Show(age / lifeTime);
    }

    private void Show(float t)
    {
        if (look is null)
        {
            return;
        }

        // Pops out quickly with a little overshoot, then fades over the second half of its life.
        var grow = Math.Min(1f, t / 0.25f);
        var scale = grow < 1f ? 0.3f + 0.85f * Easing(grow) : 1.15f - 0.15f * Math.Min(1f, (t - 0.25f) / 0.25f);
        look.Size = new Vector2(size * scale, size * scale);
        var alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
        look.Color = Color.White.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }

    private static float Easing(float x) => 1f - (1f - x) * (1f - x);
}

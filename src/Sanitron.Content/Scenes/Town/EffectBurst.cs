using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Makes a short effect burst: its sprite grows from <see cref="StartScale"/> to <see cref="EndScale"/>
/// and fades out over <see cref="Duration"/> seconds (the effect's owner destroys it).
/// </summary>
public sealed class EffectBurst : Behaviour
{
    /// <summary>How long the burst takes, in seconds.</summary>
    public float Duration = 0.5f;

    /// <summary>Scale at the start.</summary>
    public float StartScale = 0.6f;

    /// <summary>Scale at the end.</summary>
    public float EndScale = 1.2f;

    /// <summary>How far the burst drifts upwards over its life, in world units.</summary>
    public float Rise;

    private SpriteRenderer? sprite;
    private float age;
    private Vector2 origin;

    /// <inheritdoc />
    protected override void Start()
    {
        sprite = SceneObject.GetBehaviour<SpriteRenderer>();
        origin = Transform.LocalPosition;
        Apply();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = Duration > 0f ? Math.Clamp(age / Duration, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        var scale = StartScale + (EndScale - StartScale) * eased;
        Transform.LocalScale = new Vector2(scale, scale);
        Transform.LocalPosition = origin + new Vector2(0f, Rise * eased);
        if (sprite is not null)
        {
            sprite.Color = sprite.Color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
    }
}

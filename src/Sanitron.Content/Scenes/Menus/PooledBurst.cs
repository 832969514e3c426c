using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>
/// A short splash that lives in a <see cref="Sanitron.Game.SharedPool"/>: each time it is activated it
/// grows from <see cref="StartScale"/> to <see cref="EndScale"/> and fades over <see cref="Duration"/>
/// seconds, then deactivates itself, which gives it back to the pool.
/// </summary>
public sealed class PooledBurst : Behaviour
{
    /// <summary>How long the burst shows, in seconds.</summary>
    public float Duration = 0.35f;

    /// <summary>Scale at the start.</summary>
    public float StartScale = 0.4f;

    /// <summary>Scale at the end.</summary>
    public float EndScale = 1.1f;

    private SpriteRenderer? sprite;
    private float age;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        sprite ??= SceneObject.GetBehaviour<SpriteRenderer>();
        age = 0f;
        Apply();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= Duration)
        {
            SceneObject.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        var t = Duration > 0f ? Math.Clamp(age / Duration, 0f, 1f) : 1f;
        var eased = 1f - ((1f - t) * (1f - t));
        var scale = StartScale + ((EndScale - StartScale) * eased);
        Transform.LocalScale = new Vector2(scale, scale);
        if (sprite is not null)
        {
            sprite.Color = sprite.Color.WithAlpha(1f - (t * t));
        }
    }
}

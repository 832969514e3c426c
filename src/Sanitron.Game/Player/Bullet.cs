using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A projectile carrying one protective measure. A gun gives it a tag, its owner's tag and a launch
/// impulse; from then on it flies under physics alone. Each trigger contact is resolved once, for both
/// sides, by <see cref="ShotContacts"/>: whether it is consumed, what effect it leaves, whether the
/// player scores and what the person or shop does; it also expires after <see cref="LifeSpan"/>.
/// Effects are clones destroyed half a second later.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>How long an effect clone lives.</summary>
    public const float EffectLifetime = 0.5f;

    /// <summary>Name of an impact animation; nothing reads it.</summary>
    public string explosionAnimationName = "";

    /// <summary>Impact effect, cloned where the projectile ends; designer-set.</summary>
    public Template? explosion;

    /// <summary>Seconds after which the projectile expires; designer-set.</summary>
    public float LifeSpan;

    private float TimeElapsed;

    /// <summary>Points of a hit when the scene has no level manager.</summary>
    public int MaxDamage = 20;

    /// <summary>Tag of the shooter, written at launch; contacts with objects of this tag are ignored.</summary>
    public string? OwnerTag;

    /// <summary>Chooses which warning is logged when two projectiles tagged "Bullet" touch; designer-set.</summary>
    public bool AllowKillBullets;

    /// <summary>Effect shown when a hospital shot reaches a healthy person; designer-set.</summary>
    public Template? missedHospitalBullet;

    /// <summary>Impact shown where the projectile reaches a person sheltering at a counter, which it cannot change; designer-set.</summary>
    public Template? shelteredImpact;

    /// <summary>The measure carried; designer-set on each projectile template.</summary>
    public BulletType bulletType = BulletType.MASK;

    /// <summary>Age of the projectile in seconds (for inspection and tests).</summary>
    internal float Age => TimeElapsed;

    /// <summary>
    /// Points for a successful hit: the current level's score for the measure, or
    /// <see cref="MaxDamage"/> without a level manager. Called by the projectile's own scoring.
    /// </summary>
    public int getDamage()
    {
        if (LevelManager.Live?.levelConfiguration is not LevelConfigurationSystem config)
        {
            return MaxDamage;
        }

        return Measures.Find(bulletType)?.Score.Get(config) ?? 10;
    }

    /// <summary>Makes the projectile young again. Called by a hostile gun before it reuses a pooled projectile.</summary>
    public void resetInitialState()
    {
        TimeElapsed = 0f;
        resolvedStep = -1;
    }

    /// <summary>Ages the projectile; past its life span it leaves its effect and goes.</summary>
    protected override void Update()
    {
        TimeElapsed += Time.DeltaTime;
        if (TimeElapsed > LifeSpan && !SceneObject.IsDestroyed)
        {
            Effect(explosion, null);
            End();
        }
    }

    // The objects this shot's contacts were resolved with in the current physics step.
    private readonly List<object> resolvedWith = [];
    private long resolvedStep = -1;

    /// <summary>The contact rules; see <see cref="ShotContacts.Resolve"/>.</summary>
    protected override void OnTriggerEnter(Collider other) => ShotContacts.Resolve(this, other.SceneObject);

    /// <summary>The contact rules for a contact with <paramref name="other"/>; see <see cref="ShotContacts.Resolve"/>.</summary>
    internal void ApplyContactRules(SceneObject other) => ShotContacts.Resolve(this, other);

    /// <summary>
    /// Whether this is the first time in the current physics step that a contact of this shot with
    /// <paramref name="other"/> is resolved (both sides of one contact ask); remembers it.
    /// </summary>
    internal bool FirstContactThisStep(object other)
    {
        if (resolvedStep != Time.FixedStepCount)
        {
            resolvedStep = Time.FixedStepCount;
            resolvedWith.Clear();
        }

        if (resolvedWith.Contains(other))
        {
            return false;
        }

        resolvedWith.Add(other);
        return true;
    }

    /// <summary>Leaves an effect (pinned to what was hit, when anything was) and destroys the shot.</summary>
    internal void Consume(Template? effect, SceneObject? pinTo)
    {
        Effect(effect, pinTo);
        End();
    }

    /// <summary>Plays the hit sound.</summary>
    internal void PlayHitSound() => PlaySound("BulletHit");

    // A pooled projectile goes back to its pool; any other is destroyed.
    private void End() => SharedPool.ReturnOrDestroy(SceneObject);

    // Clones an effect where the projectile is, then pins it to what was hit (when anything was).
    private void Effect(Template? effect, SceneObject? pinTo)
    {
        if (effect is null)
        {
            return;
        }

        var clone = Instantiate(effect, Transform.Position, 0f);
        if (pinTo is not null)
        {
            clone.Transform.Position = pinTo.Transform.Position;
            clone.Transform.SetParent(pinTo.Transform, keepWorld: true);
        }

        Destroy(clone, EffectLifetime);
    }

    private static void PlaySound(string name)
    {
        if (AudioManager.Live is { } audio)
        {
            audio.PlaySound(name);
        }
    }
}

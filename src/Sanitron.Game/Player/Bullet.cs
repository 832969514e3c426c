using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A projectile carrying one protective measure. A gun gives it a tag, its owner's tag and a launch
/// impulse; from then on it flies under physics alone. On each trigger contact it decides whether it
/// is consumed, what effect it leaves and whether the player scores (the person or shop on the other
/// side handles its own part of the same contact); it also expires after <see cref="LifeSpan"/>.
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

        return Measures.Find(bulletType)?.Score(config) ?? 10;
    }

    /// <summary>Makes the projectile young again. Called by a hostile gun before it reuses a pooled projectile.</summary>
    public void resetInitialState() => TimeElapsed = 0f;

    /// <summary>Ages the projectile; past its life span it leaves its effect and goes.</summary>
    protected override void Update()
    {
        TimeElapsed += Time.DeltaTime;
        if (TimeElapsed > LifeSpan && !SceneObject.IsDestroyed)
        {
            Effect(explosion, null);
            Destroy(SceneObject);
        }
    }

    /// <summary>
    /// The one person this shot was spent on, when it reached several in one physics step: the first
    /// side of those contacts to act claims it, so one shot protects and scores once.
    /// </summary>
    internal GeneralPeopleBehavior? SpentOn { get; set; }

    /// <summary>The contact rules; see <see cref="ApplyContactRules"/>.</summary>
    protected override void OnTriggerEnter(Collider other) => ApplyContactRules(other.SceneObject);

    /// <summary>
    /// The contact rules, tried in order until one applies: the boundary consumes; homes are flown over;
    /// an infected shop's counter consumes; the owner's objects are ignored; another projectile is
    /// ignored with a warning; a person out of home in the default state consumes and scores (a hospital
    /// shot on a healthy person is lost instead); anything else is ignored.
    /// </summary>
    internal void ApplyContactRules(SceneObject other)
    {
        // Spent already in this step (its removal waits for the step's end): one shot, one effect.
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        var tag = other.Tag;
        if (tag == Tags.DestroyBoundry)
        {
            Effect(explosion, null);
            Destroy(SceneObject);
            return;
        }

        if (tag == Tags.Home)
        {
            return;
        }

        if (tag == Tags.Counter && other.GetBehaviourInParent<ShopBehaviour>() is { type: ShopHealthType.INFECTED })
        {
            PlaySound("BulletHit");
            Effect(explosion, other);
            Destroy(SceneObject);
            return;
        }

        if (tag == OwnerTag)
        {
            return;
        }

        if (tag == Tags.Bullet)
        {
            Log.Warning(AllowKillBullets ? "Bullet killing is enabled" : "Bullet Killing is disabled");
            return;
        }

        if (tag == Tags.People)
        {
            HitPerson(other);
        }
    }

    private void HitPerson(SceneObject other)
    {
        if (other.GetBehaviourInParent<GeneralPeopleBehavior>() is not GeneralPeopleBehavior person)
        {
            Log.Warning($"'{other.Name}' is tagged \"People\" but has no GeneralPeopleBehavior; the projectile flies on.");
            return;
        }

        // A person whose own handler of this same contact has just put on this shot's measure still counts as unprotected.
        if (person.atHome || !person.WasUnprotectedFor(this) || (SpentOn is not null && !ReferenceEquals(SpentOn, person)))
        {
            return;
        }

        SpentOn = person;

        PlaySound("BulletHit");
        if (bulletType == BulletType.HOSPITIALIZTION && person.type == PeopleType.Healthy)
        {
            Effect(missedHospitalBullet, person.SceneObject);
            Destroy(SceneObject);
            return;
        }

        Effect(explosion, person.SceneObject);
        Destroy(SceneObject);
        // Without a level manager there is no score to add the points to; they are dropped.
        LevelManager.Live?.TakeScore(getDamage());
    }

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
        if (AudioManager.Instance is { IsDestroyed: false } audio)
        {
            audio.PlaySound(name);
        }
    }
}

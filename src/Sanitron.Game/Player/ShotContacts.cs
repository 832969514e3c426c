using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The one place where a projectile's contact is decided: consumed or not, the effect left, the
/// points, and what the person or shop on the other side does, all together. Both sides of a contact
/// (the projectile's trigger and the person's or shop's) call <see cref="Resolve"/>; whichever comes
/// first in a physics step decides the pair, the other's call for the same pair does nothing.
/// A projectile consumed by one contact is spent: a later contact of it, in the same step or after,
/// changes nothing, so a shot either protects its person and scores, or does neither.
/// </summary>
public static class ShotContacts
{
    /// <summary>
    /// Applies the contact rules to a projectile touching <paramref name="other"/>, tried in order until
    /// one applies: the boundary consumes; homes are flown over; an infected shop's counter consumes
    /// (and a sanitizer shot tagged "Bullet" counts towards cleaning it); the owner's objects are
    /// ignored; another projectile is ignored with a warning; a person out of home in the default state
    /// consumes and scores (a shot that needs a carrier, the hospital's, is lost on a healthy person instead), and the person takes
    /// the measure when the shot is tagged "Bullet" and the person is not sheltered; anything else is ignored.
    /// </summary>
    public static void Resolve(Bullet shot, SceneObject other)
    {
        ArgumentNullException.ThrowIfNull(shot);
        ArgumentNullException.ThrowIfNull(other);

        // Spent already (its removal waits for the step's end, or it went back to its pool): one shot, one outcome.
        if (shot.SceneObject is not SceneObject self || self.IsDestroyed || SharedPool.IsBackInPool(self))
        {
            return;
        }

        var tag = other.Tag;
        var person = tag == Tags.People ? other.GetBehaviourInParent<GeneralPeopleBehavior>() : null;
        var shop = tag == Tags.Counter ? other.GetBehaviourInParent<ShopBehaviour>() : null;
        if (!shot.FirstContactThisStep((object?)person ?? (object?)shop ?? other))
        {
            return;
        }

        if (tag == Tags.DestroyBoundry)
        {
            shot.Consume(shot.explosion, null);
            return;
        }

        if (tag == Tags.Home)
        {
            return;
        }

        if (shop is { type: ShopHealthType.INFECTED })
        {
            shot.PlayHitSound();
            shot.Consume(shot.explosion, other);
            if (self.Tag == Tags.Bullet)
            {
                shop.HitByBullet(shot);
            }

            return;
        }

        if (tag == shot.OwnerTag)
        {
            return;
        }

        if (tag == Tags.Bullet)
        {
            shot.Log.Warning(shot.AllowKillBullets ? "Bullet killing is enabled" : "Bullet Killing is disabled");
            return;
        }

        if (tag == Tags.People)
        {
            HitPerson(shot, self, other, person);
        }
    }

    private static void HitPerson(Bullet shot, SceneObject self, SceneObject other, GeneralPeopleBehavior? person)
    {
        if (person is null)
        {
            shot.Log.Warning($"'{other.Name}' is tagged \"People\" but has no GeneralPeopleBehavior; the projectile flies on.");
            return;
        }

        if (person.atHome || person.currentState != PeopleState.DEFAULT)
        {
            return;
        }

        shot.PlayHitSound();
        var missed = Measures.Find(shot.bulletType) is { NeedsCarrier: true } && person.type == PeopleType.Healthy;

        // A person sheltering at a counter takes the shot (its sound and points as any hit) but not
        // its measure: the impact says so instead of showing the measure's success.
        var impact = missed ? shot.missedHospitalBullet : person.IsSheltered ? shot.shelteredImpact ?? shot.explosion : shot.explosion;
        shot.Consume(impact, person.SceneObject);
        if (!missed)
        {
            // Without a level manager there is no score to add the points to; they are dropped.
            LevelManager.Live?.TakeScore(shot.getDamage());
        }

        // Only a one-at-a-time shot protects, and only a person out in the street (not inside a counter).
        if (self.Tag == Tags.Bullet && person.canInfect)
        {
            person.HitByBullet(shot);
            if (person.currentState != PeopleState.DEFAULT && shot.OwnerTag == Tags.Player)
            {
                LevelManager.Live?.Report?.ShotChangedSomeone();
            }
        }
    }
}

using Sanitron.Engine;

namespace Sanitron.Game;

// What a protective projectile does to a person.
public partial class GeneralPeopleBehavior
{
    /// <summary>
    /// Applies the measure a projectile carries. Only a person in DEFAULT reacts: protections never
    /// stack. A shot of a measure that needs a carrier (the hospital's) is wasted on a healthy person.
    /// What follows the new state is the measure's effect. The type never changes on a hit.
    /// Called by <see cref="ShotContacts"/> when a shot tagged "Bullet" reaches the person out of home and not sheltered.
    /// </summary>
    internal void HitByBullet(Bullet bullet)
    {
        if (currentState != PeopleState.DEFAULT)
        {
            return;
        }

        if (Measures.Find(bullet.bulletType) is not Measure measure)
        {
            return;
        }

        if (measure.NeedsCarrier && type == PeopleType.Healthy)
        {
            Log.Error("lost your bullet");
            return;
        }

        ChangeState(measure.State);
        Action take = measure.Effect switch
        {
            MeasureEffect.Timed or MeasureEffect.Disinfects => static () => { },
            MeasureEffect.RushToIsolation => RushToIsolation,
            MeasureEffect.SendHome => SentHome,
            MeasureEffect.RushToHospital => () =>
            {
                AudioManager.Live?.PlaySound("ambulance");
                RushToHospital();
            },
        };
        take();
    }

    private void SentHome()
    {
        CanMove = false;
        forceToMove = true;
        forceToMoveTransform = Home;
    }

    private void RushToIsolation() => isolationUnit = RushTo(LevelManager.Live?.IsolationUnit, "isolated", "an isolation unit");

    private void RushToHospital() => hospitalUnit = RushTo(LevelManager.Live?.HospitalUnit, "hospitalized", "a hospital unit");

    // A forced move to a unit of the level; returns the unit (null, with an error, when the level has none).
    private SceneObject? RushTo(SceneObject? unit, string what, string unitName)
    {
        if (unit is null)
        {
            Log.Error($"'{SceneObject.Name}' was {what} but the level has no {unitName}.");
        }

        atQuarantine = true;
        CanMove = false;
        forceToMove = true;
        forceToMoveTransform = unit?.Transform;
        return unit;
    }
}

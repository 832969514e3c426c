namespace Sanitron.Game;

// What a protective projectile does to a person.
public partial class GeneralPeopleBehavior
{
    // The last projectile that reached this person unprotected, and the physics step it did.
    private Bullet? shotLanded;
    private long shotLandedStep = -1;

    /// <summary>
    /// Whether this projectile reached the person unprotected in the current physics step, whichever
    /// side of the contact was handled first. Read by the projectile's contact rules.
    /// </summary>
    internal bool WasUnprotectedFor(Bullet bullet) =>
        currentState == PeopleState.DEFAULT
        || (ReferenceEquals(shotLanded, bullet) && shotLandedStep == Time.FixedStepCount);

    /// <summary>
    /// Applies the measure a projectile carries. Only a person in DEFAULT reacts: protections never
    /// stack. A hospital shot on a healthy person is wasted. The type never changes on a hit.
    /// Called by the person's own trigger contact with a "Bullet".
    /// </summary>
    internal void HitByBullet(Bullet bullet)
    {
        if (currentState != PeopleState.DEFAULT || (bullet.SpentOn is not null && !ReferenceEquals(bullet.SpentOn, this)))
        {
            return;
        }

        bullet.SpentOn = this;

        // The projectile may handle the same contact after this, and must still see a person it reached unprotected.
        shotLanded = bullet;
        shotLandedStep = Time.FixedStepCount;

        if (Measures.Find(bullet.bulletType) is not Measure measure)
        {
            return;
        }

        if (measure.State == PeopleState.HOSPITALIZE && type == PeopleType.Healthy)
        {
            Log.Error("lost your bullet");
            return;
        }

        ChangeState(measure.State);
        switch (measure.State)
        {
            case PeopleState.ISOLATE:
                RushToIsolation();
                break;
            case PeopleState.SENDHOME:
                CanMove = false;
                forceToMove = true;
                forceToMoveTransform = Home;
                break;
            case PeopleState.HOSPITALIZE:
                AudioManager.Instance?.PlaySound("ambulance");
                RushToHospital();
                break;
        }
    }

    private void RushToIsolation()
    {
        var unit = LevelManager.Live?.IsolationUnit;
        if (unit is null)
        {
            Log.Error($"'{SceneObject.Name}' was isolated but the level has no isolation unit.");
        }

        atQuarantine = true;
        CanMove = false;
        forceToMove = true;
        forceToMoveTransform = unit?.Transform;
        isolationUnit = unit;
    }

    private void RushToHospital()
    {
        var unit = LevelManager.Live?.HospitalUnit;
        if (unit is null)
        {
            Log.Error($"'{SceneObject.Name}' was hospitalized but the level has no hospital unit.");
        }

        atQuarantine = true;
        CanMove = false;
        forceToMove = true;
        forceToMoveTransform = unit?.Transform;
        hospitalUnit = unit;
    }
}

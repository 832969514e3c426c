namespace Sanitron.Game;

// What a protective projectile does to a person.
public partial class GeneralPeopleBehavior
{
    /// <summary>
    /// Applies the measure a projectile carries. Only a person in DEFAULT reacts: protections never
    /// stack. A hospital shot on a healthy person is wasted. The type never changes on a hit.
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

using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Places hostile guns in its scene before its first frame: one clone of each profile's template, in
/// order, as a child of this object (whose tag the guns' projectiles will ignore), at the profile's
/// placement. Does nothing per frame.
/// </summary>
public class EnemyWeaponSystem : Behaviour
{
    /// <summary>The guns to place, in order; designer-set.</summary>
    public List<EnemyWeaponProfile> enemyWeaponProfiles = new();

    /// <summary>Places the guns.</summary>
    protected override void Start()
    {
        for (var i = 0; i < enemyWeaponProfiles.Count; i++)
        {
            var profile = enemyWeaponProfiles[i];
            if (profile?.prefabGunToLoad is not { } template)
            {
                Log.Error($"EnemyWeaponSystem on '{SceneObject.Name}': profile {i} has no prefabGunToLoad; no gun is placed for it.");
                continue;
            }

            if (profile.gunPosition is not { } place)
            {
                Log.Error($"EnemyWeaponSystem on '{SceneObject.Name}': profile {i} has no gunPosition; no gun is placed for it.");
                continue;
            }

            Instantiate(template, place.Position, place.Rotation, Transform);
        }
    }
}

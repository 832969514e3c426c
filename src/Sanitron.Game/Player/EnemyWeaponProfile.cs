using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>One hostile gun to place: the template and where it stands; both designer-set.</summary>
public class EnemyWeaponProfile
{
    /// <summary>The hostile gun to clone; it carries an <see cref="EnemyGunController"/>.</summary>
    public Template? prefabGunToLoad;

    /// <summary>Where the clone is put (world position and rotation).</summary>
    public Transform? gunPosition;
}

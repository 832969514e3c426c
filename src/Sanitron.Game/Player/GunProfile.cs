using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// One gun of the player's arsenal. For now only its ammunition counters exist; launching and the
/// cooldown are filled in by the gun work.
/// </summary>
public class GunProfile : Behaviour
{
    /// <summary>Projectiles launched by this gun so far.</summary>
    public int BulletFired;

    /// <summary>Capacity; -1 means unlimited. Written per level by the level manager before the first frame.</summary>
    public int MaxBullets = -1;
}

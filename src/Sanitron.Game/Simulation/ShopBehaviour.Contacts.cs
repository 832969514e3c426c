using Sanitron.Engine;

namespace Sanitron.Game;

// Projectiles and visitors reaching the counter, and the self-cleaning clock.
public partial class ShopBehaviour
{
    /// <summary>Sanitizer progress from a projectile tagged "Bullet" entering the counter; called by the shop's trigger.</summary>
    internal void HitByBullet(Bullet bullet)
    {
    }
}

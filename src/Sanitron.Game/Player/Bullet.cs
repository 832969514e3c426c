using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A projectile of a protective measure. For now only the measure it carries exists; flight and
/// contact rules are filled in by the projectile work.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>The measure this projectile delivers; set on each projectile template.</summary>
    public BulletType bulletType;
}

using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Marks a clone made by a <see cref="SharedPool"/>: when it is done (a projectile that hits or
/// expires) it is deactivated, which gives it back to the pool, instead of being destroyed.
/// Added by the pool; see <see cref="SharedPool.ReturnOrDestroy"/>.
/// </summary>
public sealed class PooledObject : Behaviour
{
    /// <summary>The pool that made the clone.</summary>
    public SharedPool? Pool { get; internal set; }
}

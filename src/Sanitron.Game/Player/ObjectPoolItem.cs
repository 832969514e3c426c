using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>One kind of object kept ready by the <see cref="SharedPool"/>; all fields are designer-set.</summary>
public class ObjectPoolItem
{
    /// <summary>Clones made when the pool is built.</summary>
    public int amountToPool;

    /// <summary>The template cloned; its tag is the key its clones are asked for by.</summary>
    public Template? objectToPool;

    /// <summary>Whether a request that finds no free clone may add one more.</summary>
    public bool shouldExpand;
}

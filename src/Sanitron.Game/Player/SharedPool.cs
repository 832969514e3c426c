using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Keeps ready-made inactive clones of templates so that objects fired often are reused instead of
/// made anew. Published per scene through <see cref="Instance"/> and built before its first frame.
/// A caller asks for a free (inactive) object by exact tag, activates it, and gives it back by
/// deactivating it; kinds that may grow add one clone per request that finds none free.
/// <para>Pooled objects are given back, not destroyed: every clone carries a <see cref="PooledObject"/>
/// and the game ends such objects with <see cref="ReturnOrDestroy"/>. Should one be destroyed anyway
/// (by other code, or with its scene), the pool drops it the next time a request walks past it, so it
/// never hands out a destroyed object.</para>
/// </summary>
public class SharedPool : Behaviour
{
    /// <summary>The pool of the current scene; set before the pool's first frame.</summary>
    public static SharedPool? Instance;

    /// <summary>Every clone made and still alive, in creation order.</summary>
    public List<SceneObject> pooledObjects = new();

    /// <summary>The kinds of pooled objects, in order; designer-set.</summary>
    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>The pool of the current scene, or null when there is none or it went with its scene.</summary>
    public static SharedPool? Live => Instance is { IsDestroyed: false } pool ? pool : null;

    /// <summary>
    /// Ends an object: a pooled one is deactivated (back in its pool), anything else destroyed at the
    /// end of the step or frame. Used wherever projectiles end.
    /// </summary>
    public static void ReturnOrDestroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.GetBehaviour<PooledObject>() is { Pool: { IsDestroyed: false } })
        {
            obj.SetActive(false);
        }
        else
        {
            obj.Runtime.Destroy(obj);
        }
    }

    /// <summary>Whether <paramref name="obj"/> is a pooled object given back (inactive, waiting to be handed out again).</summary>
    public static bool IsBackInPool(SceneObject obj) => !obj.ActiveInHierarchy && obj.GetBehaviour<PooledObject>() is not null;

    /// <summary>Builds the pool: <c>amountToPool</c> inactive clones of each item, in order.</summary>
    public void createPoolForAllTypes()
    {
        pooledObjects = new List<SceneObject>();
        foreach (var item in itemsToPool)
        {
            if (item?.objectToPool is null)
            {
                Log.Error($"SharedPool on '{SceneObject.Name}' has an item with no objectToPool; it is skipped.");
                continue;
            }

            for (var i = 0; i < item.amountToPool; i++)
            {
                pooledObjects.Add(MakeClone(item.objectToPool));
            }
        }
    }

    /// <summary>
    /// A free object tagged exactly <paramref name="tag"/>, still inactive: the first inactive one made,
    /// else a new clone of the first kind with that tag that may grow, else null. Called by hostile guns.
    /// </summary>
    public SceneObject? GetItemFromPool(string tag)
    {
        var kept = 0;
        SceneObject? found = null;
        var list = pooledObjects;
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.IsDestroyed)
            {
                continue;
            }

            // Destroyed entries are squeezed out as the walk passes them.
            list[kept++] = o;
            if (found is null && !o.ActiveInHierarchy && o.Tag == tag)
            {
                found = o;
                if (kept == i + 1)
                {
                    return o;
                }
            }
        }

        list.RemoveRange(kept, list.Count - kept);
        if (found is not null)
        {
            return found;
        }

        foreach (var item in itemsToPool)
        {
            if (item?.objectToPool is { } template && item.shouldExpand && template.Tag == tag)
            {
                var clone = MakeClone(template);
                list.Add(clone);
                return clone;
            }
        }

        return null;
    }

    /// <summary>Publishes the pool and builds it.</summary>
    protected override void Start()
    {
        Instance = this;
        createPoolForAllTypes();
    }

    /// <summary>Its clones go with it (they belong to its scene anyway).</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    // One inactive clone: deactivated inside its own creation batch, so it wakes only when handed out.
    private SceneObject MakeClone(Template template)
    {
        using (Runtime.BeginBuild())
        {
            var clone = Instantiate(template);
            clone.AddBehaviour(new PooledObject { Pool = this });
            clone.SetActive(false);
            return clone;
        }
    }
}

/*
 * Checks the pool that lends out clones of templates by tag. An object counts as free while it is
 * inactive, so a caller has to activate what it gets and deactivate it, or use ReturnOrDestroy, to
 * give it back. The Pool helper creates a pool and runs one frame, because the clones are made and
 * the shared instance is set only then. Shot builds the projectile template that the tests clone.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public class SharedPoolTests
{
    private readonly GameRuntime rt = new(seed: 3, logToConsole: false) { ThrowOnCallbackError = true };

    /// <summary>
    /// SharedPool.Instance is static and outlives a test, so a pool left by an earlier test must be
    /// cleared before the check that no instance exists yet.
    /// </summary>
    public SharedPoolTests() => GameSingletons.Clear();

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Three_clones_then_none_unless_it_may_grow_by_one(bool shouldExpand, int handedOut)
    {
        var pool = Pool(new ObjectPoolItem { objectToPool = Shot("Bullet"), amountToPool = 3, shouldExpand = shouldExpand });

        // Each caller activates what it gets, as a gun does.
        var got = new List<SceneObject?>();
        // The fourth request is the one that matters: the three clones are active by then, so the
        // pool returns null or, when allowed, adds a fourth clone.
        for (var i = 0; i < 4; i++)
        {
            var o = pool.GetItemFromPool("Bullet");
            o?.SetActive(true);
            got.Add(o);
        }

        Assert.Equal(handedOut, got.Count(o => o is not null));
        Assert.Equal(handedOut, got.Where(o => o is not null).Distinct().Count());
        Assert.Equal(shouldExpand, got[3] is not null);
        Assert.Equal(handedOut, pool.pooledObjects.Count);
    }

    [Fact]
    public void It_is_built_inactive_before_its_first_frame_and_an_object_given_back_comes_out_again()
    {
        var o = rt.CreateObject("Pool");
        var pool = o.AddBehaviour(new SharedPool { itemsToPool = [new ObjectPoolItem { objectToPool = Shot("Bullet"), amountToPool = 2 }] });
        Assert.Null(SharedPool.Instance);

        rt.RunFrame(0.02f);

        Assert.Same(pool, SharedPool.Instance);
        Assert.All(pool.pooledObjects, p => Assert.False(p.ActiveInHierarchy));
        var first = pool.GetItemFromPool("Bullet")!;
        // The pool hands the object out still inactive; until the caller activates it, the next
        // request could return the same one.
        Assert.False(first.ActiveSelf);
        first.SetActive(true);
        var second = pool.GetItemFromPool("Bullet")!;
        second.SetActive(true);
        Assert.NotSame(first, second);

        second.SetActive(false);
        // The first object is still active, so only the one just switched off can be handed out.
        Assert.Same(second, pool.GetItemFromPool("Bullet"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tag_no_template_bears_gets_none_and_tags_match_exactly(bool shouldExpand)
    {
        // Permission to grow must not help an unknown tag, as there is no template to clone; the
        // pool keeps its single object in both cases.
        var pool = Pool(new ObjectPoolItem { objectToPool = Shot("Bullet"), amountToPool = 1, shouldExpand = shouldExpand });

        Assert.Null(pool.GetItemFromPool("Nothing"));
        Assert.Null(pool.GetItemFromPool("bullet"));
        Assert.Single(pool.pooledObjects);
    }

    [Fact]
    public void A_pooled_object_is_given_back_not_destroyed_and_a_destroyed_one_is_never_handed_out()
    {
        var pool = Pool(new ObjectPoolItem { objectToPool = Shot("Bullet"), amountToPool = 2 });
        var a = pool.GetItemFromPool("Bullet")!;
        a.SetActive(true);

        SharedPool.ReturnOrDestroy(a);
        Assert.False(a.IsDestroyed);
        Assert.True(SharedPool.IsBackInPool(a));

        // Something else destroys one anyway: the pool drops it.
        rt.Destroy(a);
        rt.RunFrame(0.02f);
        var b = pool.GetItemFromPool("Bullet")!;
        Assert.NotSame(a, b);
        Assert.DoesNotContain(a, pool.pooledObjects);
        b.SetActive(true);
        // The destroyed clone is not replaced: of two, only b is left and it is in use, so nothing
        // can be handed out.
        Assert.Null(pool.GetItemFromPool("Bullet"));

        // Objects not from a pool are destroyed.
        var loose = rt.CreateObject("Loose");
        SharedPool.ReturnOrDestroy(loose);
        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void A_pooled_projectile_that_expires_goes_back_to_the_pool_ready_to_fly_again()
    {
        var pool = Pool(new ObjectPoolItem { objectToPool = Shot("Bullet", lifeSpan: 0.1f), amountToPool = 1 });
        var shot = pool.GetItemFromPool("Bullet")!;
        shot.SetActive(true);

        // 10 frames of 0.02 s make 0.2 s, twice the projectile's life span, so it has expired by
        // the end.
        rt.RunFrames(10, 0.02f);

        Assert.False(shot.IsDestroyed);
        Assert.Same(shot, pool.GetItemFromPool("Bullet"));
    }

    private SharedPool Pool(params ObjectPoolItem[] items)
    {
        var pool = rt.CreateObject("Pool").AddBehaviour(new SharedPool { itemsToPool = [.. items] });
        rt.RunFrame(0.02f);
        return pool;
    }

    /// <summary>
    /// The tag set on the template is the key that GetItemFromPool looks for; the name "Shot" plays
    /// no part in it.
    /// </summary>
    internal static Template Shot(string tag, float lifeSpan = 5f) => new("Shot", root =>
    {
        root.AddBehaviour(new RigidBody { Mass = 1f, IsBullet = true });
        root.AddBehaviour(new CircleCollider { Radius = 0.2f });
        root.AddBehaviour(new Bullet { LifeSpan = lifeSpan });
    })
    { Tag = tag };
}

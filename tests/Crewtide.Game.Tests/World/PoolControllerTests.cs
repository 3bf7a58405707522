/*
 * Checks the object pool: pregenerating instances, handing them out, taking them back and
 * forgetting those destroyed elsewhere. PoolFixture builds a pool with a count per template, and
 * Take asks it for an instance at a fixed position. Each instance carries a probe that records its
 * activations and deactivations. Without capacity mode the pool grows when a template runs out;
 * with it, only what was pregenerated is shared out among the templates of one type.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.World;

namespace Crewtide.Game.Tests.World;

public sealed class PoolControllerTests
{
    [Fact]
    public void init_twice_pregenerates_once_and_leaves_every_instance_free_switched_off_under_the_pool()
    {
        using var host = GameHosts.New();
        var (a, b) = (PoolFixture.Poolable("a"), PoolFixture.Poolable("b"));
        var pool = PoolFixture.Pool(capacityMode: true, count: 3, PoolType.Effect, a, b);
        pool.Init();
        pool.Init();
        Assert.True(pool.isInit);
        Assert.True(pool.disabledRealInstantiate);
        // Three per template, grouped in template order. A second Init that generated again would
        // give twelve instead of six.
        Assert.Equal([a, a, a, b, b, b], pool.poolObjects.Select(o => o.template));
        Assert.All(pool.poolObjects, o =>
        {
            Assert.False(o.isUsed);
            Assert.False(o.lifeObject.ActiveSelf);
            Assert.Same(pool.Transform, o.lifeObject.Transform.Parent);
            Assert.Equal(PoolType.Effect, o.poolType);
            Assert.True(o.poolObject.IsPooledObject);
            // Pregenerating switches an instance off through the normal return path, so the probe
            // has already counted one deactivation before first use.
            Assert.Equal(1, o.lifeObject.Probe().Deactivations);
        });
    }

    [Fact]
    public void an_instance_put_back_is_handed_out_again_placed_switched_on_and_told_its_template()
    {
        using var host = GameHosts.New();
        var a = PoolFixture.Poolable("a");
        var pool = PoolFixture.Pool(capacityMode: false, count: 1, PoolType.Object, a);
        var first = pool.Take(a)!;
        var second = pool.Take(a)!;
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.poolObjects.Count);
        pool.DestroyFromPool(first);
        // Putting the same instance back twice has to be harmless, without adding a second record
        // for it.
        pool.DestroyFromPool(first);
        Assert.False(first.ActiveSelf);
        // Moved while switched off, so the position checked below must have been set by the next
        // Take.
        first.Transform.Position = new Vector3(9f, 9f, 9f);
        Assert.Same(first, pool.Take(a));
        var probe = first.Probe();
        Assert.True(first.ActiveSelf);
        // The instance is switched on and placed before it is told of its activation, so its own
        // code can rely on both.
        Assert.True(probe.WasActiveWhenActivated);
        Assert.Equal(new Vector3(3f, 0f, 4f), probe.PositionWhenActivated);
        Assert.All(probe.Activations, t => Assert.Same(a, t));
        Assert.Equal(2, pool.poolObjects.Count);
        Assert.Equal(2, pool.poolObjects.Count(o => o.isUsed));
    }

    /// <summary>
    /// The choice follows the order in the pool's list, not the order of return. Instance 2 comes
    /// back first, yet 0 and 1 go out before it, and 0 is preferred again as soon as it is
    /// returned.
    /// </summary>
    [Fact]
    public void the_oldest_free_instance_of_a_template_is_handed_out_first_whatever_order_they_came_back_in()
    {
        using var host = GameHosts.New();
        var a = PoolFixture.Poolable("a");
        var b = PoolFixture.Poolable("b");
        var pool = PoolFixture.Pool(capacityMode: false, count: 3, PoolType.Object, a, b);
        var taken = new[] { pool.Take(a)!, pool.Take(a)!, pool.Take(a)! };
        Assert.Equal(taken, pool.poolObjects.Where(o => o.template == a).Select(o => o.lifeObject));
        pool.DestroyFromPool(taken[2]);
        pool.DestroyFromPool(taken[0]);
        pool.DestroyFromPool(taken[1]);
        Assert.Same(taken[0], pool.Take(a));
        Assert.Same(taken[1], pool.Take(a));
        pool.DestroyFromPool(taken[0]);
        Assert.Same(taken[0], pool.Take(a));
        Assert.Same(taken[2], pool.Take(a));
        Assert.NotSame(pool.Take(b), pool.Take(a));
        // Three of each were pregenerated. The last request for a found none free and made a
        // fourth: 3 + 3 + 1 = 7.
        Assert.Equal(7, pool.poolObjects.Count);
    }

    /// <summary>
    /// Such objects are not tracked: the list keeps only the one pregenerated instance of the other
    /// template. The capacity limit does not apply to them either, so both modes behave alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_template_without_a_pool_component_always_gives_a_fresh_object_and_putting_it_back_destroys_it(bool capacityMode)
    {
        using var host = GameHosts.New();
        var plain = PoolFixture.Plain("plain");
        var pool = PoolFixture.Pool(capacityMode, count: 1, PoolType.Object, PoolFixture.Poolable("a"));
        var one = pool.Take(plain)!;
        var two = pool.Take(plain)!;
        Assert.NotSame(one, two);
        Assert.Equal(new Vector3(3f, 0f, 4f), one.Transform.Position);
        Assert.Single(pool.poolObjects);
        pool.DestroyFromPool(one);
        // Destruction takes effect with the next frame, so one has to run before the object reads
        // as destroyed.
        host.RunFrames(1);
        Assert.True(one.IsDestroyed);
        Assert.Single(pool.poolObjects);
    }

    [Fact]
    public void a_pregenerated_template_without_a_pool_component_is_skipped_with_a_warning_not_left_in_the_scene()
    {
        using var host = GameHosts.New();
        var pool = PoolFixture.Pool(capacityMode: false, count: 2, PoolType.Object, PoolFixture.Plain("plain"));
        pool.Init();
        Assert.Empty(pool.poolObjects);
        // An instance made just to look for the component would carry this name, so none may
        // remain.
        Assert.Null(SceneObject.Find("plain(Clone)"));
        Assert.True(host.Log.Contains("plain in the Object pool has no IPoolObject"));
    }

    [Fact]
    public void in_capacity_mode_a_request_gets_a_free_instance_of_another_template_of_the_type_or_nothing()
    {
        using var host = GameHosts.New();
        var (a, b, other) = (PoolFixture.Poolable("a"), PoolFixture.Poolable("b"), PoolFixture.Poolable("other"));
        var pool = PoolFixture.Pool(capacityMode: true, count: 2, PoolType.Object, a, b);
        // Added before the first Take, so this type is pregenerated too. Its free instance must
        // never be lent to requests for the Object type.
        pool.poolTypes = [.. pool.poolTypes, new PoolTypeObjects { poolType = PoolType.Effect, countPregenerateByTemplate = 1, templatesForPool = [other] }];
        var taken = new[] { pool.Take(a), pool.Take(a), pool.Take(a), pool.Take(a) };
        Assert.All(taken, Assert.NotNull);
        Assert.Equal(2, taken.Count(t => t!.SourcePrefab == b));
        Assert.All(taken.Where(t => t!.SourcePrefab == b), t => Assert.Same(b, t!.Probe().Activations[^1]));
        Assert.Null(pool.Take(a));
        Assert.Null(pool.Take(b));
        // Two a, two b and the one of the other type: the refused requests created nothing.
        Assert.Equal(5, pool.poolObjects.Count);
    }

    [Fact]
    public void in_capacity_mode_with_more_than_a_hundred_free_every_free_instance_can_be_drawn()
    {
        using var host = GameHosts.New();
        var (a, b) = (PoolFixture.Poolable("a"), PoolFixture.Poolable("b"));
        var pool = PoolFixture.Pool(capacityMode: true, count: 150, PoolType.Object, a, b);
        // Uses up every a, so each later request for a has to be met from the 150 free instances
        // of b.
        for (var i = 0; i < 150; i++)
            pool.Take(a);
        var drawn = new HashSet<SceneObject>();
        // A draw that reached only the first hundred would stop at 100 distinct instances. With an
        // even draw over 150, the chance that 3000 tries miss any of them is about 3 in 10
        // million.
        for (var i = 0; i < 3000; i++)
        {
            var instance = pool.Take(a)!;
            Assert.Same(b, instance.SourcePrefab);
            drawn.Add(instance);
            pool.DestroyFromPool(instance);
        }
        Assert.Equal(150, drawn.Count);
    }

    [Fact]
    public void adding_a_template_pregenerates_it_and_leaves_instances_already_handed_out_in_use()
    {
        using var host = GameHosts.New();
        var (a, added) = (PoolFixture.Poolable("a"), PoolFixture.Poolable("added"));
        var pool = PoolFixture.Pool(capacityMode: true, count: 2, PoolType.Projectile, a);
        var inUse = pool.Take(a, PoolType.Projectile)!;
        // One of the two a is in use, and adding a again brings the total to three, so two are
        // free once more. The template is also listed a second time.
        pool.AddObjectToPoolByType(a, PoolType.Projectile);
        pool.AddObjectToPoolByType(added, PoolType.Projectile);
        // The pool has no entry for this type, so the call changes nothing.
        pool.AddObjectToPoolByType(PoolFixture.Poolable("nowhere"), PoolType.Effect);
        Assert.True(inUse.ActiveSelf);
        Assert.True(pool.poolObjects.Single(o => o.lifeObject == inUse).isUsed);
        Assert.Equal([a, a, a, added, added], pool.poolObjects.Select(o => o.template));
        Assert.Equal(1, pool.poolObjects.Count(o => o.isUsed));
        Assert.Equal([a, a, added], pool.poolTypes[0].templatesForPool);
        Assert.True(pool.disabledRealInstantiate);
    }

    [Fact]
    public void clear_pool_takes_back_and_destroys_every_instance()
    {
        using var host = GameHosts.New();
        var a = PoolFixture.Poolable("a");
        var pool = PoolFixture.Pool(capacityMode: false, count: 2, PoolType.Object, a);
        var inUse = pool.Take(a)!;
        // Copied before clearing, because ClearPool empties the pool's own list.
        var all = pool.poolObjects.Select(o => o.lifeObject).ToList();
        pool.ClearPool();
        Assert.Empty(pool.poolObjects);
        // The first deactivation dates from pregeneration, the second from ClearPool, which
        // returns an instance in use before destroying it.
        Assert.Equal(2, inUse.Probe().Deactivations);
        host.RunFrames(1);
        Assert.All(all, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void an_instance_destroyed_outside_the_pool_is_never_handed_out_again()
    {
        using var host = GameHosts.New();
        var a = PoolFixture.Poolable("a");
        var pool = PoolFixture.Pool(capacityMode: false, count: 1, PoolType.Object, a);
        var lost = pool.Take(a)!;
        pool.DestroyFromPool(lost);
        SceneObject.DestroyImmediate(lost);
        var next = pool.Take(a)!;
        Assert.False(next.IsDestroyed);
        Assert.NotSame(lost, next);
        // The dead record is dropped and the replacement added, so the count stays at one.
        Assert.Single(pool.poolObjects);
        // Returning an object that is already destroyed must neither throw nor bring its record
        // back.
        pool.DestroyFromPool(lost);
        Assert.Single(pool.poolObjects);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void instances_destroyed_behind_the_pools_back_are_forgotten_whether_in_use_or_not(bool capacityMode)
    {
        using var host = GameHosts.New();
        var a = PoolFixture.Poolable("a");
        var pool = PoolFixture.Pool(capacityMode, count: 3, PoolType.Object, a);
        var used = pool.Take(a)!;
        var alsoUsed = pool.Take(a)!;
        // Both are destroyed while still marked as used, so they are never put back and the pool
        // has to notice by itself.
        SceneObject.DestroyImmediate(used);
        SceneObject.DestroyImmediate(alsoUsed);
        var next = pool.Take(a);
        Assert.NotNull(next);
        Assert.All(pool.poolObjects, o => Assert.True(o.lifeObject.IsAlive()));
        // Of three pregenerated instances two are gone, and the third serves the request without a
        // new one being made.
        Assert.Single(pool.poolObjects);
    }
}

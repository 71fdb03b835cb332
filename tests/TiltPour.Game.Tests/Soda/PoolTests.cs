/*
 * Exercises the pool through its manager: spawning from a pool type or a template, taking
 * instances back, reusing them, and the timed despawn component. Each test opens a TestWorld
 * before it creates any scene object, and most then build a manager with a fresh asset. Reuse is
 * proved by reference identity, and the spawned count shows what the pool still regards as handed
 * out.
 */
using TiltPour.Engine.Pooling;
using TiltPour.Engine.Platform;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.SodaPool;

public sealed class PoolTests
{
    /// <summary>
    /// Only the water template is registered under a pool type and carries a PoolElement. The plain
    /// one has neither, so a test can spawn it directly or register it later to reach the
    /// missing-element case.
    /// </summary>
    private static PoolManager BuildManager(out Template water, out Template plain)
    {
        var obj = new SceneObject("PoolManager");
        var manager = obj.AddComponent<PoolManager>();
        manager.poolDestroy = new SceneObject("poolDestroy", obj.Transform).AddComponent<SpawnPool>();
        manager.poolDontDestroy = new SceneObject("poolDontDestroy", obj.Transform).AddComponent<SpawnPool>();
        water = new Template("Water", () =>
        {
            var w = new SceneObject("water");
            w.AddComponent<PoolElement>();
            return w;
        });
        plain = new Template("Plain", () => new SceneObject("plain"));
        manager.poolAsset = new PoolAsset { poolDataList = [new PoolData { poolType = PoolType.Water, prefab = water }] };
        return manager;
    }

    [Fact]
    public void A_despawned_instance_is_reused_and_reactivated_with_its_pool_remembered()
    {
        using var t = new TestWorld();
        var manager = BuildManager(out _, out _);
        var parent = new SceneObject("glass").Transform;

        var first = manager.SpawnObject(PoolType.Water, new Vector3(1, 2, 0), Quaternion.Identity, parent)!;
        Assert.Same(parent, first.Transform.Parent);
        Assert.Same(manager.poolDestroy, first.GetComponent<PoolElement>()!.pool);

        manager.DespawnObject(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(manager.poolDestroy!.Transform, first.Transform.Parent);

        // No parent is passed this time, yet the instance must be active in the hierarchy, so it
        // may not stay under an inactive parent.
        var second = manager.SpawnObject(PoolType.Water)!;
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
    }

    [Fact]
    public void Despawning_an_object_the_pool_did_not_hand_out_only_deactivates_it()
    {
        using var t = new TestWorld();
        var manager = BuildManager(out _, out _);
        var placed = new SceneObject("placed");

        manager.DespawnObject(placed);

        Assert.False(placed.ActiveSelf);
        // Equality with null also reports destruction: the AutoDespawn test below sees an
        // unchanged variable become equal to null. This line therefore proves that the object was
        // switched off but not destroyed.
        Assert.False(placed == null);
        Assert.Null(placed.Transform.Parent);
    }

    [Fact]
    public void Missing_templates_log_one_error_and_spawn_nothing_while_a_template_without_an_element_spawns()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var manager = BuildManager(out _, out var plain);

        Assert.Null(manager.SpawnObject(PoolType.BeerTap));
        // The count is read before the other failing requests, so it covers the unregistered
        // BeerTap type alone.
        Assert.Equal(1, log.Count(LogLevel.Error, "BeerTap"));
        Assert.Null(manager.SpawnObject((Template?)null));
        Assert.Null(manager.SpawnPoolElement(PoolType.GlassNode));

        Assert.NotNull(manager.SpawnObject(plain));
        manager.poolAsset!.poolDataList.Add(new PoolData { poolType = PoolType.GlassNode, prefab = plain });
        Assert.Null(manager.SpawnPoolElement(PoolType.GlassNode));
        // Two are out: the plain object spawned directly, and the one made for the element
        // request, which returned null because the instance has no PoolElement but still left it
        // spawned.
        Assert.Equal(2, manager.poolDestroy!.SpawnedCount);
    }

    [Fact]
    public void DeSpawnAll_takes_every_instance_back()
    {
        using var t = new TestWorld();
        var manager = BuildManager(out var water, out _);
        var a = manager.SpawnObject(water)!;
        var b = manager.SpawnObject(water)!;

        manager.DeSpawnAll();

        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.Equal(0, manager.poolDestroy!.SpawnedCount);
    }

    [Fact]
    public void AutoDespawn_without_a_pool_removes_its_object_after_0_2_s_of_real_time_even_at_time_scale_0()
    {
        using var t = new TestWorld();
        // With scaled time stopped, only a timer that runs on real time can reach its end.
        Time.Scale = 0;
        var obj = new SceneObject("spark");
        obj.AddComponent<AutoDespawn>();

        t.Frames(11, 1f / 60f); // 0.183 s
        Assert.False(obj == null);
        t.Frames(2, 1f / 60f); // 0.217 s
        Assert.True(obj == null);
    }

    [Fact]
    public void AutoDespawn_from_a_pool_goes_back_to_it_and_runs_again_on_the_next_spawn()
    {
        using var t = new TestWorld();
        var manager = BuildManager(out _, out _);
        var spark = new Template("Spark", () =>
        {
            var s = new SceneObject("spark");
            s.AddComponent<AutoDespawn>();
            return s;
        });

        var obj = manager.SpawnObject(spark)!;
        t.Frames(15);
        Assert.False(obj.ActiveSelf);
        Assert.False(manager.poolDestroy!.IsSpawned(obj));

        // Getting the same instance back means its component is not newly created, so the second
        // despawn shows that the timer restarts on each spawn and not just on creation.
        Assert.Same(obj, manager.SpawnObject(spark));
        t.Frames(15);
        Assert.False(obj.ActiveSelf);
    }
}

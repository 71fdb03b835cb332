/*
 * Tests the two ways the pool manager hands out objects: bubbles by kind, from a list per kind,
 * and clones of a template, through the poolDestroy pool. Most tests build a bare world and call
 * the pool directly, comparing object identity to tell reuse from creation. One runs the full
 * drink rig instead, so that bubbles are spawned, moved and retired by the game itself.
 */
using Bear;
using TiltPour.Engine.Platform;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Drink.Core;

public sealed class BubblePoolTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Random_kind_is_drawn_from_every_entry_but_the_last_unless_it_is_the_only_one(int count)
    {
        using var t = new TestWorld();
        var pool = new SceneObject("Pool").AddComponent<Bear.PoolManager>();
        for (int i = 0; i < count; i++)
        {
            // Kinds repeat after eight. With 9 entries the last has the same kind as the first, so
            // leaving out the last entry still leaves all eight kinds expected; with 2, only the
            // first kind may appear.
            pool._typePools.Add((TypePool)(i % 8));
        }

        var seen = new HashSet<TypePool>();
        // The draws are random, so there are enough of them that missing an eligible kind by
        // chance is practically impossible.
        for (int i = 0; i < 3000; i++)
        {
            seen.Add(pool.GetRandomBubble());
        }

        var expected = count == 1 ? new[] { pool._typePools[0] } : pool._typePools.Take(count - 1).Distinct().ToArray();
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void Spawns_reuse_the_first_free_bubble_in_list_order_and_create_only_when_all_are_in_use()
    {
        using var t = new TestWorld();
        var pool = BubblePoolLayout.Build(initCreate: 2);
        var list = pool._poolObjects[0].lstObjectWasPool;
        var parent = new SceneObject("Glass").Transform;
        Assert.Equal(2, list.Count);
        Assert.All(list, o => Assert.False(o.ActiveSelf));

        var a = Spawn(pool, parent, 1f);
        var b = Spawn(pool, parent, 2f);
        var c = Spawn(pool, parent, 3f); // both in use: a third is made and listed
        Assert.Equal([a, b, c], list);
        Assert.Same(parent, c.Transform.Parent);
        Assert.Equal(new Vector3(3f, 0f, 0f), c.Transform.LocalPosition);

        pool.Despawn(TypePool.Bubble_2, b); // another kind's entry does not list it
        Assert.True(b.ActiveSelf);
        // Released in the order b, a, but the next spawn must return a: the search follows the
        // list, not the order of release.
        pool.Despawn(TypePool.Bubble_1, b);
        pool.Despawn(TypePool.Bubble_1, a);
        Assert.Same(a, Spawn(pool, parent, 4f));
        Assert.Same(b, Spawn(pool, parent, 5f));
        Assert.Equal(3, list.Count);

        // Bubbles left under a scene node go with it; their entries are skipped from then on.
        SceneObject.Destroy(parent.SceneObject);
        // All three earlier bubbles were under the destroyed parent. Their entries stay in the
        // list, so the new one lands at index 3 and the count rises to 4. With no parent given, it
        // goes under the pool itself.
        var fresh = Spawn(pool, null, 6f);
        Assert.Equal(4, list.Count);
        Assert.Same(fresh, list[3]);
        Assert.Same(pool.Transform, fresh.Transform.Parent);
    }

    [Fact]
    public void A_bubble_flies_along_its_given_direction_until_it_meets_the_foam_and_then_waits_to_be_reused()
    {
        using var rig = new DrinkRig(startFill: GyroscopeMngNew.FullLevel, bubblesPerKind: 1);
        rig.Run(0.21f);
        var bubble = rig.Bubbles.Children[0].SceneObject.GetComponent<ItemBubble>()!;
        var start = bubble.Transform.Position;
        // A scale of 100 cancels the canvas's 0.01 world units per canvas unit.
        Assert.Equal(new Vector3(100f, 100f, 1f), bubble.Transform.LocalScale);
        Assert.Equal(Vector3.UnitY, bubble.forward);

        rig.Run(0.5f);
        var moved = bubble.Transform.Position - start;
        Assert.Equal(0f, moved.X, 4);
        // Half a second at 2 units a second is 1 unit. One frame adds about 0.033, so the range
        // leaves room for rounding to a whole number of frames.
        Assert.InRange(moved.Y, 0.95f, 1.1f); // 2 world units a second

        rig.Run(4f);
        Assert.False(bubble.SceneObject.ActiveSelf); // met the foam
        Assert.Same(rig.Bubbles, bubble.Transform.Parent);
        rig.Run(10f);
        // Sums the lists of every kind, counting bubbles both free and in use, so a pool that
        // created one per spawn would go well over the limit.
        int made = rig.Pool._poolObjects.Sum(e => e.lstObjectWasPool.Count);
        Assert.InRange(made, 8, 36); // about 74 bubbles so far: most of them reused
    }

    [Fact]
    public void Template_spawning_passes_through_the_template_pool_and_copes_with_what_it_did_not_spawn()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var pool = BubblePoolLayout.Build(initCreate: 0);
        var template = new Template("Lemon", () =>
        {
            var o = new SceneObject("Lemon");
            o.AddComponent<PoolElement>();
            return o;
        });

        // A missing template is logged and gives null instead of throwing.
        Assert.Null(pool.SpawnObject(null));
        Assert.True(log.Has("template is missing"));

        var clone = pool.SpawnObject(template)!;
        Assert.Same(pool.poolDestroy, clone.SceneObject.GetComponent<PoolElement>()!.pool);
        Assert.True(clone.SceneObject.ActiveInHierarchy);
        // A despawned clone is switched off and kept under poolDestroy, which is why the next
        // spawn returns the same Transform.
        pool.DespawnObject(clone);
        Assert.False(clone.SceneObject.ActiveSelf);
        Assert.Same(pool.poolDestroy!.Transform, clone.Parent);
        Assert.Same(clone, pool.SpawnObject(template));

        // This object has no PoolElement to lead it back to a pool, so it is only switched off,
        // neither destroyed nor moved.
        var stranger = new SceneObject("Stranger");
        pool.DespawnObject(stranger.Transform);
        Assert.False(stranger.ActiveSelf);
        Assert.Null(stranger.Transform.Parent);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var t = new TestWorld();
        var first = BubblePoolLayout.Build(initCreate: 1);
        var second = new SceneObject("Another").AddComponent<Bear.PoolManager>();
        // No frame is run first: the duplicate must already be gone when AddComponent returns, and
        // Instance must still be the first manager.
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, Bear.PoolManager.Instance);
    }

    /// <summary>
    /// Spawns the same kind each time, so calls compete for one list; x only tells the placements
    /// apart.
    /// </summary>
    private static SceneObject Spawn(Bear.PoolManager pool, Transform? parent, float x) =>
        pool.SpawnFXByType(TypePool.Bubble_1, parent, new Vector3(x, 0f, 0f), Quaternion.Identity)!;
}

/*
 * Checks that SpawnPool keeps a despawned object's place in the world while reparenting it to the
 * pool, and gives it back with the local placement its template built. The pool and the canvas are
 * moved and scaled differently, so a mix-up of local and world values shows in the positions.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Pooling;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Pooling;

public sealed class SpawnPoolTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>A glass-like template: scaled, with an aim point on a child.</summary>
    private static Template Glass() => new("Glass", () =>
    {
        var o = new SceneObject("Glass");
        o.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        new SceneObject("Aim", o.Transform).Transform.LocalPosition = new Vector3(0f, -50f, 0f);
        return o;
    });

    [Fact]
    public void A_despawned_object_stays_where_it_stood_in_the_world_and_comes_back_as_built()
    {
        // The pool hangs off a moved object; the glass stood under a scaled canvas.
        var poolHolder = new SceneObject("Pools");
        poolHolder.Transform.Position = new Vector3(40f, -130f, 0f);
        var pool = new SceneObject("poolDestroy", poolHolder.Transform).AddComponent<SpawnPool>();
        var canvas = new SceneObject("Canvas");
        canvas.Transform.LocalScale = new Vector3(0.005f, 0.005f, 1f);
        canvas.Transform.Position = new Vector3(0f, -1f, 0f);
        var template = Glass();

        var glass = pool.Spawn(template, new Vector3(0f, -0.5f, 0f), Quaternion.Identity, canvas.Transform);
        var aim = glass.Transform.Children[0];
        // World positions are noted before despawning, since the change of parent alters the local
        // ones.
        var aimAt = aim.Position;
        var glassAt = glass.Transform.Position;

        Assert.True(pool.Despawn(glass));
        Assert.Same(pool.Transform, glass.Transform.Parent);
        Near(glassAt, glass.Transform.Position);
        Near(aimAt, aim.Position);

        // Handed out again, it has the local placement it was built with, under its new parent.
        var again = pool.Spawn(template, parent: canvas.Transform);
        // The same instance must return; a freshly built glass would pass the placement checks
        // without testing any reset.
        Assert.Same(glass, again);
        Near(new Vector3(1.2f, 1.2f, 1f), again.Transform.LocalScale);
        Near(Vector3.Zero, again.Transform.LocalPosition);
        // From the canvas at -1, the aim lies 50 × 1.2 × 0.005 = 0.3 lower, at -1.3.
        Near(new Vector3(0f, -1.3f, 0f), aim.Position);
    }
}

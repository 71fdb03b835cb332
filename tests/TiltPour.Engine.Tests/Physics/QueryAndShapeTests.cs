/*
 * Checks point, circle and ray queries against shapes whose edges are easy to work out by hand,
 * then colliders built from point lists and the table of layer names. Tests that query the world
 * place their shapes with PhysicsScene, run a step, and only then ask. Expected values follow from
 * position, size and offset in world units.
 */
using System.Numerics;
using TiltPour.Engine.Physics;
using static TiltPour.Engine.Tests.Physics.PhysicsScene;

namespace TiltPour.Engine.Tests.Physics;

public class QueryAndShapeTests
{
    /// <summary>
    /// The box spans x ±1 and y ±0.5, so (0.9, 0.4) is inside and (1.2, 0) is not. It is on layer
    /// 5, so mask 1 &lt;&lt; 5 finds it and 1 &lt;&lt; 6 doesn't. It is also a trigger, which the
    /// query still has to report.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, Physics2D.AllLayers, "Tap")]
    [InlineData(0.9f, 0.4f, Physics2D.AllLayers, "Tap")]
    [InlineData(1.2f, 0f, Physics2D.AllLayers, null)]
    [InlineData(0f, 0f, 1 << 5, "Tap")]
    [InlineData(0f, 0f, 1 << 6, null)]
    [InlineData(5f, 0f, Physics2D.AllLayers, "Drop")]
    public void OverlapPointFindsTheColliderUnderAPointOnTheAskedLayers(float x, float y, int mask, string? expected)
    {
        using var scene = new PhysicsScene();
        Box("Tap", Vector2.Zero, new Vector2(2f, 1f), trigger: true, layer: 5);
        Ball("Drop", new Vector2(5f, 0f), 0.15f, RigidbodyType2D.Static);
        scene.Steps(1);

        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y), mask)?.Name);
    }

    [Fact]
    public void RaycastAndOverlapCircleMeasureInWorldUnits()
    {
        using var scene = new PhysicsScene();
        Box("Ground", Vector2.Zero, new Vector2(10f, 1f), layer: 2);
        Ball("Drop", new Vector2(3f, 2f), 0.5f, RigidbodyType2D.Static);
        scene.Steps(1);

        var hit = Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY);
        Assert.Equal("Ground", hit.Collider?.Name);
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        Assert.Equal(0.5f, hit.Point.Y, 0.01f);
        Assert.Equal(1f, hit.Normal.Y, 0.01f);
        // Four units down from y = 5 end at y = 1, short of the ground's top at 0.5.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 4f));
        Assert.False(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, layerMask: ~(1 << 2)));

        // The ball's edge is at x = 3.5, 0.3 from the asked point, so a radius of 0.35 reaches it
        // and 0.25 falls short.
        Assert.Equal("Drop", Physics2D.OverlapCircle(new Vector2(3.8f, 2f), 0.35f)?.Name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(3.8f, 2f), 0.25f));
    }

    [Fact]
    public void ConcavePolygonIsSplitAndKeepsItsNotch()
    {
        using var scene = new PhysicsScene();
        var o = new TiltPour.Engine.Scenes.SceneObject("L");
        var polygon = o.AddComponent<PolygonCollider2D>();
        polygon.SetPoints([new(0f, 0f), new(3f, 0f), new(3f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)]);
        scene.Steps(1);

        Assert.True(polygon.IsInWorld);
        Assert.True(polygon.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.False(polygon.OverlapPoint(new Vector2(2f, 2f))); // inside the hull, outside the L
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PointCollidersSitAtTheirPointsPlusOffsetAndRebuildWhenThePointsChange(bool polygon)
    {
        using var scene = new PhysicsScene();
        var o = new TiltPour.Engine.Scenes.SceneObject("Shape");
        o.Transform.Position = new Vector3(10f, 0f, 0f);
        PointsCollider2D shape = polygon ? o.AddComponent<PolygonCollider2D>() : o.AddComponent<EdgeCollider2D>();
        shape.Offset = new Vector2(0f, 1f);
        shape.SetPoints([new(-1f, 0f), new(1f, 0f), new(1f, 0.5f), new(-1f, 0.5f)]);
        scene.Steps(1);

        var hit = Physics2D.Raycast(new Vector2(10f, 5f), -Vector2.UnitY);
        Assert.Same(shape, hit.Collider);
        // The object's y of 0, the offset of 1 and the top points' 0.5 add up to 1.5.
        Assert.Equal(1.5f, hit.Point.Y, 0.01f);
        Assert.Equal(polygon, shape.OverlapPoint(new Vector2(10f, 1.25f))); // an edge chain has no inside

        shape.SetPoints([new(-1f, -2f), new(1f, -2f), new(1f, -1.5f), new(-1f, -1.5f)]);
        scene.Steps(1);
        // The new top is 1 - 1.5 = -0.5. Had the old shape stayed behind, the ray would stop at
        // 1.5 first.
        Assert.Equal(-0.5f, Physics2D.Raycast(new Vector2(10f, 5f), -Vector2.UnitY).Point.Y, 0.01f);
    }

    [Fact]
    public void LayerNamesResolveThroughTheRegisteredList()
    {
        using var scene = new PhysicsScene();
        Physics2D.RegisterLayerNames(["Default", "TransparentFX", "Ignore Raycast", "Water"]);

        Assert.Equal(3, LayerMask.NameToLayer("Water"));
        // Lookup is case-sensitive, and an unknown name gives -1.
        Assert.Equal(-1, LayerMask.NameToLayer("water"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        // A name's place in the list is its bit, so Water and Default give 8 + 1 = 9, and the
        // unknown name adds nothing.
        Assert.Equal((1 << 3) | 1, LayerMask.GetMask("Water", "Default", "Nope"));

        using var next = new PhysicsScene(); // a new game world starts from a clean table
        Assert.Equal(-1, LayerMask.NameToLayer("Water"));
    }
}

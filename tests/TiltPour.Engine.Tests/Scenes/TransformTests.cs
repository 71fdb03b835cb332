/*
 * Checks how transforms combine position, rotation and scale from parent to child, how they behave
 * when reparented, and how the hierarchy is ordered and searched. The World field is built before
 * each test body, and new SceneObjects show up in its active scene. Angles are in degrees and go
 * through quaternions, so results are compared with a tolerance or as rotations.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Compares by distance, because rotated positions carry float rounding and would fail an exact
    /// comparison.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_placement_follows_a_moved_rotated_scaled_parent()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // Local (1, 0, 0) is scaled by 2 to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0),
        // then moved by (10, 5, 0) to (10, 7, 0).
        Near(new Vector3(10, 7, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        // Setting the world position runs the same chain backwards: the parent's own origin must
        // come out as local zero.
        child.Transform.Position = new Vector3(10, 5, 0);
        Near(Vector3.Zero, child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_resets_the_world_placement(bool worldStays)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(3, 4, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var obj = new SceneObject("obj");
        obj.Transform.Position = new Vector3(1, 1, 0);

        obj.Transform.SetParent(parent.Transform, worldStays);

        if (worldStays)
        {
            Near(new Vector3(1, 1, 0), obj.Transform.Position);
            // Rounding can make a zero angle read as about 359.9999. The small offset pushes it
            // past 360 so that Wrap brings it back near 0.
            Assert.Equal(0f, EulerMath.Wrap(obj.Transform.EulerAngles.Z + 0.0001f), 2);
        }
        else
        {
            // Here the old numbers (1, 1, 0) are reused as local values, and the object's zero
            // rotation takes on the parent's 30 degrees.
            Near(new Vector3(1, 1, 0), obj.Transform.LocalPosition);
            Assert.Equal(30f, obj.Transform.EulerAngles.Z, 3);
        }

        Assert.Same(parent.Transform, obj.Transform.Parent);
        // A parented object must also leave the scene's list of roots.
        Assert.DoesNotContain(obj, world.Scenes.ActiveScene.Roots);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 30)]
    [InlineData(0, 0, 270)]
    [InlineData(20, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 200)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Different angle triples can describe one rotation, so the quaternions are compared
        // instead. The absolute value is needed because q and -q are the same rotation, with a dot
        // product of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{EulerMath.ToEuler(q)}");
    }

    [Fact]
    public void Negative_angles_read_back_in_0_to_360()
    {
        var t = new SceneObject("o").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, -30);
        // -30 + 360 = 330.
        Assert.Equal(330f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // b is already a child of a, so this would close a loop. The call must leave both links as
        // they were, without throwing.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_found_by_path()
    {
        var root = new SceneObject("Canvas");
        var panel = new SceneObject("Panel", root.Transform);
        new SceneObject("A", panel.Transform);
        var b = new SceneObject("B", panel.Transform);
        // Creation order would give A, B; the move puts B in front.
        b.Transform.SetAsFirstSibling();

        Assert.Equal(["B", "A"], panel.Transform.Children.Select(c => c.SceneObject.Name));
        // The path starts with the root object's own name, and each slash goes down one level.
        Assert.Same(b, world.Scenes.ActiveScene.Find("Canvas/Panel/B"));
    }
}

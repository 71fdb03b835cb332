using System.Numerics;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Physics.Liquid;

/// <summary>A drop's transform is written when someone reads it, not at every step, and reads as if it had been.</summary>
public sealed class LiquidTransformTests
{
    [Fact]
    public void A_falling_drop_leaves_its_transform_alone_until_it_is_read_and_then_reads_where_the_liquid_has_it()
    {
        using var glass = new LiquidGlass();
        var drop = glass.Drop(new Vector2(0f, 2f), 0.04f);
        glass.Frames(1);
        int version = drop.Transform.Version;
        glass.Frames(10);
        Assert.Equal(version, drop.Transform.Version);

        var solver = drop.Position;
        var read = drop.Transform.Position;
        Assert.True(solver.Y < 1.9f, $"the drop did not fall: {solver}");
        Assert.Equal(solver.X, read.X, 5);
        Assert.Equal(solver.Y, read.Y, 5);
        Assert.NotEqual(version, drop.Transform.Version);
    }

    [Fact]
    public void Code_that_moves_a_drop_or_its_parent_moves_it_from_where_the_liquid_put_it()
    {
        using var glass = new LiquidGlass();
        var parent = new SceneObject("Drops");
        var drop = glass.Drop(new Vector2(0f, 2f), 0.04f);
        drop.Transform.SetParent(parent.Transform);
        glass.Frames(10);
        var fallen = drop.Position;

        // The parent moves right without anyone having read the drop: the drop goes along from where it fell.
        parent.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Assert.Equal(fallen.X + 0.5f, drop.Transform.Position.X, 4);
        Assert.Equal(fallen.Y, drop.Transform.Position.Y, 4);
        glass.Frames(1);
        Assert.Equal(fallen.X + 0.5f, drop.Position.X, 2);

        // Placed by code, it goes there and falls from there.
        drop.Transform.Position = new Vector3(-0.5f, 1.5f, 0f);
        glass.Frames(1);
        Assert.Equal(-0.5f, drop.Position.X, 2);
        Assert.InRange(drop.Position.Y, 1.3f, 1.5f);
        Assert.Equal(drop.Position.Y, drop.Transform.Position.Y, 5);

        // Taken out of the liquid, it stays where the liquid left it.
        glass.Frames(5);
        var last = drop.Position;
        drop.SceneObject.SetActive(false);
        Assert.Equal(last.Y, drop.Transform.Position.Y, 5);
    }
}

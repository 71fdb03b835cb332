/*
 * Covers the link between a tween and the object it belongs to: killing by target, destruction of
 * the target while tweens run, and the transform helpers that move, scale and turn a scene object.
 * The kill and helper tests tick the tween manager through `TweenClock`, while the destruction
 * test runs whole frames with `world.Frame`. Setters and callbacks feed captured locals and
 * counters, which show whether a tween wrote or completed after it should have stopped.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.Tweens;

namespace TiltPour.Engine.Tests.Tweens;

public class TweenTargetTests
{
    [Fact]
    public void KillingATargetStopsItsTweensWhereTheyAreWithoutCompleting()
    {
        using var world = new World();
        var target = new object();
        float a = -1f, b = -1f, nested = -1f, other = -1f;
        int completions = 0;
        Tween.Float(target, 0f, 1f, 1f, v => a = v).SetEase(Ease.Linear).OnComplete(() => completions++);
        // The 5 s delay keeps this tween from starting before the kill, so b must still be -1 at
        // the end.
        Tween.Float(target, 0f, 1f, 1f, v => b = v).SetDelay(5f).OnComplete(() => completions++);
        var sequence = Tween.Sequence()
            .Append(Tween.Float(target, 0f, 1f, 1f, v => nested = v).SetEase(Ease.Linear).OnComplete(() => completions++))
            .Append(Tween.Float(null, 0f, 1f, 1f, v => other = v));
        TweenClock.Run(world, 0.5f);

        // Counts the running tween, the delayed one and the one nested in the sequence. The
        // sequence and its second part do not have this target and are left alone.
        Assert.Equal(3, Tween.Kill(target));
        TweenClock.Run(world, 3f);

        Assert.Equal((0.5f, -1f, 0.5f), (a, b, nested));
        Assert.Equal(0, completions);
        Assert.Equal(1f, other); // the rest of the sequence plays on
        Assert.False(sequence.IsActive);
        Assert.Equal(0, world.Tweens.KillTarget(target));
    }

    /// <summary>
    /// The first three kinds and the last destroy the whole object, so a tween held by the object,
    /// its transform or a component has to end with it. "component alone" destroys just the probe
    /// while its object lives on.
    /// </summary>
    [Theory]
    [InlineData("object")]
    [InlineData("transform")]
    [InlineData("component")]
    [InlineData("component alone")]
    [InlineData("inside a sequence")]
    public void TweenOnADestroyedTargetEndsQuietly(string targetKind)
    {
        using var world = new World();
        using var log = new LogCapture();
        var obj = new SceneObject("box");
        var probe = obj.AddComponent<Probe>();
        int updates = 0;
        int completions = 0;
        Tween tween = targetKind switch
        {
            "object" => Tween.To(obj, () => 0f, _ => { }, 1f, 1f),
            "transform" or "inside a sequence" => obj.Transform.TweenScale(2f, 1f),
            _ => Tween.To(probe, () => Vector2.Zero, _ => { }, Vector2.One, 1f),
        };
        // Most of these setters write nothing, so the update count is what reveals a tween that is
        // still running.
        tween.OnUpdate(() => updates++).OnComplete(() => completions++);
        if (targetKind == "inside a sequence")
        {
            // The sequence lasts 1.6 s and the frames below bring the total to 2.2 s, so it too
            // has run out by the time the manager is expected to be empty.
            Tween.Sequence().AppendInterval(0.1f).Append(tween).AppendInterval(0.5f);
        }

        world.Frame(0.1f);
        world.Frame(0.1f);

        if (targetKind == "component alone")
        {
            Component.Destroy(probe);
        }
        else
        {
            SceneObject.Destroy(obj);
        }

        // Taken after the destroy call but before another frame, so a single further update in the
        // next frames would fail the test.
        int before = updates;
        for (int i = 0; i < 20; i++)
        {
            world.Frame(0.1f);
        }

        Assert.Equal(before, updates);
        Assert.Equal(0, completions);
        Assert.Equal(0, world.Tweens.Count);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TransformHelpersReachTheirEnds()
    {
        using var world = new World();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("child", parent.Transform).Transform;
        var other = new SceneObject("other").Transform;
        child.TweenPosition(new Vector3(12f, 5f, 0f), 1f);
        // OutBack overshoots 2 on the way, so the exact compare below also shows that the last
        // write is the end value itself.
        child.TweenScale(2f, 1f).SetEase(Ease.OutBack);
        other.TweenLocalPosition(new Vector3(1f, 2f, 3f), 1f);
        other.TweenLocalEulerAngles(new Vector3(0f, 0f, 90f), 1f);
        var rest = new Vector3(1f, 1f, 1f);
        var button = new SceneObject("button").Transform;
        var pop = button.TweenPunchScale(new Vector3(0.5f), 1f);

        TweenClock.Run(world, 0.25f);
        // A punch ends where it began, so it has to be caught away from rest midway; otherwise a
        // punch that did nothing would pass.
        Assert.NotEqual(rest, button.LocalScale);
        TweenClock.Run(world, 0.75f);

        AssertNear(new Vector3(12f, 5f, 0f), child.Position);
        // The parent sits at x = 10, so the world position 12 must come out as a local 2.
        AssertNear(new Vector3(2f, 5f, 0f), child.LocalPosition);
        Assert.Equal(new Vector3(2f), child.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), other.LocalPosition);
        Assert.Equal(90f, other.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal(rest, button.LocalScale);
        Assert.True(pop.IsComplete);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// An empty component, there to be a tween target that can be destroyed apart from its scene
    /// object.
    /// </summary>
    private sealed class Probe : Component
    {
    }
}

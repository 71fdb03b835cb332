/*
 * Checks which World is current as control moves between threads, tasks and worlds, and that
 * statics, physics settings and log listeners stay with their own. Making a World makes it
 * current, so the order of the NewWorld calls matters in these tests. OnBareThread supplies a
 * thread outside the caller's flow, where a test can see no world at all or make a second one
 * beside the first.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.Tests.Physics;

namespace TiltPour.Engine.Tests.Hosting;

/// <summary>The current world is per flow of control and never made on demand; statics belong to their world.</summary>
public class AmbientWorldTests
{
    /// <summary>
    /// One static field, yet a separate list for each world: the factory supplies a list to a world
    /// that has none.
    /// </summary>
    private static readonly WorldLocal<List<string>> Names = new(static () => new List<string>());

    /// <summary>
    /// A fresh folder name per call keeps worlds that live side by side from sharing a data folder.
    /// </summary>
    private static World NewWorld() => new(new WorldOptions { DataDir = Path.Combine(Path.GetTempPath(), "tiltpour-ambient-" + Guid.NewGuid().ToString("N")) });

    /// <summary>Runs on a thread that inherits nothing from the caller's flow (no world, no log scope).</summary>
    private static T OnBareThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        // Thread.Start captures the caller's execution context, and with it the ambient values;
        // suppressing the flow around it makes the thread start without them.
        var flow = ExecutionContext.SuppressFlow();
        Thread thread;
        try
        {
            thread = new Thread(() =>
            {
                try
                {
                    result = work();
                }
                catch (Exception ex)
                {
                    // An exception that escaped a raw thread would end the whole test process, so
                    // it is kept and rethrown to the caller as an inner exception.
                    failure = ex;
                }
            });
            thread.Start();
        }
        finally
        {
            // Flow must be restored on the thread that suppressed it, even if starting fails, or
            // later tasks from this test would lose their world too.
            flow.Undo();
        }

        // Join comes before result and failure are read; without it they might not be set yet.
        thread.Join();
        return failure is null ? result : throw new InvalidOperationException("bare thread failed", failure);
    }

    [Fact]
    public void With_no_world_current_is_a_clear_error_and_nothing_is_made()
    {
        var (has, error) = OnBareThread(() =>
        {
            // Caught on the thread and returned as a value, so its own type and message can be
            // checked instead of OnBareThread's wrapper.
            var ex = Record.Exception(() => World.Current);
            return (World.HasCurrent, ex);
        });

        Assert.False(has);
        var invalid = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("no game world", invalid.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => OnBareThread(() => new SceneObject("orphan")));
    }

    [Fact]
    public void Worlds_side_by_side_each_see_their_own_current_statics_and_physics()
    {
        using var first = NewWorld();
        Names.Value.Add("first");
        Physics2D.Gravity = new Vector2(3f, -1f);
        Physics2D.IgnoreLayerCollision(8, 9);

        var seen = OnBareThread(() =>
        {
            using var second = NewWorld();
            Names.Value.Add("second");
            // The values are gathered before the second world is disposed on leaving the lambda,
            // and the names are copied out into an array.
            return (Same: World.Current == second, Names: Names.Value.ToArray(), Physics2D.Gravity, Touch: Physics2D.GetLayerCollision(8, 9));
        });

        Assert.True(seen.Same);
        Assert.Equal(["second"], seen.Names);
        Assert.Equal(Physics2D.DefaultGravity, seen.Gravity);
        Assert.True(seen.Touch);

        // The other world's settings and disposal must have left this one alone: still current,
        // with its own list, gravity and ignored layer pair.
        Assert.Same(first, World.Current);
        Assert.Equal(["first"], Names.Value);
        Assert.Equal(new Vector2(3f, -1f), first.PhysicsSettings.Gravity);
        Assert.False(first.PhysicsSettings.GetLayerCollision(8, 9));
    }

    [Fact]
    public void A_frame_makes_its_world_current_and_a_child_joins_its_parents_world()
    {
        using var first = NewWorld();
        var root = new SceneObject("root");
        // Made last, so it is current while the objects below are created; only their parent can
        // tie them to the first world.
        using var second = NewWorld();
        Assert.Same(second, World.Current);

        var child = new SceneObject("child", root.Transform);
        var copy = new Template("copy", () => new SceneObject("copy")).Instantiate(root.Transform);
        Assert.Same(first, child.World);
        Assert.Same(root.Scene, child.Scene);
        Assert.Same(first, copy.World);
        Assert.Same(second, World.Current);

        // The first world stays current after its frame returns, since nothing restores the
        // second.
        first.Frame(1f / 60f);
        Assert.Same(first, World.Current);
    }

    [Fact]
    public void A_world_steps_its_own_gravity_whatever_world_is_current()
    {
        using var scene = new PhysicsScene();
        var ball = PhysicsScene.Ball("ball", Vector2.Zero);
        scene.World.PhysicsSettings.Gravity = new Vector2(9.8f, 0f);
        // The current world pulls left and the ball's own pulls right, so the sign of X tells
        // whose gravity the step used.
        using var other = NewWorld();
        other.PhysicsSettings.Gravity = new Vector2(-9.8f, 0f);

        scene.Physics.Step(PhysicsScene.Dt);
        scene.Physics.Step(PhysicsScene.Dt);

        Assert.True(PhysicsScene.Pos(ball).X > 0f, $"the ball moved to {PhysicsScene.Pos(ball)}");
    }

    [Fact]
    public async Task A_log_listener_hears_its_own_flow_and_the_work_it_starts_not_another_worlds()
    {
        using var world = NewWorld();
        using var capture = new LogCapture();
        string mine = "mine " + Guid.NewGuid().ToString("N");
        string theirs = "theirs " + Guid.NewGuid().ToString("N");

        Log.Info(mine);
        // Task.Run carries the caller's context along, so the listener must hear this line as
        // well, though it is logged from a pool thread.
        await Task.Run(() => Log.Info(mine + " from a task"));
        OnBareThread(() =>
        {
            using var other = NewWorld();
            using var otherCapture = new LogCapture();
            Log.Info(theirs);
            return otherCapture.Has(theirs) && !otherCapture.Has(mine);
        });

        Assert.True(capture.Has(mine));
        Assert.True(capture.Has(mine + " from a task"));
        Assert.False(capture.Has(theirs));
    }
}

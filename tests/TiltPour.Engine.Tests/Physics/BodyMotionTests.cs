/*
 * Checks how bodies move under gravity, forces, impulses and moves made by code, and how the
 * result gets back to the transforms. The tests build boxes and balls with the PhysicsScene
 * helpers, advance a set number of 0.02 s steps, and compare positions and velocities with simple
 * mechanics. Transforms and bodies are kept in step both ways: code may move a transform between
 * steps, the next step takes that over, and the solver's result is then written back. Tolerances
 * leave room for contact softness and step-wise integration.
 */
using System.Numerics;
using TiltPour.Engine.Physics;
using static TiltPour.Engine.Tests.Physics.PhysicsScene;

namespace TiltPour.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void DroppedBoxFallsAndRestsOnStaticBox()
    {
        using var scene = new PhysicsScene();
        Box("Ground", new Vector2(0f, 0f), new Vector2(10f, 1f));
        var crate = Box("Crate", new Vector2(0f, 5f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic);

        // 25 steps are 0.5 s, in which free fall covers ½·9.8·0.25 ≈ 1.2, so the crate should be
        // near y = 3.8.
        scene.Steps(25);
        float midway = Pos(crate).Y;
        Assert.InRange(midway, 1.5f, 4.5f); // falling under gravity, not yet landed

        scene.Steps(150);
        Assert.Equal(1f, Pos(crate).Y, 0.05f); // ground top 0.5 + half the crate
        Assert.Equal(0f, Pos(crate).X, 0.01f);
        Assert.InRange(crate.Transform.EulerAngles.Z % 360f, -0.5f, 0.5f);
        Assert.False(crate.GetComponent<Rigidbody2D>()!.IsAwake); // settled bodies sleep
    }

    [Theory]
    [InlineData(-9.8f, 0f)]
    [InlineData(9.8f, 0f)]
    [InlineData(0f, 9.8f)]
    [InlineData(6.93f, 6.93f)]
    public void ChangingGravityTurnsTheFallEvenForASleepingBody(float gx, float gy)
    {
        using var scene = new PhysicsScene();
        Box("Ground", Vector2.Zero, new Vector2(4f, 1f));
        var crate = Box("Crate", new Vector2(0f, 1.01f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic);
        scene.Steps(100);
        // The crate has to be asleep here, or the test would not show that a change of gravity
        // wakes it.
        Assert.False(crate.GetComponent<Rigidbody2D>()!.IsAwake);

        var start = Pos(crate);
        Physics2D.Gravity = new Vector2(gx, gy);
        scene.Steps(60);

        var moved = Pos(crate) - start;
        var down = Vector2.Normalize(new Vector2(gx, gy));
        Assert.True(moved.Length() > 1f, $"moved only {moved}");
        // A dot product above 0.8 means the motion lies within about 37 degrees of the new
        // gravity, which leaves room for rubbing and turning at the ground.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), down) > 0.8f, $"moved {moved} for gravity {down}");
    }

    /// <summary>
    /// Splitting a step into sub-steps must not change the result: a force has to act for the whole
    /// step, and an impulse only once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ForcesImpulsesAndGravityScaleGiveTheSameVelocityAtAnySubStepCount(int subSteps)
    {
        using var scene = new PhysicsScene(subSteps);
        Physics2D.Gravity = new Vector2(0f, -10f);
        var pushed = Ball("Pushed", new Vector2(-10f, 0f)).GetComponent<Rigidbody2D>()!;
        var kicked = Ball("Kicked", new Vector2(0f, 0f)).GetComponent<Rigidbody2D>()!;
        var floating = Ball("Floating", new Vector2(10f, 0f)).GetComponent<Rigidbody2D>()!;
        foreach (var rb in new[] { pushed, kicked, floating })
        {
            rb.Mass = 2f;
            rb.AngularDamping = 0f;
        }

        pushed.GravityScale = 0f;
        kicked.GravityScale = 0f;
        floating.GravityScale = 0.5f;
        kicked.AddImpulse(new Vector2(4f, 0f));
        for (int i = 0; i < 50; i++)
        {
            // The force is added again before each step because it lasts for one step. If it
            // carried over, the speed would climb past 5.
            pushed.AddForce(new Vector2(10f, 0f));
            scene.Steps(1);
        }

        Assert.Equal(5f, pushed.LinearVelocity.X, 0.05f); // a = F/m = 5 for 1 s
        Assert.Equal(2f, kicked.LinearVelocity.X, 0.01f); // Δv = J/m
        Assert.Equal(0f, kicked.LinearVelocity.Y, 0.001f);
        Assert.Equal(-5f, floating.LinearVelocity.Y, 0.05f); // half of gravity for 1 s
    }

    [Fact]
    public void TransformMovedByCodeTeleportsTheBodyAndWriteBackKeepsDepthAndTilt()
    {
        using var scene = new PhysicsScene();
        Box("Ground", Vector2.Zero, new Vector2(20f, 1f));
        var crate = Box("Crate", new Vector2(0f, 1f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic);
        var rb = crate.GetComponent<Rigidbody2D>()!;
        scene.Steps(10);

        crate.Transform.Position = new Vector3(6f, 4f, 2.5f);
        // In a product of quaternions the right-hand one acts first, so this tilts about x and
        // then turns 30 degrees about z. The 2D body takes over only the turn about z; the tilt
        // and the depth exist in the transform alone.
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        scene.Steps(1);

        Assert.Equal(6f, rb.Position.X, 0.01f);
        Assert.InRange(rb.Position.Y, 3.9f, 4f); // one step of fall from the new place
        Assert.Equal(30f, rb.Rotation, 0.5f);

        scene.Steps(150);
        var t = crate.Transform;
        Assert.Equal(2.5f, t.Position.Z, 0.0001f);
        Assert.Equal(1f, t.Position.Y, 0.06f); // landed flat again
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        // A turn about z leaves the z part of the up vector alone, so it stays sin(0.3) ≈ 0.296
        // whatever angle the crate landed at.
        Assert.Equal(MathF.Sin(0.3f), MathF.Abs(up.Z), 0.01f); // the x tilt survived the write-back
    }

    [Fact]
    public void PouredDropsStayInAThickWalledGlassAndAllAreHeardByItsTrigger()
    {
        using var scene = new PhysicsScene(subSteps: 2);
        Box("Bottom", new Vector2(0f, -0.5f), new Vector2(5f, 1f));
        Box("Left", new Vector2(-2f, 4f), new Vector2(1f, 9f));
        Box("Right", new Vector2(2f, 4f), new Vector2(1f, 9f));
        var inside = Box("Inside", new Vector2(0f, 4f), new Vector2(3f, 8f), trigger: true);
        var log = Listen(inside);
        var drops = new List<TiltPour.Engine.Scenes.SceneObject>();
        for (int i = 0; i < 200; i++)
        {
            // Nine columns from x = -1.3 to 1.26 fit between the inner walls at ±1.5. The spacing
            // of 0.32 is just over the drop's diameter of 0.3, so no drops overlap at the start.
            // The top rows begin above the trigger and have to fall into it.
            var drop = Ball("Drop", new Vector2(-1.3f + (i % 9 * 0.32f), 3f + (i / 9 * 0.32f)), 0.15f);
            drop.GetComponent<Rigidbody2D>()!.FixedRotation = true;
            drops.Add(drop);
        }

        scene.Steps(150);
        int before = log.Events.Count;
        scene.Steps(1);

        foreach (var d in drops)
        {
            var p = Pos(d);
            Assert.InRange(p.X, -1.5f, 1.5f);
            Assert.InRange(p.Y, 0f, 8f);
        }

        Assert.Equal(200, log.Events.Count - before); // one stay per drop in that step
        // One enter per drop over the whole run means that no drop left the trigger and came back
        // while the pile settled.
        Assert.Equal(200, log.Count("TriggerEnter"));
    }

    [Fact]
    public void ColliderWithoutRigidbodyMovedByCodePushesWhatItSweepsInto()
    {
        using var scene = new PhysicsScene();
        Physics2D.Gravity = Vector2.Zero;
        var paddle = Box("Paddle", new Vector2(-2f, 0f), new Vector2(0.5f, 2f));
        var ball = Ball("Ball", new Vector2(0f, 0f));
        scene.Steps(2);

        // 60 moves of 0.05 take the paddle from x = -2 to x = 1. The push has to come from the
        // speed worked out from these moves, since there is no Rigidbody to carry a velocity.
        for (int i = 0; i < 60; i++)
        {
            paddle.Transform.Position += new Vector3(0.05f, 0f, 0f);
            scene.Steps(1);
        }

        // The paddle's leading face is at x = 1.25; the ball was pushed ahead of it, never passed through.
        Assert.True(Pos(ball).X > 1.25f + 0.2f, $"ball at {Pos(ball)}");
        // The paddle ends exactly where code put it: the ball does not push it back.
        Assert.Equal(1f, paddle.Transform.Position.X, 0.001f);
    }
}

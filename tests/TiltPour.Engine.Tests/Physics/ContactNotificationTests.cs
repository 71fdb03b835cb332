/*
 * Checks which enter, stay and exit notices colliders receive, in what order, and on which side.
 * Tests attach listeners to objects, run a fixed number of steps, and compare the recorded events.
 * A step that finds a new touch reports the enter and the first stay together, so n steps of
 * overlap normally give one enter and n stays. The removal tests also check that the world's count
 * of tracked pairs returns to zero, since a pair left behind could go on sending notices.
 */
using System.Numerics;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;
using static TiltPour.Engine.Tests.Physics.PhysicsScene;

namespace TiltPour.Engine.Tests.Physics;

public class ContactNotificationTests
{
    /// <summary>
    /// The three ways a moved object can take part: driven by forces, moved as a kinematic body, or
    /// with a collider only.
    /// </summary>
    public enum Mover
    {
        DynamicBody,
        KinematicBody,
        NoRigidbody,
    }

    /// <summary>
    /// The four ways a collider can leave the world. The last two also destroy it, which changes
    /// how the listener names it in the exit.
    /// </summary>
    public enum Removal
    {
        Deactivate,
        DisableCollider,
        DestroyObject,
        DestroyCollider,
    }

    /// <summary>
    /// The rows with four sub-steps make sure that stays are counted once a step and not once a
    /// sub-step.
    /// </summary>
    [Theory]
    [InlineData(Mover.DynamicBody, 1)]
    [InlineData(Mover.KinematicBody, 1)]
    [InlineData(Mover.NoRigidbody, 1)]
    [InlineData(Mover.DynamicBody, 4)]
    [InlineData(Mover.NoRigidbody, 4)]
    public void TriggerEntersStaysOncePerStepAndExitsOnBothObjects(Mover mover, int subSteps)
    {
        using var scene = new PhysicsScene(subSteps);
        var area = Box("Area", new Vector2(0f, 0f), new Vector2(2f, 2f), trigger: true);
        var thing = MakeMover(mover, new Vector2(-6f, 0f));
        var areaLog = Listen(area);
        var thingLog = Listen(thing);
        scene.Steps(3);
        Assert.Empty(areaLog.Events);

        // A jump from far outside into the area. Seven steps there must give exactly seven stays,
        // and the jump out then gives the exit.
        thing.Transform.Position = Vector3.Zero;
        scene.Steps(7);
        thing.Transform.Position = new Vector3(6f, 0f, 0f);
        scene.Steps(3);

        // Both objects must hear the same sequence, and each must be told about the other one.
        foreach (var (log, other) in new[] { (areaLog, "Thing"), (thingLog, "Area") })
        {
            Assert.Equal(["TriggerEnter:" + other, .. Enumerable.Repeat("TriggerStay:" + other, 7), "TriggerExit:" + other], log.Events);
        }
    }

    [Fact]
    public void StillSceneryOverlappingATriggerIsQuietUntilCodeMovesIt()
    {
        using var scene = new PhysicsScene();
        var rim = Box("Rim", Vector2.Zero, new Vector2(2f, 1f), trigger: true);
        var mask = Box("Mask", new Vector2(0f, 0.8f), new Vector2(4f, 1f));
        var log = Listen(rim);
        scene.Steps(5);
        // The mask's lower edge at 0.3 lies below the rim's top at 0.5, so the overlap is real and
        // the silence comes from neither object having moved.
        Assert.Empty(log.Events);

        mask.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f); // the liquid tilts
        scene.Steps(3);

        // Its first move turns it from static to kinematic, which costs the solver one step to find the touch.
        Assert.Equal(["TriggerEnter:Mask", "TriggerStay:Mask", "TriggerStay:Mask"], log.Events);
    }

    [Fact]
    public void BounceGivesCollisionEnterThenExitOnBothWithImpactData()
    {
        using var scene = new PhysicsScene();
        var ground = Box("Ground", Vector2.Zero, new Vector2(10f, 1f));
        var ball = Ball("Ball", new Vector2(0f, 3f));
        ball.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D { Bounciness = 0.8f, Friction = 0f };
        var groundLog = Listen(ground);
        var ballLog = Listen(ball);

        float peakAfterBounce = float.MinValue;
        bool bounced = false;
        // Runs until the ball has left the ground, for at most 75 steps or 1.5 s. The fall of 2.25
        // takes about 0.68 s, or 34 steps.
        for (int i = 0; i < 75 && !bounced; i++)
        {
            scene.Steps(1);
            bounced = ballLog.Count("CollisionExit") > 0;
        }

        Assert.True(bounced, string.Join(", ", ballLog.Events));
        // The ball leaves at about 0.8·6.6 ≈ 5.3 and needs over a second to come down again. These
        // 20 steps, 0.4 s, catch most of the rise without a second landing, so the single exit
        // checked below still holds.
        for (int i = 0; i < 20; i++)
        {
            scene.Steps(1);
            peakAfterBounce = MathF.Max(peakAfterBounce, Pos(ball).Y);
        }

        Assert.True(peakAfterBounce > 1.5f, $"ball only rose to {peakAfterBounce}");
        Assert.Equal("CollisionEnter:Ground", ballLog.Events[0]);
        Assert.Equal("CollisionEnter:Ball", groundLog.Events[0]);
        Assert.Equal(1, ballLog.Count("CollisionExit"));
        Assert.Equal(1, groundLog.Count("CollisionExit"));

        // The ball saw the ground below it, rushing up at it at about the fall speed √(2·9.8·2.25) ≈ 6.6.
        var (normal, relative, contacts) = ballLog.Enters[0];
        Assert.Equal(1, contacts);
        Assert.Equal(1f, normal.Y, 0.01f);
        Assert.InRange(relative.Y, 5.5f, 7f);
        // The normal points from the other object towards the listener, so the two sides see
        // opposite signs.
        Assert.Equal(-1f, groundLog.Enters[0].Normal.Y, 0.01f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void LayerMatrixStopsCollisionsAndTriggers(bool trigger, bool ignored)
    {
        using var scene = new PhysicsScene();
        if (ignored)
        {
            // The pair is given as 9, 8 here and read as 8, 9 at the end, which shows that the
            // order of the layers does not matter.
            Physics2D.IgnoreLayerCollision(9, 8);
        }

        var floor = Box("Floor", Vector2.Zero, new Vector2(10f, 1f), trigger: trigger, layer: 9);
        var crate = Box("Crate", new Vector2(0f, 2f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic, layer: 8);
        var log = Listen(floor);
        scene.Steps(100);

        // A crate at rest on the floor has its centre at y = 1. Not stopped, it would be far below
        // after 100 steps.
        bool stopped = Pos(crate).Y > 0.9f;
        Assert.Equal(!trigger && !ignored, stopped);
        Assert.Equal(ignored ? 0 : 1, log.Count(trigger ? "TriggerEnter" : "CollisionEnter"));
        Assert.Equal(ignored, Physics2D.GetLayerCollision(8, 9) == false);
    }

    [Fact]
    public void IgnoringLayersWhileTouchingEndsTheContact()
    {
        using var scene = new PhysicsScene();
        var floor = Box("Floor", Vector2.Zero, new Vector2(10f, 1f), layer: 3);
        var crate = Box("Crate", new Vector2(0f, 1f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic, layer: 4);
        var log = Listen(floor);
        scene.Steps(60);
        Assert.Equal(0, log.Count("CollisionExit"));

        // The crate has rested for 60 steps. The new rule has to end a contact that already exists
        // and set the crate falling, not just prevent later contacts.
        Physics2D.IgnoreLayerCollision(3, 4);
        scene.Steps(30);

        Assert.Equal(1, log.Count("CollisionExit"));
        // 30 steps are 0.6 s, in which free fall covers about 1.8, enough to take the centre from
        // 1 to below 0.
        Assert.True(Pos(crate).Y < 0f, "the crate should fall through once its layers ignore each other");
    }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void ColliderLeavingTheWorldWhileInATriggerExitsOnceAndGoesQuiet(Removal how)
    {
        using var scene = new PhysicsScene();
        var area = Box("Area", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var drop = Ball("Drop", Vector2.Zero);
        // Without gravity the drop stays inside the area, so only its removal can cause the exit.
        drop.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        var log = Listen(area);
        scene.Steps(3);
        int bodies = scene.Physics.BodyCount;

        switch (how)
        {
            case Removal.Deactivate:
                drop.SetActive(false);
                break;
            case Removal.DisableCollider:
                drop.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
            case Removal.DestroyObject:
                SceneObject.Destroy(drop);
                break;
            case Removal.DestroyCollider:
                Component.Destroy(drop.GetComponent<CircleCollider2D>());
                break;
        }

        // Five steps, not one, so that a second exit or a late stay would show up in the list.
        scene.Steps(5);
        string leaver = how is Removal.DestroyObject or Removal.DestroyCollider ? "gone" : "Drop"; // destroyed compares equal to null
        Assert.Equal(["TriggerEnter:Drop", "TriggerStay:Drop", "TriggerStay:Drop", "TriggerStay:Drop", "TriggerExit:" + leaver], log.Events);
        Assert.Equal(0, scene.Physics.TrackedPairCount);
        // The body count is compared only where the whole object leaves the world.
        if (how is Removal.Deactivate or Removal.DestroyObject)
        {
            Assert.Equal(bodies - 1, scene.Physics.BodyCount);
        }

        if (how == Removal.Deactivate)
        {
            drop.SetActive(true); // back from a pool: a fresh touch
            scene.Steps(1);
            // The first step back gives an enter followed by a stay, so the enter is second from
            // the end.
            Assert.Equal("TriggerEnter:Drop", log.Events[^2]);
        }
    }

    [Fact]
    public void HandlerDestroyingTheOtherMidContactIsSafeAndAFailingHandlerIsOnlyLogged()
    {
        using var scene = new PhysicsScene();
        using var logs = new LogCapture();
        var bound = Box("Bound", Vector2.Zero, new Vector2(4f, 1f), trigger: true);
        var boundLog = Listen(bound);
        // The thrower sits on the same object as the listener, so both are called for the same
        // contact and neither may keep the other from hearing it.
        bound.AddComponent<Thrower>();
        boundLog.OnEvent = (kind, other) =>
        {
            if (kind == "TriggerEnter")
            {
                // Destroys the visitor in the middle of delivery, while its own side of the
                // contact has not been told yet.
                SceneObject.Destroy(other.SceneObject); // as a pool would take it back
            }
        };

        var a = Ball("A", new Vector2(-1f, 0f));
        var b = Ball("B", new Vector2(1f, 0f));
        var aLog = Listen(a);
        foreach (var o in new[] { a, b })
        {
            o.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        }

        scene.Steps(4);

        Assert.True(a.IsDestroyed && b.IsDestroyed);
        // Sorted because both balls touch in the same step and the test does not rely on which
        // comes first.
        Assert.Equal(["TriggerEnter:A", "TriggerEnter:B"], boundLog.Events.Take(2).Order(StringComparer.Ordinal));
        // No stays come between: the destroyed balls go straight from enter to exit.
        Assert.Equal(["TriggerExit:gone", "TriggerExit:gone"], boundLog.Events.Skip(2));
        Assert.Empty(aLog.Events); // destroyed before its own delivery, so it heard nothing
        // One error for each ball, so the first exception did not stop the notices that followed.
        Assert.Equal(2, logs.Count(LogLevel.Error, "Thrower physics Enter"));
        Assert.Equal(0, scene.Physics.TrackedPairCount);
    }

    /// <summary>
    /// The object is named Thing in all three forms, as the expected events require. Gravity is
    /// turned off only where there is a Rigidbody, so the position changes only when the test sets
    /// it.
    /// </summary>
    private static SceneObject MakeMover(Mover mover, Vector2 at)
    {
        var o = mover switch
        {
            Mover.DynamicBody => Ball("Thing", at),
            Mover.KinematicBody => Ball("Thing", at, body: RigidbodyType2D.Kinematic),
            _ => Ball("Thing", at, body: null),
        };
        var rb = o.GetComponent<Rigidbody2D>();
        if (rb is not null)
        {
            rb.GravityScale = 0f;
        }

        return o;
    }
}

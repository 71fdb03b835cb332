/*
 * Checks that switching an object off takes it out of the world without giving up its solver
 * parts, and that contacts, shape changes and motion come out right when it returns. The tests
 * remember a body or a fixture array, switch the object off and on, run steps, and compare by
 * identity as well as by behaviour. Two counts matter: BodyCount falls while an object is off, and
 * the solver's own body list must be back at its old size once the object is on again or has been
 * destroyed. MakeBubble builds the variants used by the reuse test.
 */
using System.Numerics;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Scenes;
using static TiltPour.Engine.Tests.Physics.PhysicsScene;

namespace TiltPour.Engine.Tests.Physics;

/// <summary>Pooled objects switched off and on again reuse their solver bodies and fixtures.</summary>
public class ColliderReuseTests
{
    /// <summary>
    /// Selects what MakeBubble builds. The form without a Rigidbody is a trigger, while the other
    /// two are solid and so report collisions.
    /// </summary>
    public enum Shape
    {
        TriggerWithoutRigidbody,
        DynamicBody,
        ChildOfRigidbody,
    }

    /// <summary>
    /// Names the property altered while the object is off. The first three alter the geometry, the
    /// last only what the collider can meet.
    /// </summary>
    public enum Change
    {
        Radius,
        Scale,
        Offset,
        Layer,
    }

    public enum Removal
    {
        DestroyObjectWhileOff,
        DestroyObjectWhileOn,
        DestroyColliderWhileOff,
    }

    [Theory]
    [InlineData(Shape.TriggerWithoutRigidbody)]
    [InlineData(Shape.DynamicBody)]
    [InlineData(Shape.ChildOfRigidbody)]
    public void SwitchedOffAndOnKeepsItsBodyAndFixturesAndHearsEachVisitAfresh(Shape shape)
    {
        using var scene = new PhysicsScene();
        var foam = Box("Foam", Vector2.Zero, new Vector2(2f, 2f));
        var (root, collider) = MakeBubble(shape, new Vector2(-6f, 0f));
        var log = Listen(foam);
        scene.Steps(2);
        // Copied into an array, so the later comparison is with the fixtures of this moment and
        // not with the collider's current list.
        var fixtures = collider.Fixtures.ToArray();
        var body = collider.Host!.Body;
        int solverBodies = scene.Physics.Aether.BodyList.Count;
        int bodies = scene.Physics.BodyCount;

        for (int cycle = 0; cycle < 3; cycle++)
        {
            root.Transform.Position = Vector3.Zero;
            scene.Steps(3);
            root.SetActive(false);
            scene.Steps(2);
            // The body no longer counts as part of the world, although the same body object is
            // expected back below.
            Assert.Equal(bodies - 1, scene.Physics.BodyCount);
            Assert.False(collider.IsInWorld);

            // The bubble comes back away from the foam. Its return must not produce an exit or an
            // enter of its own.
            root.Transform.Position = new Vector3(-6f, 0f, 0f); // placed by the pool while off
            root.SetActive(true);
            scene.Steps(2);

            Assert.Equal(fixtures, collider.Fixtures);
            Assert.Same(body, collider.Host!.Body);
            Assert.Equal(solverBodies, scene.Physics.Aether.BodyList.Count);
            Assert.Equal(bodies, scene.Physics.BodyCount);
        }

        string kind = shape == Shape.TriggerWithoutRigidbody ? "Trigger" : "Collision";
        // Three steps inside give one enter and three stays, since the step that finds the touch
        // reports both. The exit comes from switching off, not from moving away, and must come
        // only once.
        string[] visit = [kind + "Enter:Bubble", kind + "Stay:Bubble", kind + "Stay:Bubble", kind + "Stay:Bubble", kind + "Exit:Bubble"];
        Assert.Equal([.. visit, .. visit, .. visit], log.Events);
        Assert.Equal(0, scene.Physics.TrackedPairCount);
    }

    /// <summary>
    /// Built with radius 0.25 at the origin, the circle does not cover x = 0.8. Radius 1, scale 4
    /// (0.25·4 = 1) or an offset of 0.8 makes it do so, and with the offset the origin must be free
    /// again. The layer rows probe the origin and change only the mask: bit 5 finds the circle and
    /// bit 0 no longer does.
    /// </summary>
    [Theory]
    [InlineData(Change.Radius, 0.8f, 0f, Physics2D.AllLayers, true)]
    [InlineData(Change.Scale, 0.8f, 0f, Physics2D.AllLayers, true)]
    [InlineData(Change.Offset, 0.8f, 0f, Physics2D.AllLayers, true)]
    [InlineData(Change.Offset, 0f, 0f, Physics2D.AllLayers, false)]
    [InlineData(Change.Layer, 0f, 0f, 1 << 5, true)]
    [InlineData(Change.Layer, 0f, 0f, 1 << 0, false)]
    public void ChangeMadeWhileOffIsThereWhenItComesBack(Change change, float x, float y, int mask, bool hit)
    {
        using var scene = new PhysicsScene();
        var drop = Ball("Drop", Vector2.Zero, 0.25f, body: null, trigger: true);
        var circle = drop.GetComponent<CircleCollider2D>()!;
        scene.Steps(1);
        var built = circle.Fixtures.ToArray();
        drop.SetActive(false);

        switch (change)
        {
            case Change.Radius:
                circle.Radius = 1f;
                break;
            case Change.Scale:
                drop.Transform.LocalScale = new Vector3(4f, 4f, 1f);
                break;
            case Change.Offset:
                circle.Offset = new Vector2(0.8f, 0f);
                break;
            case Change.Layer:
                drop.Layer = 5;
                break;
        }

        drop.SetActive(true);
        scene.Steps(1);

        Assert.Equal(hit, Physics2D.OverlapPoint(new Vector2(x, y), mask) == circle);
        // A new layer can be applied to the existing fixtures, so they must be the same objects.
        // New geometry needs new ones.
        bool rebuilt = change != Change.Layer;
        Assert.Equal(rebuilt, !circle.Fixtures.SequenceEqual(built));
    }

    [Fact]
    public void TriggerMadeSolidWhileOffStopsWhatFallsOnIt()
    {
        using var scene = new PhysicsScene();
        var floor = Box("Floor", Vector2.Zero, new Vector2(10f, 1f), trigger: true);
        var log = Listen(floor);
        scene.Steps(1);
        floor.SetActive(false);
        // Changed while the floor is out of the world, so the setting has to be applied on its
        // return. With the old one the crate would fall through and be heard as a trigger.
        floor.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        floor.SetActive(true);

        var crate = Box("Crate", new Vector2(0f, 2f), new Vector2(1f, 1f), RigidbodyType2D.Dynamic);
        scene.Steps(100);

        Assert.InRange(Pos(crate).Y, 0.9f, 1.1f);
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(0, log.Count("TriggerEnter"));
    }

    [Fact]
    public void SceneryBackFromThePoolIsQuietUntilCodeMovesItAgain()
    {
        using var scene = new PhysicsScene();
        var rim = Box("Rim", Vector2.Zero, new Vector2(2f, 1f), trigger: true);
        var mask = Box("Mask", new Vector2(0f, 3f), new Vector2(4f, 1f));
        var log = Listen(rim);
        // The mask's lower edge is now at 0.3, below the rim's top at 0.5, so the two overlap.
        mask.Transform.Position = new Vector3(0f, 0.8f, 0f); // moved once: now it reports
        scene.Steps(3);
        Assert.Equal(1, log.Count("TriggerEnter"));

        mask.SetActive(false);
        scene.Steps(1);
        mask.SetActive(true);
        // The mask still overlaps the rim, so silence here means that switching off cleared its
        // record of having been moved.
        scene.Steps(3);
        Assert.Equal(1, log.Count("TriggerEnter")); // back as new scenery: still until moved

        // A turn without a change of position must count as a move too.
        mask.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
        scene.Steps(3);
        Assert.Equal(2, log.Count("TriggerEnter"));
    }

    [Fact]
    public void RigidbodyBackFromThePoolKeepsItsMotionAndBody()
    {
        using var scene = new PhysicsScene();
        var ball = Ball("Ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.LinearVelocity = new Vector2(3f, 0f);
        scene.Steps(5);
        var body = rb.Host!.Body;

        ball.SetActive(false);
        // Read after switching off, as the place where the ball has to stay through the next five
        // steps.
        float x = Pos(ball).X;
        scene.Steps(5);
        Assert.Equal(x, Pos(ball).X);
        ball.SetActive(true);
        scene.Steps(5);

        Assert.Same(body, rb.Host!.Body);
        Assert.Equal(3f, rb.LinearVelocity.X, 0.01f);
        // Five steps at speed 3 cover 3·5·0.02 = 0.3, counted from where the ball was switched
        // off. The time spent off adds nothing.
        Assert.Equal(x + (3f * 5 * Dt), Pos(ball).X, 0.01f);

        rb.Enabled = false; // its collider stays, as static scenery
        Assert.True(ball.GetComponent<CircleCollider2D>()!.IsInWorld);
        Assert.Null(ball.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        rb.Enabled = true;
        scene.Steps(5);
        Assert.Same(body, rb.Host!.Body);
        // Ten steps of travel in total, five before the Rigidbody was disabled and five after, so
        // the velocity outlasted that change as well.
        Assert.Equal(x + (3f * 10 * Dt), Pos(ball).X, 0.01f);
    }

    [Fact]
    public void ChildMovedOutWhileItsRigidbodyParentSwitchesOffStaysInTheWorld()
    {
        using var scene = new PhysicsScene();
        var parent = new SceneObject("Parent");
        parent.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var child = new SceneObject("Child", parent.Transform);
        child.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // The child leaves in the parent's deactivation callback, so the hierarchy changes while
        // the switch-off is under way. The child must not be switched off with the parent, and its
        // collider has to move from the parent's body to one of its own.
        parent.AddComponent<ChildEvictor>().Child = child;
        scene.Steps(1);

        parent.SetActive(false);
        scene.Steps(1);

        Assert.True(child.ActiveInHierarchy);
        Assert.Equal("Child", Physics2D.OverlapPoint(Vector2.Zero)?.Name);
    }

    [Theory]
    [InlineData(Removal.DestroyObjectWhileOff, false)]
    [InlineData(Removal.DestroyObjectWhileOff, true)]
    [InlineData(Removal.DestroyObjectWhileOn, false)]
    [InlineData(Removal.DestroyObjectWhileOn, true)]
    [InlineData(Removal.DestroyColliderWhileOff, false)]
    public void DestroyingFreesTheKeptBodies(Removal how, bool withRigidbody)
    {
        using var scene = new PhysicsScene();
        Box("Floor", new Vector2(0f, -3f), new Vector2(10f, 1f));
        scene.Steps(1);
        var bodies = scene.Physics.Aether.BodyList;
        int before = bodies.Count;

        var drop = Ball("Drop", Vector2.Zero, body: withRigidbody ? RigidbodyType2D.Dynamic : null);
        var circle = drop.GetComponent<CircleCollider2D>()!;
        scene.Steps(1);
        // One round of off and on comes first, so the object being destroyed has already had its
        // body kept and reused.
        drop.SetActive(false);
        drop.SetActive(true);
        scene.Steps(1);
        if (how != Removal.DestroyObjectWhileOn)
        {
            drop.SetActive(false);
        }

        if (how == Removal.DestroyColliderWhileOff)
        {
            Component.Destroy(circle);
        }
        else
        {
            SceneObject.Destroy(drop);
        }

        scene.Steps(1);

        // The solver is back to the floor alone, so a kept body does not outlive the object or
        // collider it was kept for.
        Assert.Equal(before, bodies.Count);
        Assert.Empty(circle.Fixtures);
    }

    /// <summary>
    /// Returns the object to move and switch, and the collider to inspect, which sit on different
    /// objects in the child form. Bodies get no gravity, so a bubble stays where the test puts it.
    /// </summary>
    private static (SceneObject Root, Collider2D Collider) MakeBubble(Shape shape, Vector2 at)
    {
        switch (shape)
        {
            case Shape.TriggerWithoutRigidbody:
                var bubble = Ball("Bubble", at, body: null, trigger: true);
                return (bubble, bubble.GetComponent<Collider2D>()!);
            case Shape.DynamicBody:
                var ball = Ball("Bubble", at);
                ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
                return (ball, ball.GetComponent<Collider2D>()!);
            default:
                var parent = new SceneObject("Bubble");
                parent.Transform.Position = new Vector3(at, 0f);
                parent.AddComponent<Rigidbody2D>().GravityScale = 0f;
                // Parent and child share the name Bubble, so the expected events read the same
                // whichever of the two the listener names.
                var child = new SceneObject("Bubble", parent.Transform);
                child.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
                var circle = child.AddComponent<CircleCollider2D>();
                circle.Radius = 0.25f;
                return (parent, circle);
        }
    }
}

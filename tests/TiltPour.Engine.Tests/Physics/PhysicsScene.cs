/*
 * Sets up a small world for tests that need only a few bodies. A test constructs the scene first,
 * places objects through the static Box and Ball, may attach a Recorder with Listen, then calls
 * Steps to let physics run. Disposing the scene disposes its world.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Physics;

/// <summary>A fresh world with helpers to place bodies and run physics steps (one 0.02 s step per frame).</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene(int subSteps = 1)
    {
        // A new GUID in the directory name keeps scenes from sharing data with one another or with
        // earlier runs.
        World = new World(new WorldOptions { DataDir = Path.Combine(Path.GetTempPath(), "tiltpour-physics-" + Guid.NewGuid().ToString("N")) });
        Physics = PhysicsWorld.Get(World);
        Physics.SubSteps = subSteps;
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>
    /// With no body type given, no Rigidbody2D is added and the box is a collider alone. Ball
    /// differs: it is dynamic unless told otherwise, and needs an explicit null to go without a
    /// body.
    /// </summary>
    public static SceneObject Box(string name, Vector2 at, Vector2 size, RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0f);
        if (body is not null)
        {
            o.AddComponent<Rigidbody2D>().BodyType = body.Value;
        }

        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(string name, Vector2 at, float radius = 0.25f, RigidbodyType2D? body = RigidbodyType2D.Dynamic, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0f);
        if (body is not null)
        {
            o.AddComponent<Rigidbody2D>().BodyType = body.Value;
        }

        var circle = o.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return o;
    }

    public static Recorder Listen(SceneObject o) => o.AddComponent<Recorder>();

    public static Vector2 Pos(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
        }
    }

    public void Dispose() => World.Dispose();
}

using nkast.Aether.Physics2D.Dynamics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using EngineWorld = TiltPour.Engine.Hosting.World;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>
/// The 2D physics of one game world, over Aether.Physics2D. Scene units are world units; inside, positions
/// are multiplied by <see cref="UnitsPerWorldUnit"/> so that the small bodies (liquid drops of 0.15 radius)
/// are several tenths of a solver unit across: the broadphase pads every box by a fixed 0.1 unit, and
/// smaller bodies drown it in false pairs.
/// </summary>
public sealed class PhysicsWorld : IPhysicsStep
{
    public const float DefaultUnitsPerWorldUnit = 2f;

    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider2D> scratch = new();
    private readonly BodyKeeper keeper;
    private readonly ForceQueue forces;
    private readonly ContactTracker tracker;
    private readonly PhysicsQueries queries;
    private SolverIterations iterations;
    private float unitsPerWorldUnit = DefaultUnitsPerWorldUnit;
    private int subSteps = 1;
    private int gravityVersion = -1;
    private int matrixVersion = -1;
    private bool liquidStepped;

    /// <summary>A physics world that follows the given settings (a fresh default set when none).</summary>
    public PhysicsWorld(PhysicsSettings? settings = null)
    {
        Settings = settings ?? new PhysicsSettings();
        Builder = new ShapeBuilder(Settings);
        Aether = new nkast.Aether.Physics2D.Dynamics.World(AVec.Zero);
        tracker = new ContactTracker(this);
        queries = new PhysicsQueries(this);
        forces = new ForceQueue(this);
        keeper = new BodyKeeper(this);
        LiquidBodies = new LiquidBodies(Liquid);
        Aether.ContactManager.BeginContact = tracker.OnBeginContact;
        Aether.ContactManager.PreSolve = ContactTracker.OnPreSolve;
        iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
    }

    /// <summary>The current game world's physics, if it has one.</summary>
    public static PhysicsWorld? Current => EngineWorld.HasCurrent ? EngineWorld.Current.Physics as PhysicsWorld : null;

    /// <summary>Solver units per world unit. Fixed once the first body exists.</summary>
    public float UnitsPerWorldUnit
    {
        get => unitsPerWorldUnit;
        set
        {
            if (bodies.Count > 0 || !(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"physics: scale {value} ignored (set it to a positive value before any body exists)");
                return;
            }

            unitsPerWorldUnit = value;
        }
    }

    /// <summary>Solver steps per physics step; small drops need a few to stay still. Notifications still come once per physics step.</summary>
    public int SubSteps
    {
        get => subSteps;
        set => subSteps = Math.Clamp(value, 1, 16);
    }

    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = Math.Clamp(value, 1, 100);
    }

    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = Math.Clamp(value, 0, 100);
    }

    public int BodyCount => bodies.Count;

    public int ContactCount => Aether.ContactCount;

    /// <summary>Pairs currently tracked for notifications.</summary>
    public int TrackedPairCount => tracker.PairCount;

    public long StepCount { get; private set; }

    /// <summary>The drops of liquid (<see cref="Rigidbody2D.IsLiquid"/>) as the particle solver holds them: what the renderer draws.</summary>
    public LiquidSolver Liquid { get; } = new();

    internal LiquidBodies LiquidBodies { get; }

    internal nkast.Aether.Physics2D.Dynamics.World Aether { get; }

    internal ShapeBuilder Builder { get; }

    /// <summary>Gravity and the layer matrix this world steps with: its game world's.</summary>
    public PhysicsSettings Settings { get; }

    /// <summary>The world's physics, made and attached on first use.</summary>
    public static PhysicsWorld Get(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        switch (world.Physics)
        {
            case PhysicsWorld existing:
                return existing;
            case null:
                var created = new PhysicsWorld(world.PhysicsSettings);
                world.Physics = created;
                return created;
            default:
                Log.Error($"physics: the world already steps a {world.Physics.GetType().Name}; 2D bodies will not move");
                return new PhysicsWorld(world.PhysicsSettings);
        }
    }

    /// <summary>
    /// Runs a throwaway world of rigid balls and liquid drops for a few hundred steps so the solvers' hot paths
    /// are compiled before play. <see cref="StartWarmUp"/> does it once per process on a worker thread.
    /// </summary>
    public static void WarmUp(int steps = 300) => PhysicsWarmUp.Run(steps);

    /// <summary>Warms the physics up on a worker thread, once per process (call it while a loading bar shows).</summary>
    public static void StartWarmUp(int steps = 300) => PhysicsWarmUp.Start(steps);

    public void Step(float fixedDelta)
    {
        if (!(fixedDelta > 0f))
        {
            return;
        }

        tracker.BeginStep();
        try
        {
            keeper.Unpark();
            ApplyGlobals();
            for (int i = 0; i < bodies.Count; i++)
            {
                bodies[i].PreStep(fixedDelta);
                forces.QueueScaledGravity(bodies[i]);
            }

            StepSolvers(fixedDelta);
            forces.Clear();
            for (int i = 0; i < bodies.Count; i++)
            {
                bodies[i].PostStep();
            }

            if (liquidStepped)
            {
                LiquidBodies.Stepped();
            }

            tracker.CollectTouches();
            if (liquidStepped)
            {
                LiquidReports.Report(Liquid, tracker, this);
            }
            else if (Liquid.Touches.Count > 0)
            {
                Liquid.Touches.Clear();
            }

            tracker.EndCollect();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "physics step");
        }

        tracker.Dispatch();
        StepCount++;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.AllLayers) => queries.OverlapPoint(point, layerMask);

    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = Physics2D.AllLayers) =>
        queries.OverlapPointAll(point, results, layerMask);

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Physics2D.AllLayers) =>
        queries.OverlapCircle(center, radius, layerMask);

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = Physics2D.AllLayers) =>
        queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Moves every body whose transform code changed since the last step straight to it.</summary>
    public void SyncTransforms()
    {
        foreach (var b in bodies)
        {
            b.CatchUp();
        }
    }

    internal AVec ToPhysics(Vector2 world) => new(world.X * unitsPerWorldUnit, world.Y * unitsPerWorldUnit);

    internal AVec ToPhysicsVector(Vector2 world) => ToPhysics(world);

    internal Vector2 ToWorld(AVec p) => new(p.X / unitsPerWorldUnit, p.Y / unitsPerWorldUnit);

    internal Vector2 ToWorldVector(AVec v) => ToWorld(v);

    internal Vector2 VelocityOf(Collider2D c) => c.Host is null ? Vector2.Zero
        : c.Host.Mode == PhysicsBodyMode.Liquid ? LiquidBodies.Velocity(c.Host)
        : ToWorldVector(c.Host.Body.LinearVelocity);

    internal void AddCollider(Collider2D c)
    {
        if (c.Host is not null)
        {
            return;
        }

        try
        {
            var rb = FindRigidbody(c.SceneObject);
            (rb?.Host ?? keeper.Implicit(c.SceneObject)).Attach(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics: adding {c.GetType().Name} on {c.Name}");
        }
    }

    internal void RemoveCollider(Collider2D c)
    {
        try
        {
            var host = c.Host;
            if (host is not null)
            {
                host.Detach(c);
                keeper.DropIfEmpty(host);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics: removing {c.GetType().Name} on {c.Name}");
        }

        tracker.RemoveCollider(c);
    }

    internal void Rebuild(Collider2D c)
    {
        try
        {
            c.Host?.Rebuild(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics: rebuilding {c.GetType().Name} on {c.Name}");
        }
    }

    internal void AddRigidbody(Rigidbody2D rb)
    {
        if (rb.Host is not null)
        {
            return;
        }

        int start = scratch.Count;
        try
        {
            var body = keeper.TakeKept(rb) ?? new PhysicsBody(this, rb.SceneObject, rb);
            rb.Host = body;
            AddBody(body);
            body.RefreshMode();
            body.RestoreVelocity();

            // Colliders already in the world on this object or below now belong to this body.
            rb.SceneObject.CollectInChildren(scratch, includeInactive: false);
            for (int i = start; i < scratch.Count; i++)
            {
                var c = scratch[i];
                if (c.Host is not null && c.Host != body && FindRigidbody(c.SceneObject) == rb)
                {
                    var from = c.Host;
                    from.Detach(c);
                    keeper.DropIfEmpty(from);
                    body.Attach(c);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics: adding rigidbody on {rb.Name}");
        }
        finally
        {
            scratch.RemoveRange(start, scratch.Count - start);
        }
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        var body = rb.Host;
        if (body is null)
        {
            return;
        }

        int start = scratch.Count;
        scratch.AddRange(body.Colliders);
        try
        {
            try
            {
                for (int i = start; i < scratch.Count; i++)
                {
                    body.Detach(scratch[i]);
                }

                rb.Host = null;
                RetireBody(body);
                rb.Kept = body;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"physics: removing rigidbody on {rb.Name}");
            }

            // Colliders that stay become static (or join a rigidbody further up). When the whole object is going
            // inactive, those below it are about to follow: moving them would only rebuild their shapes twice.
            bool leaving = !rb.SceneObject.ActiveInHierarchy;
            for (int i = start; i < scratch.Count; i++)
            {
                var c = scratch[i];
                if (c.IsActiveAndEnabled && c.SceneObject.ActiveInHierarchy)
                {
                    if (leaving)
                    {
                        keeper.Park(c);
                    }
                    else
                    {
                        AddCollider(c);
                    }
                }
                else
                {
                    tracker.RemoveCollider(c);
                }
            }
        }
        finally
        {
            scratch.RemoveRange(start, scratch.Count - start);
        }
    }

    internal void ForgetCollider(Collider2D c) => keeper.ForgetCollider(c);

    internal void ForgetRigidbody(Rigidbody2D rb) => keeper.ForgetRigidbody(rb);

    internal void QueueForce(PhysicsBody body) => forces.Queue(body);

    private static Rigidbody2D? FindRigidbody(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            // Indexed: a foreach over the read-only list would box its enumerator on every activation.
            var list = t.SceneObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody2D { Host: not null } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    internal void AddBody(PhysicsBody b)
    {
        b.Index = bodies.Count;
        bodies.Add(b);
    }

    /// <summary>Out of the step; the body stays in the solver, disabled, for reuse.</summary>
    internal void RetireBody(PhysicsBody b)
    {
        int i = b.Index;
        if (i >= 0 && i < bodies.Count && bodies[i] == b)
        {
            var last = bodies[^1];
            bodies[i] = last;
            last.Index = i;
            bodies.RemoveAt(bodies.Count - 1);
        }

        b.Index = -1;
        forces.Forget(b);
        b.Retire();
    }

    /// <summary>
    /// Aether's sub-steps with the liquid's interleaved: after each Aether sub-step the liquid catches up to the
    /// same time against the rigid bodies' new poses, and the pushes it gave them reach Aether before its next one.
    /// </summary>
    private void StepSolvers(float fixedDelta)
    {
        liquidStepped = Liquid.Count > 0;
        float h = fixedDelta / subSteps;
        int liquidSteps = 0, done = 0;
        float dl = 0f;
        if (liquidStepped)
        {
            Liquid.Begin(fixedDelta, Aether, unitsPerWorldUnit);
            liquidSteps = Liquid.SubStepsFor(fixedDelta);
            dl = fixedDelta / liquidSteps;
        }

        var gravity = Settings.Gravity;
        for (int s = 0; s < subSteps; s++)
        {
            forces.Apply();
            if (liquidStepped)
            {
                Liquid.Obstacles.ApplyImpulses();
            }

            Aether.Step(h, ref iterations);
            if (!liquidStepped)
            {
                continue;
            }

            Liquid.Obstacles.Repose();
            int target = s == subSteps - 1 ? liquidSteps : (int)((long)liquidSteps * (s + 1) / subSteps);
            for (; done < target; done++)
            {
                Liquid.Advance(dl, gravity, done == liquidSteps - 1, fixedDelta);
            }
        }

        if (liquidStepped)
        {
            Liquid.Obstacles.ApplyImpulses();
            Liquid.End();
        }
    }

    private void ApplyGlobals()
    {
        if (gravityVersion != Settings.GravityVersion)
        {
            gravityVersion = Settings.GravityVersion;
            Aether.Gravity = ToPhysicsVector(Settings.Gravity);

            // A sleeping body would not notice that down has moved.
            foreach (var b in bodies)
            {
                if (b.Mode == PhysicsBodyMode.Dynamic && b.Body.Enabled)
                {
                    b.Body.Awake = true;
                }
            }
        }

        if (matrixVersion != Settings.MatrixVersion)
        {
            matrixVersion = Settings.MatrixVersion;
            foreach (var b in bodies)
            {
                foreach (var c in b.Colliders)
                {
                    foreach (var f in c.Fixtures)
                    {
                        ShapeBuilder.ApplyFilter(f, c.BuiltLayer, Settings);
                    }
                }
            }
        }
    }
}

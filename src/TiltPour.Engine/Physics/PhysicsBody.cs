using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Scenes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>One Aether body: a rigidbody's, or the implicit one of an object whose colliders have no rigidbody.</summary>
internal sealed class PhysicsBody
{
    // A follower further from its transform than this (physics units) jumps instead of sweeping the scene.
    private const float MaxFollowStep = 1.5f;
    private const float MaxFollowTurn = 0.5f;

    private readonly List<Collider2D> rebuildQueue = new();
    private bool following;
    private LiquidDrop? drop;

    internal PhysicsBody(PhysicsWorld world, SceneObject owner, Rigidbody2D? rigidbody)
    {
        World = world;
        Owner = owner;
        Rigidbody = rigidbody;
        var t = owner.Transform;
        var p = t.Position;
        float angle = ZAngle(t);
        Body = world.Aether.CreateBody(world.ToPhysics(new Vector2(p.X, p.Y)), angle, BodyType.Static);
        Body.Tag = this;
        WrittenAngle = angle;
        SyncedVersion = t.Version;
    }

    internal PhysicsWorld World { get; }

    internal SceneObject Owner { get; }

    internal Rigidbody2D? Rigidbody { get; }

    internal Body Body { get; }

    internal List<Collider2D> Colliders { get; } = new(1);

    internal PhysicsBodyMode Mode { get; private set; } = PhysicsBodyMode.Static;

    /// <summary>Slot in the world's body list.</summary>
    internal int Index { get; set; } = -1;

    internal bool ForceQueued { get; set; }

    /// <summary>An implicit body whose transform has moved since it joined; only moving things report touches.</summary>
    internal bool HasMoved { get; private set; }

    internal bool CanReport => Rigidbody is not null || HasMoved;

    /// <summary>Its life as a drop of the liquid (made the first time it becomes one).</summary>
    internal LiquidDrop Drop => drop ??= new LiquidDrop(this);

    internal LiquidDrop? DropIfAny => drop;

    /// <summary>A drop in the liquid's solver now.</summary>
    internal bool InLiquid => drop is { Slot: >= 0 };

    /// <summary>Out of the simulation (disabled, in no list) and kept so that coming back allocates nothing.</summary>
    internal bool Dormant { get; private set; }

    private int SyncedVersion { get; set; }

    /// <summary>Body angle that matches the transform's current z rotation.</summary>
    private float WrittenAngle { get; set; }

    /// <summary>Rotation about z, radians, of a transform's world rotation.</summary>
    internal static float ZAngle(Transform t)
    {
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    internal void Attach(Collider2D c)
    {
        CatchUp();
        c.Host = this;
        Colliders.Add(c);
        if (FixtureKeeper.CanReuse(this, c))
        {
            FixtureKeeper.Reuse(this, c);
        }
        else
        {
            FixtureKeeper.Discard(c);
            Build(c);
        }

        RefreshMode();
    }

    /// <summary>Takes the collider's fixtures off the body; the collider keeps them for when it comes back.</summary>
    internal void Detach(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            if (f.Body == Body)
            {
                Body.Remove(f);
            }
        }

        c.Host = null;
        Colliders.Remove(c);
        if (Colliders.Count > 0 || (drop is not null && ReferenceEquals(c, drop.Collider)))
        {
            RefreshMode();
        }
    }

    internal void Rebuild(Collider2D c)
    {
        CatchUp();
        FixtureKeeper.Discard(c);
        Build(c);
        RefreshMode();
    }

    /// <summary>Leaves the simulation but keeps the solver body; its colliders have all been detached.</summary>
    internal void Retire()
    {
        Dormant = true;
        following = false;
        rebuildQueue.Clear();
        World.LiquidBodies.Leave(this);
        Body.Enabled = false;
    }

    /// <summary>
    /// Back from <see cref="Retire"/> in the state a new body starts in: at its transform, at rest, static until
    /// its colliders and rigidbody say otherwise.
    /// </summary>
    internal void Revive()
    {
        Dormant = false;
        HasMoved = false;
        following = false;
        Mode = PhysicsBodyMode.Static;
        var t = Owner.Transform;
        var p = t.Position;
        float angle = ZAngle(t);
        SolverBody.ResetToNew(Body, World.ToPhysics(new Vector2(p.X, p.Y)), angle);
        WrittenAngle = angle;
        SyncedVersion = t.Version;
    }

    internal void Remove() => World.Aether.Remove(Body);

    internal void RefreshMode()
    {
        int solid = 0;
        foreach (var c in Colliders)
        {
            if (!c.IsTrigger)
            {
                solid++;
            }
        }

        var rb = Rigidbody;
        if (rb is { IsLiquid: true, BodyType: RigidbodyType2D.Dynamic })
        {
            // Moved by the liquid solver: Aether does not see it at all.
            Mode = PhysicsBodyMode.Liquid;
            if (Body.Enabled)
            {
                Body.Enabled = false;
            }

            World.LiquidBodies.Refresh(this);
            return;
        }

        if (InLiquid)
        {
            World.LiquidBodies.Leave(this);
        }

        Mode = rb is null
            ? solid == 0 ? PhysicsBodyMode.SensorHost : HasMoved ? PhysicsBodyMode.Follow : PhysicsBodyMode.Static
            : rb.BodyType switch
            {
                RigidbodyType2D.Dynamic => PhysicsBodyMode.Dynamic,
                RigidbodyType2D.Static => PhysicsBodyMode.Static,
                _ => solid == 0 ? PhysicsBodyMode.SensorHost : PhysicsBodyMode.Kinematic,
            };
        var type = Mode switch
        {
            PhysicsBodyMode.Dynamic or PhysicsBodyMode.SensorHost => BodyType.Dynamic,
            PhysicsBodyMode.Kinematic or PhysicsBodyMode.Follow => BodyType.Kinematic,
            _ => BodyType.Static,
        };

        var b = Body;
        if (b.BodyType != type)
        {
            b.BodyType = type;
        }

        bool enabled = rb?.Simulated ?? true;
        if (b.Enabled != enabled)
        {
            b.Enabled = enabled;
        }

        if (Mode == PhysicsBodyMode.Dynamic)
        {
            b.IgnoreGravity = rb!.GravityScale == 0f;
            b.LinearDamping = rb.LinearDamping;
            b.AngularDamping = rb.AngularDamping;
            b.FixedRotation = rb.FixedRotation;
            b.IsBullet = rb.Bullet;
            b.IgnoreCCD = !(rb.ContinuousCollision || rb.Bullet);
            b.SleepingAllowed = true;
            ApplyMass();
        }
        else if (Mode == PhysicsBodyMode.SensorHost)
        {
            b.IgnoreGravity = true;
            b.LinearDamping = 0f;
            b.AngularDamping = 0f;
            b.FixedRotation = rb is null;
            b.IsBullet = false;
            b.IgnoreCCD = true;
            b.SleepingAllowed = false;
            b.Awake = true;
        }
        else
        {
            b.IgnoreCCD = true;
        }
    }

    /// <summary>A rigidbody joining the world starts with the velocity it was given (or had when it left).</summary>
    internal void RestoreVelocity()
    {
        if (Mode == PhysicsBodyMode.Liquid)
        {
            World.LiquidBodies.SetVelocity(this, Rigidbody!.StoredLinearVelocity);
            return;
        }

        if (Rigidbody is not null && Mode != PhysicsBodyMode.Static)
        {
            Body.LinearVelocity = World.ToPhysicsVector(Rigidbody.StoredLinearVelocity);
            Body.AngularVelocity = Rigidbody.StoredAngularVelocity * (MathF.PI / 180f);
        }
    }

    /// <summary>Mass as the rigidbody says; inertia keeps the shape's distribution scaled to that mass.</summary>
    internal void ApplyMass()
    {
        if (Mode == PhysicsBodyMode.Liquid)
        {
            World.LiquidBodies.SetMass(this, Rigidbody!.Mass);
            return;
        }

        if (Mode != PhysicsBodyMode.Dynamic || Rigidbody is null)
        {
            return;
        }

        var b = Body;
        float target = Rigidbody.Mass;
        b.ResetMassData();
        float m0 = b.Mass;
        if (m0 > 0f && !b.FixedRotation)
        {
            var c = b.LocalCenter;
            float c2 = (c.X * c.X) + (c.Y * c.Y);
            float centralInertia = b.Inertia - (m0 * c2);
            b.Mass = target;
            if (centralInertia > 0f)
            {
                b.Inertia = (centralInertia * (target / m0)) + (target * c2);
            }
        }
        else
        {
            b.Mass = target;
        }
    }

    /// <summary>Before a step: follow the transform where code moved it, pick up layer changes.</summary>
    internal void PreStep(float dt)
    {
        if (Mode == PhysicsBodyMode.Liquid)
        {
            World.LiquidBodies.PreStep(this);
            return;
        }

        var t = Owner.Transform;
        if (following && t.Version == SyncedVersion)
        {
            following = false;
            Body.LinearVelocity = AVec.Zero;
            Body.AngularVelocity = 0f;
        }

        if (t.Version != SyncedVersion)
        {
            FollowTransform(dt);
        }

        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.SceneObject.Layer != c.BuiltLayer)
            {
                c.BuiltLayer = c.SceneObject.Layer;
                foreach (var f in c.Fixtures)
                {
                    ShapeBuilder.ApplyFilter(f, c.BuiltLayer, World.Settings);
                }
            }
        }
    }

    /// <summary>After a step: moving rigidbodies write position and z rotation back (z, x and y rotations kept).</summary>
    internal void PostStep()
    {
        if (Rigidbody is null || Mode is PhysicsBodyMode.Static or PhysicsBodyMode.Liquid || !Body.Awake || !Body.Enabled)
        {
            return;
        }

        var t = Owner.Transform;
        var p = World.ToWorld(Body.Position);
        var current = t.Position;
        if (p.X != current.X || p.Y != current.Y)
        {
            t.Position = new Vector3(p.X, p.Y, current.Z);
        }

        float angle = Body.Rotation;
        float turn = angle - WrittenAngle;
        if (MathF.Abs(turn) > 1e-7f)
        {
            t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * t.Rotation;
            WrittenAngle = angle;
        }

        SyncedVersion = t.Version;
    }

    /// <summary>Moves the body straight to its transform if code changed it (queries and rebuilds need it now).</summary>
    internal void CatchUp()
    {
        var t = Owner.Transform;
        if (Mode == PhysicsBodyMode.Liquid)
        {
            // The Aether body is off; only the drop follows (its pose is reset when the body next wakes).
            if (t.Version != Drop.Synced)
            {
                World.LiquidBodies.Teleport(this);
            }

            return;
        }

        if (t.Version != SyncedVersion)
        {
            if (Rigidbody is null && Mode != PhysicsBodyMode.SensorHost && !HasMoved && Colliders.Count > 0)
            {
                MarkMoved();
            }

            Teleport(t);
        }
    }

    private void FollowTransform(float dt)
    {
        var t = Owner.Transform;
        var p = t.Position;
        var target = World.ToPhysics(new Vector2(p.X, p.Y));
        float angle = ZAngle(t);
        CheckScales();

        if (Rigidbody is null && Mode != PhysicsBodyMode.SensorHost)
        {
            if (!HasMoved)
            {
                MarkMoved();
            }

            var b = Body;
            var delta = target - b.Position;
            float turn = WrapAngle(angle - b.Rotation);
            if (rebuildQueue.Count > 0 || delta.LengthSquared() > MaxFollowStep * MaxFollowStep || MathF.Abs(turn) > MaxFollowTurn || dt <= 0f)
            {
                Teleport(t);
            }
            else
            {
                // Velocity rather than a jump, so the solver pushes what it sweeps into.
                b.LinearVelocity = delta / dt;
                b.AngularVelocity = turn / dt;
                following = true;
                for (var edge = b.ContactList; edge is not null; edge = edge.Next)
                {
                    edge.Other.Awake = true;
                }

                SyncedVersion = t.Version;
            }
        }
        else
        {
            if (Rigidbody is null)
            {
                HasMoved = true;
            }

            Teleport(t);
        }

        if (rebuildQueue.Count > 0)
        {
            foreach (var c in rebuildQueue)
            {
                Rebuild(c);
            }

            rebuildQueue.Clear();
        }
    }

    private void Teleport(Transform t)
    {
        var p = t.Position;
        var target = World.ToPhysics(new Vector2(p.X, p.Y));
        float angle = ZAngle(t);
        Body.SetTransform(ref target, angle);
        if (Body.BodyType != BodyType.Static)
        {
            Body.Awake = true;
        }

        WrittenAngle = angle;
        SyncedVersion = t.Version;
    }

    private void MarkMoved()
    {
        HasMoved = true;
        RefreshMode();
    }

    private void CheckScales()
    {
        foreach (var c in Colliders)
        {
            if (c.Transform.LossyScale != c.BuiltScale)
            {
                rebuildQueue.Add(c);
            }
        }
    }

    private void Build(Collider2D c)
    {
        World.Builder.Build(Body, c, World.UnitsPerWorldUnit);
        FixtureKeeper.Record(this, c);
    }

    private static float WrapAngle(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI)
        {
            a -= MathF.Tau;
        }
        else if (a < -MathF.PI)
        {
            a += MathF.Tau;
        }

        return a;
    }
}

using System.Numerics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a moving body. Settings made while the
/// component is inactive are kept and applied when it joins the world. Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Scenes.Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float mass = 1f;
    private float gravityScale = 1f;
    private Vector2 linearVelocity;
    private float angularVelocity;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private bool fixedRotation;
    private bool continuousCollision;
    private bool bullet;
    private bool simulated = true;
    private bool isLiquid;
    private Color liquidColour = Color.White;
    private PhysicsWorld? physics;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType != value)
            {
                bodyType = value;
                Host?.RefreshMode();
            }
        }
    }

    /// <summary>Mass, independent of collider size (default 1).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"physics: mass {value} on {Name} ignored (must be positive)");
                return;
            }

            mass = value;
            Host?.ApplyMass();
        }
    }

    /// <summary>Multiplies the global gravity for this body (0 floats, 1 falls normally).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            Host?.RefreshMode();
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 LinearVelocity
    {
        get => Host is null ? linearVelocity
            : Host.Mode == PhysicsBodyMode.Liquid ? Host.World.LiquidBodies.Velocity(Host)
            : Host.World.ToWorldVector(Host.Body.LinearVelocity);
        set
        {
            linearVelocity = value;
            if (Host is null)
            {
                return;
            }

            if (Host.Mode == PhysicsBodyMode.Liquid)
            {
                Host.World.LiquidBodies.SetVelocity(Host, value);
            }
            else
            {
                Host.Body.LinearVelocity = Host.World.ToPhysicsVector(value);
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Host is null ? angularVelocity : Host.Mode == PhysicsBodyMode.Liquid ? 0f : Host.Body.AngularVelocity * (180f / MathF.PI);
        set
        {
            angularVelocity = value;
            if (Host is not null)
            {
                Host.Body.AngularVelocity = value * (MathF.PI / 180f);
            }
        }
    }

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = MathF.Max(0f, value);
            Host?.RefreshMode();
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = MathF.Max(0f, value);
            Host?.RefreshMode();
        }
    }

    /// <summary>No rotation from contacts; small particles solve noticeably faster with it.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            Host?.RefreshMode();
        }
    }

    /// <summary>Sweeps against static geometry so a fast body cannot pass through it (off by default: it is costly).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            Host?.RefreshMode();
        }
    }

    /// <summary>Sweeps against moving bodies too; for a few fast projectiles only.</summary>
    public bool Bullet
    {
        get => bullet;
        set
        {
            bullet = value;
            Host?.RefreshMode();
        }
    }

    /// <summary>When false the body and its colliders leave the simulation (touches end) but keep their settings.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            Host?.RefreshMode();
        }
    }

    /// <summary>
    /// A drop of liquid: a dynamic body with a circle collider that the world's particle liquid moves
    /// (<see cref="PhysicsWorld.Liquid"/>) instead of the rigid-body solver. Mass, gravity and its scale,
    /// damping, forces, impulses, velocity, layers, triggers and touches with rigid bodies work as for any body;
    /// drops press on one another as a liquid, without friction or rotation.
    /// </summary>
    public bool IsLiquid
    {
        get => isLiquid;
        set
        {
            if (isLiquid != value)
            {
                isLiquid = value;
                Host?.RefreshMode();
            }
        }
    }

    /// <summary>
    /// A drop's colour, which drifts towards its neighbours' as the liquid mixes; it lives in the solver (white
    /// until set) and is what the liquid is drawn with. A drop that leaves the liquid keeps the colour it had.
    /// </summary>
    public Color LiquidColour
    {
        get => Host is { InLiquid: true } ? Host.World.LiquidBodies.Colour(Host) : liquidColour;
        set
        {
            liquidColour = value;
            if (Host is not null)
            {
                Host.World.LiquidBodies.SetColour(Host, value);
            }
        }
    }

    public bool IsAwake => Host is null ? false : Host.Mode == PhysicsBodyMode.Liquid ? Host.InLiquid : Host.Body.Awake;

    /// <summary>World position of the body (as of the last physics step, or the transform when not in a world).</summary>
    public Vector2 Position => Host is null || (Host.Mode == PhysicsBodyMode.Liquid && !Host.InLiquid)
        ? new Vector2(Transform.Position.X, Transform.Position.Y)
        : Host.Mode == PhysicsBodyMode.Liquid ? Host.World.LiquidBodies.Position(Host)
        : Host.World.ToWorld(Host.Body.Position);

    /// <summary>Rotation about z in degrees.</summary>
    public float Rotation => Host is null || Host.Mode == PhysicsBodyMode.Liquid
        ? PhysicsBody.ZAngle(Transform) * (180f / MathF.PI)
        : Host.Body.Rotation * (180f / MathF.PI);

    internal PhysicsBody? Host { get; set; }

    /// <summary>The body kept while the component is inactive, reused when it comes back.</summary>
    internal PhysicsBody? Kept { get; set; }

    internal Vector2 PendingForce { get; set; }

    internal float PendingTorque { get; set; }

    internal Vector2 StoredLinearVelocity => linearVelocity;

    internal float StoredAngularVelocity => angularVelocity;

    internal Color StoredLiquidColour
    {
        get => liquidColour;
        set => liquidColour = value;
    }

    public void WakeUp()
    {
        if (Host is not null && Host.Mode != PhysicsBodyMode.Liquid)
        {
            Host.Body.Awake = true;
        }
    }

    public void Sleep()
    {
        if (Host is not null && Host.Mode != PhysicsBodyMode.Liquid)
        {
            Host.Body.Awake = false;
        }
    }

    /// <summary>Force in mass × world units / s², spread over the next physics step; or an impulse.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse)
        {
            AddImpulse(force);
            return;
        }

        if (Host is null || bodyType != RigidbodyType2D.Dynamic || !IsFinite(force))
        {
            return;
        }

        if (Host.Mode == PhysicsBodyMode.Liquid)
        {
            Host.World.LiquidBodies.AddForce(Host, force);
            return;
        }

        PendingForce += force;
        Host.World.QueueForce(Host);
    }

    /// <summary>An instant change of momentum (mass × world units / s).</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Host is null || bodyType != RigidbodyType2D.Dynamic || !IsFinite(impulse))
        {
            return;
        }

        if (Host.Mode == PhysicsBodyMode.Liquid)
        {
            Host.World.LiquidBodies.AddImpulse(Host, impulse);
            return;
        }

        Host.Body.ApplyLinearImpulse(Host.World.ToPhysicsVector(impulse));
    }

    /// <summary>Torque in mass × world units² / s², counter-clockwise; or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Host is null || bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(torque) || Host.Mode == PhysicsBodyMode.Liquid)
        {
            return;
        }

        float s = Host.World.UnitsPerWorldUnit;
        if (mode == ForceMode2D.Impulse)
        {
            Host.Body.ApplyAngularImpulse(torque * s * s);
            return;
        }

        PendingTorque += torque;
        Host.World.QueueForce(Host);
    }

    protected override void OnActivate()
    {
        physics = PhysicsWorld.Get(World);
        physics.AddRigidbody(this);
    }

    protected override void OnDeactivate()
    {
        if (Host is not null)
        {
            // Keep the motion for when it comes back.
            linearVelocity = LinearVelocity;
            angularVelocity = AngularVelocity;
        }

        physics?.RemoveRigidbody(this);
    }

    protected override void OnDestroyed() => physics?.ForgetRigidbody(this);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

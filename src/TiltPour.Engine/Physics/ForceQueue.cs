/*
 * Gathers the bodies that need a push this physics step and repeats it for each sub-step. Queueing
 * enlists a body once; Apply reads the pending force and torque from its rigidbody without
 * consuming them, so it can run repeatedly. Clear zeroes them and empties the list, so scaled
 * gravity must be queued again for the next step.
 */
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>
/// Forces, torques and scaled gravity wait here and are applied before every sub-step, because the solver
/// clears forces after each of its steps and a force belongs to the whole physics step.
/// </summary>
internal sealed class ForceQueue
{
    private readonly PhysicsWorld world;
    private readonly List<PhysicsBody> forced = new();

    internal ForceQueue(PhysicsWorld world) => this.world = world;

    internal void Queue(PhysicsBody body)
    {
        // The flag mirrors membership in the list; a second entry would apply the same force
        // twice.
        if (!body.ForceQueued)
        {
            body.ForceQueued = true;
            forced.Add(body);
        }
    }

    internal void Forget(PhysicsBody body)
    {
        if (body.ForceQueued)
        {
            forced.Remove(body);
            body.ForceQueued = false;
        }
    }

    internal void QueueScaledGravity(PhysicsBody b)
    {
        var rb = b.Rigidbody;
        if (rb is not null && b.Mode == PhysicsBodyMode.Dynamic && rb.GravityScale != 1f && rb.GravityScale != 0f)
        {
            Queue(b);
        }
    }

    internal void Apply()
    {
        float s = world.UnitsPerWorldUnit;
        for (int i = 0; i < forced.Count; i++)
        {
            var b = forced[i];
            var rb = b.Rigidbody!;
            var f = world.ToPhysicsVector(rb.PendingForce);
            if (rb.GravityScale != 1f && rb.GravityScale != 0f)
            {
                // The solver already adds gravity at scale 1, so only the difference goes in:
                // scale 3 adds twice the weight, 0.25 takes away three quarters.
                f += world.Aether.Gravity * (b.Body.Mass * (rb.GravityScale - 1f));
            }

            if (f != AVec.Zero)
            {
                b.Body.ApplyForce(ref f);
            }

            if (rb.PendingTorque != 0f)
            {
                // Torque is force times length and both scale by s, so s = 0.5 quarters it.
                b.Body.ApplyTorque(rb.PendingTorque * s * s);
            }
        }
    }

    internal void Clear()
    {
        foreach (var b in forced)
        {
            b.ForceQueued = false;
            if (b.Rigidbody is not null)
            {
                b.Rigidbody.PendingForce = Vector2.Zero;
                b.Rigidbody.PendingTorque = 0f;
            }
        }

        forced.Clear();
    }
}

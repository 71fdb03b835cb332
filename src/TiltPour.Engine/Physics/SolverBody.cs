using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TiltPour.Engine.Physics;

/// <summary>Puts a kept solver body back in the state <c>CreateBody</c> gives a new one.</summary>
internal static class SolverBody
{
    /// <summary>Enabled, static, at rest and awake at the pose, with the solver's defaults; it has no fixtures.</summary>
    internal static void ResetToNew(Body b, AVec position, float angle)
    {
        b.Enabled = true;
        b.BodyType = BodyType.Static;
        b.IgnoreGravity = false;
        b.LinearDamping = 0f;
        b.AngularDamping = 0f;
        b.FixedRotation = false;
        b.IsBullet = false;
        b.IgnoreCCD = false;
        b.SleepingAllowed = true;
        b.ResetDynamics();
        b.Awake = false; // clears the sleep timer
        b.Awake = true;

        // Not SetTransform: finding contacts now, ahead of the step, would change the order the solver meets them in.
        b.SetTransformIgnoreContacts(ref position, angle);
    }
}

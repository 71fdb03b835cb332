using System.Numerics;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Input;

/// <summary>
/// Reads the motion source each frame and turns it into what the virtual phone follows: fused, turned so that
/// the pose the player recentred on reads upright, and scaled by the sensitivity.
/// </summary>
internal sealed class MotionTracker
{
    private static readonly Vector3 Down = -Vector3.UnitY;
    private readonly MotionFusion fusion = new();
    private IMotionSource? source;
    private Quaternion zero = Quaternion.Identity;
    private bool recenterHeld;
    private string? present;
    private bool faultLogged;

    public IMotionSource? Source
    {
        get => source;
        set
        {
            source = value;
            fusion.Reset();
            zero = Quaternion.Identity;
            present = null;
        }
    }

    public MotionReading? Step(float dt, bool recenter, float sensitivity, bool enabled = true)
    {
        if (source is null)
        {
            return null;
        }

        if (!enabled)
        {
            if (present is not null)
            {
                Log.Info($"tilt: {present} switched off in the settings; the keys and mouse tilt the phone");
                present = null;
            }

            fusion.Reset();
            recenterHeld = false;
            return null;
        }

        MotionSample sample = default;
        bool ok;
        string name = "motion sensor";
        try
        {
            ok = source.TryRead(out sample) && MotionFusion.Finite(sample.Acceleration);
            name = source.Name; // after the read: a set names the member that answered
        }
        catch (Exception ex)
        {
            if (!faultLogged)
            {
                Log.Exception(ex, $"tilt source {name}");
                faultLogged = true; // once: a broken reader would otherwise fill the log every frame
            }

            ok = false;
        }

        if (!ok)
        {
            if (present is not null)
            {
                Log.Info($"tilt: {present} lost; the keys and mouse tilt the phone");
                present = null;
            }

            fusion.Reset();
            recenterHeld = false;
            return null;
        }

        if (present != name)
        {
            Log.Info($"tilt: {name} tilts the phone (R sets the pose it is held in as upright)");
            bool switched = present is not null;
            present = name;
            if (switched)
            {
                // Another device of a set took over: one frame without a reading lets the phone glide onto it.
                fusion.Reset();
                return null;
            }
        }

        var a = Vector3.Transform(sample.Acceleration, zero);
        Vector3? w = sample.RotationRate is { } r && MotionFusion.Finite(r) ? Vector3.Transform(r, zero) : null;
        var g = fusion.Update(a, w, dt);

        bool padRecenter = sample.RecenterPressed && !recenterHeld;
        recenterHeld = sample.RecenterPressed;
        bool recentred = (recenter || padRecenter) && fusion.HasEstimate;
        if (recentred)
        {
            var q = FromTo(g, Down);
            zero = Quaternion.Normalize(q * zero);
            fusion.Rotate(q);
            a = Vector3.Transform(a, q);
            w = w is { } ww ? Vector3.Transform(ww, q) : null;
            g = fusion.Gravity;
        }

        if (sensitivity != 1f && float.IsFinite(sensitivity) && sensitivity > 0f)
        {
            var scaled = Scale(g, sensitivity);
            a = scaled + (a - g);
            w *= sensitivity;
            g = scaled;
        }

        return new MotionReading(g, a, w, name, recentred);
    }

    /// <summary>The shortest turn that carries direction <paramref name="from"/> onto <paramref name="to"/> (both unit).</summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var axis = Vector3.Cross(from, to);
        float s = axis.Length();
        if (s < 1e-6f)
        {
            // Parallel: nothing to do; opposite: half a turn about any axis across them.
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(axis / s, MathF.Atan2(s, dot));
    }

    // Moves gravity away from upright by sensitivity times its angle, along the same great circle.
    private static Vector3 Scale(Vector3 g, float sensitivity)
    {
        var axis = Vector3.Cross(Down, g);
        float s = axis.Length();
        if (s < 1e-6f)
        {
            return g;
        }

        float angle = MathF.Min(MathF.PI, MathF.Atan2(s, Vector3.Dot(Down, g)) * sensitivity);
        return Vector3.Normalize(Vector3.Transform(Down, Quaternion.CreateFromAxisAngle(axis / s, angle)));
    }
}

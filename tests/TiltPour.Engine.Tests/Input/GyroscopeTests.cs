/*
 * Checks the simulated gyroscope against the tilt of a virtual phone: turn rate, attitude, and
 * what it reads when off or absent. A test sets a tilt on the rig's phone, runs frames so that the
 * input picks it up, then reads Input.Gyro. Where the final pose alone matters, the tilt is
 * immediate; the rate test lets the phone turn over many frames and sums the rate.
 */
using System.Numerics;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.Tests.Input;

public sealed class GyroscopeTests
{
    private const float Rad = MathF.PI / 180f;

    [Theory]
    [InlineData(40f, 0f, 2, -1f)] // tilting right turns clockwise about the screen's normal
    [InlineData(-40f, 0f, 2, 1f)]
    [InlineData(0f, 40f, 0, -1f)] // tipping the top away turns about x, top towards -z
    [InlineData(0f, -40f, 0, 1f)]
    public void Rotation_rate_has_the_sign_of_the_tilt_and_integrates_to_the_turn(float roll, float pitch, int axis, float sign)
    {
        using var rig = new InputRig();
        rig.Input.Gyro.Enabled = true;
        rig.Phone.SetTilt(roll, pitch);
        float turned = 0f;
        for (int i = 0; i < 90; i++)
        {
            rig.Frames();
            float rate = Component(rig.Input.Gyro.RotationRate, axis);
            // Zero passes, since the phone may be at rest; only a turn the wrong way, such as an
            // overshoot swinging back, fails.
            Assert.True(rate * sign >= 0f, $"frame {i}: rate {rate}");
            turned += rate * InputRig.Dt;
            Assert.Equal(rate, Component(rig.Input.Gyro.RotationRateUnbiased, axis));
        }

        // Rate times step, summed over the 90 frames, must give the full turn: 40 degrees is about
        // 0.698 radians.
        Assert.Equal(40f * Rad * sign, turned, 2);
        Assert.True(rig.Input.Gyro.RotationRate.Length() < 1e-3f); // settled: no more turning
    }

    [Fact]
    public void Attitude_agrees_with_the_accelerometer()
    {
        using var rig = new InputRig();
        rig.Input.Gyro.Enabled = true;
        foreach (var (roll, pitch) in new[] { (0f, 0f), (30f, 0f), (-75f, 20f), (180f, 0f), (10f, 90f) })
        {
            rig.Phone.SetTilt(roll, pitch, immediate: true);
            rig.Frames();
            var down = Vector3.Transform(rig.Input.Acceleration, rig.Input.Gyro.Attitude); // device reading into the reference frame
            // At rest the reading points down, so whatever the pose, the attitude must carry it to
            // (0, 0, -1). The poses include upside down and lying flat, where a sign or axis
            // mistake would show.
            Assert.True(Vector3.Distance(down, -Vector3.UnitZ) < 1e-5f, $"{roll}/{pitch}: {down}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    public void Attitude_in_scene_axes_relative_to_upright_is_a_turn_about_the_screen_by_the_roll(float roll)
    {
        using var rig = new InputRig();
        rig.Input.Gyro.Enabled = true;
        rig.Frames();
        var reference = ToScene(rig.Input.Gyro.Attitude);

        // Upright, the usual camera conversion looks straight ahead.
        var camera = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * Rad) * reference;
        // W is compared without its sign because q and -q are the same rotation; a magnitude of 1
        // means no rotation at all.
        Assert.Equal(1f, MathF.Abs(camera.W), 4);

        rig.Phone.SetTilt(roll, 0f, immediate: true);
        rig.Frames();
        // Undoing the upright reference leaves only the turn made since, which for pure roll has
        // no x or y part.
        var offset = Quaternion.Inverse(reference) * ToScene(rig.Input.Gyro.Attitude);
        Assert.Equal(0f, offset.X, 4);
        Assert.Equal(0f, offset.Y, 4);
        float twist = 2f * MathF.Atan2(offset.Z, -offset.W) / Rad; // the twist as the scene's followers read it
        // For roll 0 the offset is the identity, so Atan2(0, -1) gives 180 degrees, doubled to
        // 360; folding brings that back to 0.
        Assert.Equal(roll, NormaliseDegrees(twist), 2);
    }

    [Fact]
    public void Off_or_absent_it_reads_nothing()
    {
        using var rig = new InputRig();
        // A real tilt is set first, so the identity and zero below come from the gyroscope being
        // off and not from a phone held upright.
        rig.Phone.SetTilt(30f, 20f);
        rig.Frames(5);
        var gyro = rig.Input.Gyro;
        Assert.True(gyro.IsSupported);
        Assert.False(gyro.Enabled);
        Assert.Equal(Quaternion.Identity, gyro.Attitude);
        Assert.Equal(Vector3.Zero, gyro.RotationRate);

        rig.Phone.HasGyroscope = false;
        gyro.Enabled = true;
        // Without the hardware, the request to enable doesn't stick.
        Assert.False(gyro.Enabled);
        Assert.Equal(Vector3.Zero, gyro.Gravity);

        gyro.UpdateInterval = 0.0167f;
        gyro.UpdateInterval = -1f; // ignored, logged
        Assert.Equal(0.0167f, gyro.UpdateInterval);
    }

    /// <summary>
    /// As q and -q are one rotation, this equals (-x, -y, z, w): turns about x and y are reversed
    /// and those about z are kept.
    /// </summary>
    private static Quaternion ToScene(Quaternion q) => new(q.X, q.Y, -q.Z, -q.W);

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Folds into the range above -180 up to and including 180. The remainder keeps the sign of d,
    /// so both ends need a check: -330 gives 30, 190 gives -170 and -180 gives 180.
    /// </summary>
    private static float NormaliseDegrees(float d)
    {
        d %= 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }
}

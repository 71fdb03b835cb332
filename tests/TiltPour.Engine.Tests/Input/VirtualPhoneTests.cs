/*
 * Drives a simulated phone by tilt, shake or raw sensor reading and checks the acceleration and
 * gyroscope values that games read. Each test builds its own rig, changes the phone or the raw
 * reading, then runs frames, because the input values are compared after a frame has carried the
 * change through. Expected readings are in g, so a still phone gives a vector of length 1 pointing
 * along gravity in the device's own axes. Eased tilts are followed over many frames, while
 * immediate ones are checked after one.
 */
using System.Numerics;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.Tests.Input;

public sealed class VirtualPhoneTests
{
    /// <summary>
    /// The rows follow x = sin(roll)·cos(pitch), y = -cos(roll)·cos(pitch), z = -sin(pitch). For
    /// roll 30 and pitch 60 that is 0.5·0.5 = 0.25, -0.866·0.5 = -0.433 and -0.866.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -1, 0)] // upright, facing the player
    [InlineData(30, 0, 0.5, -0.8660254, 0)] // right edge down
    [InlineData(-30, 0, -0.5, -0.8660254, 0)]
    [InlineData(90, 0, 1, 0, 0)]
    [InlineData(-90, 0, -1, 0, 0)]
    [InlineData(180, 0, 0, 1, 0)] // upside down
    [InlineData(0, 90, 0, 0, -1)] // flat, screen up
    [InlineData(0, -90, 0, 0, 1)] // flat, screen down
    [InlineData(30, 60, 0.25, -0.4330127, -0.8660254)] // tipped away: the roll still reads as atan2(x, -y)
    public void Accelerometer_reads_gravity_in_device_axes(float roll, float pitch, float x, float y, float z)
    {
        using var rig = new InputRig();
        rig.Phone.SetTilt(roll, pitch, immediate: true);
        rig.Frames();

        var a = rig.Input.Acceleration;
        Assert.Equal(x, a.X, 4);
        Assert.Equal(y, a.Y, 4);
        Assert.Equal(z, a.Z, 4);
        Assert.Equal(1f, a.Length(), 4);

        // The gyroscope is switched on after the frame and read without another one, so it must
        // answer from the current pose. With the phone at rest the whole reading is gravity and
        // nothing is left as user acceleration.
        rig.Input.Gyro.Enabled = true;
        Assert.Equal(a, rig.Input.Gyro.Gravity);
        Assert.Equal(Vector3.Zero, rig.Input.Gyro.UserAcceleration);
    }

    /// <summary>
    /// The three frame lengths must trace the same exponential curve with a 0.12 s time constant:
    /// 30·(1 - 1/e) ≈ 19 degrees at 0.12 s and 30·(1 - 1/e³) ≈ 28.5 at 0.36 s. The ranges are wide
    /// because a 1/20 s frame first samples at 0.15 s, where the roll is already about 21.4.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    [InlineData(1f / 144f)]
    public void Tilt_eases_towards_its_target_like_a_hand(float dt)
    {
        using var rig = new InputRig();
        rig.Phone.SetTilt(30f, 0f);
        float last = 0f;
        float time = 0f;
        float atOneTimeConstant = float.NaN;
        float atThree = float.NaN;
        while (time < 1.5f)
        {
            rig.Frames(1, dt);
            time += dt;
            float roll = rig.Phone.Roll;
            Assert.InRange(roll, last, 30f); // moves one way, never overshoots
            last = roll;
            // The small slack keeps rounding in the summed frame times from pushing the sample one
            // frame later.
            if (float.IsNaN(atOneTimeConstant) && time >= 0.12f - 1e-4f)
            {
                atOneTimeConstant = roll;
            }

            if (float.IsNaN(atThree) && time >= 0.36f - 1e-4f)
            {
                atThree = roll;
            }
        }

        Assert.InRange(atOneTimeConstant, 17f, 22.5f); // about two thirds of the way
        Assert.InRange(atThree, 27.5f, 29.5f);
        Assert.Equal(30f, rig.Phone.Roll, 3);
        Assert.Equal(0.5f, rig.Input.Acceleration.X, 3);
    }

    [Fact]
    public void First_eased_frame_is_partway_and_immediate_tilt_lands_at_once()
    {
        using var rig = new InputRig();
        rig.Phone.SetTilt(-60f, 0f);
        rig.Frames();
        Assert.InRange(rig.Phone.Roll, -15f, -1f);

        // The snap comes in the middle of an eased move, so the unfinished ease must be dropped
        // along with its rotation rate.
        rig.Phone.SetTilt(45f, 20f, immediate: true);
        rig.Frames();
        Assert.Equal(45f, rig.Phone.Roll);
        Assert.Equal(20f, rig.Phone.Pitch);
        Assert.Equal(Vector3.Zero, rig.Phone.RotationRate); // a snap does not spin the gyroscope
    }

    [Fact]
    public void A_shake_jolts_well_above_two_g_and_two_shakes_give_two_jolts()
    {
        using var rig = new InputRig();
        var strong = new List<int>();
        int jolts = 0;
        bool inJolt = false;
        for (int frame = 0; frame < 180; frame++)
        {
            if (frame is 30 or 120)
            {
                rig.Phone.Shake();
            }

            rig.Frames();
            bool above = rig.Input.Acceleration.Length() > 2.5f;
            if (above)
            {
                strong.Add(frame);
            }

            // Counts rising edges only: a frame above 2.5 g adds one if the frame before was not
            // above. A shake that dipped below the limit and rose again would count twice and fail
            // the test.
            jolts += above && !inJolt ? 1 : 0;
            inJolt = above;
        }

        Assert.Equal(2, jolts);
        Assert.Contains(30, strong); // the jolt starts on the frame of the shake
        Assert.All(strong, f => Assert.True(f is >= 30 and < 40 or >= 120 and < 130, $"frame {f}"));
        Assert.False(rig.Phone.IsShaking);
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), rig.Input.Acceleration) < 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(180f, 0f)]
    public void A_low_pass_shake_detector_sees_each_shake_once_and_a_still_phone_never(float roll, float pitch)
    {
        using var rig = new InputRig();
        rig.Phone.SetTilt(roll, pitch, immediate: true);
        rig.Frames();

        // The game's detector: deviation from a slow running average of at least 2 g, at most every 0.5 s.
        var average = rig.Input.Acceleration;
        float lastShake = 0f;
        var seen = new List<float>();
        for (int frame = 1; frame <= 240; frame++)
        {
            if (frame is 60 or 150)
            {
                rig.Phone.Shake();
            }

            rig.Frames();
            float now = rig.World.Time.Elapsed;
            var a = rig.Input.Acceleration;
            average += (a - average) * (1f / 60f);
            if (now >= lastShake + 0.5f && (a - average).LengthSquared() >= 4f)
            {
                lastShake = now;
                seen.Add(now);
            }
        }

        Assert.Equal(2, seen.Count);
        // One frame runs before the loop, so the shake on loop frame 60 falls at 61/60 ≈ 1.02 s
        // and the one on frame 150 at 151/60 ≈ 2.52 s.
        Assert.InRange(seen[0], 1.0f, 1.2f);
        Assert.InRange(seen[1], 2.5f, 2.7f);
    }

    [Fact]
    public void A_real_accelerometer_replaces_the_derived_one_and_the_phone_follows_it()
    {
        using var rig = new InputRig();
        var reading = new Vector3(0.5f, -0.8660254f, 0f);
        rig.Raw.Accelerometer = reading;
        // The raw reading passes through unchanged, while the phone's roll needs the 60 frames to
        // approach atan2(0.5, 0.866) = 30 degrees.
        rig.Frames(60);

        Assert.True(rig.Phone.UsingRealAccelerometer);
        Assert.Equal(reading, rig.Input.Acceleration);
        Assert.Equal(30f, rig.Phone.Roll, 1);

        // With the reading gone, one frame is enough to return to the value derived from the
        // phone's pose.
        rig.Raw.Accelerometer = null;
        rig.Frames();
        Assert.False(rig.Phone.UsingRealAccelerometer);
        Assert.Equal(rig.Phone.Gravity, rig.Input.Acceleration);
    }
}

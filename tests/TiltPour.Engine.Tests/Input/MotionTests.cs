/*
 * Covers how sensor readings become the phone's tilt, at two levels. The first three tests call
 * MotionFusion.Update directly with made-up acceleration and rotation, and read the result back as
 * an angle through VirtualPhone.TiltOf. The others plug a FakeMotionSource into an InputRig and
 * step whole frames, so bindings, hand-over between pad and keys, recentring and logging take
 * part. There, a run of 30 frames or so after a change gives the phone's glide time to finish
 * before the tilt is compared.
 */
using System.Numerics;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tests.Input;

public sealed class MotionTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fused_tilt_trails_a_turning_hand_by_less_than_two_frames(bool gyro)
    {
        var fusion = new MotionFusion();
        const float rate = 120f; // degrees per second: a brisk pour
        float worst = 0f;
        for (int i = 0; i <= 60; i++)
        {
            float roll = rate * i * Dt;
            // A growing roll is a negative turn about Z, in radians per second; null stands for a
            // device with no gyroscope.
            var w = new Vector3(0f, 0f, -rate * MathF.PI / 180f);
            var g = fusion.Update(VirtualPhone.GravityFor(roll, 0f), gyro ? w : null, Dt);
            if (i >= 10)
            {
                float lag = roll - VirtualPhone.TiltOf(g, 0f).Roll;
                // Turns degrees behind into frames behind: at 120 degrees per second a frame is 2
                // degrees, so a lag of 4 degrees is 2 frames.
                worst = MathF.Max(worst, lag / rate / Dt);
            }
        }

        Assert.InRange(worst, -0.01f, 2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_does_not_swing_the_tilt(bool gyro)
    {
        var fusion = new MotionFusion();
        var upright = VirtualPhone.GravityFor(20f, 0f);
        for (int i = 0; i < 30; i++)
        {
            fusion.Update(upright, gyro ? Vector3.Zero : null, Dt);
        }

        for (int i = 0; i < 9; i++)
        {
            // Swings by 3 g along X, changing sign each frame, three times the pull of gravity
            // itself.
            var jolt = new Vector3(i % 2 == 0 ? 3f : -3f, 0f, 0f);
            var g = fusion.Update(upright + jolt, gyro ? Vector3.Zero : null, Dt);
            Assert.InRange(VirtualPhone.TiltOf(g, 0f).Roll, 18f, 22f);
        }
    }

    [Fact]
    public void The_accelerometer_keeps_a_drifting_gyroscope_honest()
    {
        var fusion = new MotionFusion();
        var still = VirtualPhone.GravityFor(0f, 0f);
        var bias = new Vector3(0f, 0f, 0.05f); // about 3 degrees a second of drift
        // Thirty seconds of frames; at 0.05 rad/s the bias alone would turn the tilt by 1.5 rad,
        // about 86 degrees.
        for (int i = 0; i < 60 * 30; i++)
        {
            fusion.Update(still, bias, Dt);
        }

        Assert.InRange(VirtualPhone.TiltOf(fusion.Gravity, 0f).Roll, -2f, 2f);
    }

    [Fact]
    public void A_pad_tilts_the_phone_with_its_gyroscope_and_its_jolts()
    {
        using var rig = new InputRig();
        var pad = new FakeMotionSource { Name = "DualSense" };
        rig.Input.Motion = pad;
        pad.Turning(0f, 0f);
        rig.Frames(30);
        Assert.True(rig.Phone.SensorDriving);
        Assert.Equal("DualSense", rig.Phone.TiltSource);

        for (int i = 1; i <= 20; i++)
        {
            // 3.5 degrees a frame is 210 degrees per second at 60 frames, so angle and rate agree;
            // the turn ends at 70.
            pad.Turning(i * 3.5f, 210f);
            rig.Frames();
        }

        pad.Turning(70f, 0f);
        rig.Frames(10);
        Assert.Equal(70f, rig.Phone.Roll, 1);
        Assert.Equal(0f, rig.Phone.Pitch, 1);
        Assert.Equal(VirtualPhone.GravityFor(70f, 0f).X, rig.Input.Acceleration.X, 3);

        var spin = new Vector3(0.1f, 0.2f, -0.3f);
        // X becomes sin 70° + 2.5, about 3.44 g, which is why the range below is 3 to 4.
        pad.Sample = new MotionSample(VirtualPhone.GravityFor(70f, 0f) + new Vector3(2.5f, 0f, 0f), spin);
        rig.Frames();
        rig.Input.Gyro.Enabled = true;
        Assert.Equal(spin, rig.Input.Gyro.RotationRate);
        Assert.InRange(rig.Input.Acceleration.X, 3f, 4f); // the shake reaches the accelerometer...
        Assert.InRange(rig.Phone.Roll, 68f, 72f); // ...but not the tilt
    }

    [Fact]
    public void A_sensor_lost_mid_pour_leaves_the_phone_where_it_was_and_the_keys_go_on_from_there()
    {
        using var rig = new InputRig();
        using var log = new LogCapture();
        var pad = new FakeMotionSource();
        rig.Input.Motion = pad;
        float last = 0f;
        float worstStep = 0f;
        for (int i = 0; i < 90; i++)
        {
            // Turning at 90°/s when the pad drops out at frame 40.
            pad.Sample = i < 40 ? new MotionSample(VirtualPhone.GravityFor(i * 1.5f, 0f), new Vector3(0f, 0f, -MathF.PI / 2f)) : null;
            rig.Frames();
            // Skips the opening frames, where the phone is still gliding onto the pad and may step
            // faster than the hand turns.
            if (i > 20)
            {
                worstStep = MathF.Max(worstStep, MathF.Abs(rig.Phone.Roll - last));
            }

            last = rig.Phone.Roll;
        }

        // The hand turns 1.5 degrees a frame, so this limit rules out a jump when the pad drops
        // out; its last sample was 39 * 1.5 = 58.5 degrees.
        Assert.InRange(worstStep, 0f, 1.6f);
        Assert.InRange(rig.Phone.Roll, 57f, 59f);
        Assert.False(rig.Phone.SensorDriving);
        Assert.Equal(VirtualPhone.KeysSource, rig.Phone.TiltSource);
        Assert.True(log.Has("tilt: test pad lost"));

        rig.Raw.Keys[(int)Key.A] = true;
        rig.Frames(15);
        // 15 frames at 120 degrees per second take the target from about 58.5 to 28.5, and the
        // roll trails behind it.
        Assert.InRange(rig.Phone.Roll, 30f, 55f);

        // Back again, it glides onto the pad instead of snapping.
        rig.Raw.Keys[(int)Key.A] = false;
        pad.Hold(0f);
        float before = rig.Phone.Roll;
        rig.Frames();
        // Snapping would cover the whole distance, at least 30 degrees, in this one frame.
        Assert.InRange(before - rig.Phone.Roll, 0.5f, 8f);
        rig.Frames(30);
        Assert.Equal(0f, rig.Phone.Roll, 1);
    }

    [Fact]
    public void Keys_take_over_when_touched_and_the_pad_takes_back_when_it_moves_or_R_is_pressed()
    {
        using var rig = new InputRig();
        var pad = new FakeMotionSource();
        rig.Input.Motion = pad;
        pad.Hold(10f);
        rig.Frames(30);

        rig.Raw.Keys[(int)Key.D] = true;
        // 10 frames at 120 degrees per second add 20 to the pad's 10, giving about 30.
        rig.Frames(10);
        rig.Raw.Keys[(int)Key.D] = false;
        rig.Frames(30);
        Assert.False(rig.Phone.SensorDriving);
        Assert.InRange(rig.Phone.Roll, 25f, 35f); // the keys' 20 degrees on top of where the pad was

        pad.Hold(15f); // a small wobble of a pad lying on the desk does not steal the phone back
        rig.Frames(30);
        Assert.False(rig.Phone.SensorDriving);

        pad.Hold(40f);
        rig.Frames(30);
        Assert.True(rig.Phone.SensorDriving);
        Assert.Equal(40f, rig.Phone.Roll, 1);

        // R: the pose the pad is held in is upright from now on.
        rig.Raw.Keys[(int)Key.R] = true;
        rig.Frames();
        rig.Raw.Keys[(int)Key.R] = false;
        rig.Frames(30);
        Assert.Equal(0f, rig.Phone.Roll, 1);
        pad.Hold(60f);
        rig.Frames(30);
        // 60 held minus the 40 taken as upright leaves 20.
        Assert.Equal(20f, rig.Phone.Roll, 1);

        // The pad's own button does the same, once per press.
        pad.Sample = pad.Sample!.Value with { RecenterPressed = true };
        rig.Frames(30);
        Assert.Equal(0f, rig.Phone.Roll, 1);
    }

    [Theory]
    [InlineData(1f, 20f, 0f, 20f, 0f)]
    [InlineData(2f, 20f, 0f, 40f, 0f)]
    [InlineData(2f, 0f, 30f, 0f, 60f)]
    [InlineData(3f, 80f, 0f, 180f, 0f)] // no further than upside down
    public void Sensitivity_multiplies_the_sensor_tilt(float sensitivity, float roll, float pitch, float wantRoll, float wantPitch)
    {
        using var rig = new InputRig();
        rig.Input.Bindings.SensorSensitivity = sensitivity;
        var pad = new FakeMotionSource();
        rig.Input.Motion = pad;
        pad.Hold(roll, pitch);
        rig.Frames(60);
        // The magnitude is compared because 180 and -180 are the same pose; 3 * 80 = 240 is capped
        // at 180.
        Assert.Equal(wantRoll, MathF.Abs(rig.Phone.Roll), 0);
        Assert.Equal(wantPitch, rig.Phone.Pitch, 0);
    }

    [Fact]
    public void A_reader_that_throws_is_logged_once_and_the_keys_keep_the_phone()
    {
        using var rig = new InputRig();
        using var log = new LogCapture();
        var broken = new FakeMotionSource { Name = "broken", Throws = new InvalidOperationException("device gone") };
        var good = new FakeMotionSource { Name = "built-in accelerometer" };
        rig.Input.Motion = broken;
        rig.Raw.Keys[(int)Key.D] = true;
        rig.Frames(30);
        Assert.True(rig.Phone.Roll > 10f);
        // Thirty frames with the failing source must leave a single line, not one per frame.
        Assert.Single(log.Lines, l => l.Message.Contains("device gone", StringComparison.Ordinal));

        // In a set, the next source answers while the first one fails.
        good.Hold(-30f);
        rig.Raw.Keys[(int)Key.D] = false;
        // broken comes first in the list, so good answering proves that a throwing source is
        // passed over.
        rig.Input.Motion = new MotionSourceSet([broken, good]);
        rig.Frames(40);
        Assert.Equal("built-in accelerometer", rig.Phone.TiltSource);
        Assert.Equal(-30f, rig.Phone.Roll, 1);
    }
}

/*
 * Checks the readers of the gyroscope: the two managers, each reached through its Instance, and
 * the static DeviceRotation. They share one Device.Gyro, so switching it on or changing its
 * interval through one is visible to the others. A reading needs a fixed order: enable, set the
 * tilt, then step a frame so that the device and the cached rotation catch up. The conversions are
 * compared with a quaternion product worked out here, not with the one the game uses.
 */
using Bear;
using TiltPour.Engine.Input;

namespace TiltPour.Game.Tests.Drink.Gyro;

public sealed class GyroAccessTests
{
    // Hamilton product written out, (x, y, z, w), so the conversions are checked against something of their own.
    private static Quaternion Mul(Quaternion p, Quaternion q) => new(
        (p.W * q.X) + (p.X * q.W) + (p.Y * q.Z) - (p.Z * q.Y),
        (p.W * q.Y) - (p.X * q.Z) + (p.Y * q.W) + (p.Z * q.X),
        (p.W * q.Z) + (p.X * q.Y) - (p.Y * q.X) + (p.Z * q.W),
        (p.W * q.W) - (p.X * q.X) - (p.Y * q.Y) - (p.Z * q.Z));

    /// <summary>
    /// Compares component by component, so q and −q count as different although they are the same
    /// rotation. The conversion tests rely on that, since a sign is what they tell apart.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-5f && MathF.Abs(expected.Y - actual.Y) < 1e-5f &&
                    MathF.Abs(expected.Z - actual.Z) < 1e-5f && MathF.Abs(expected.W - actual.W) < 1e-5f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void The_two_conversions_differ_only_in_the_z_sign_of_the_left_factor()
    {
        using var rig = new GyroRig();
        NewGyroManager.Instance.EnableGyro();

        // Lying flat the attitude is the identity: the results are the left factor times (0, 0, 1, 0).
        rig.Phone.SetTilt(0f, 90f, immediate: true);
        rig.Frames(1);
        // Multiplying (x, y, z, w) by (0, 0, 1, 0) on the right gives (y, −x, w, −z). The left
        // factor's z therefore lands in w alone: −0.5 becomes 0.5 here, and +0.5 becomes −0.5 for
        // DeviceRotation.
        Near(new Quaternion(0.5f, -0.5f, 0.5f, 0.5f), NewGyroManager.ReadGyroscopeRotation());
        Near(new Quaternion(0.5f, -0.5f, 0.5f, -0.5f), DeviceRotation.ReadGyroscopeRotation());

        rig.Phone.SetTilt(25f, 40f, immediate: true);
        rig.Frames(1);
        var a = Device.Gyro.Attitude;
        // With an identity attitude the order of the factors around it would not matter, so this
        // makes sure the second pose really tests left factor, attitude, right factor in that
        // order.
        Assert.NotEqual(Quaternion.Identity, a);
        var right = new Quaternion(0f, 0f, 1f, 0f);
        Near(Mul(Mul(new Quaternion(0.5f, 0.5f, -0.5f, 0.5f), a), right), NewGyroManager.Instance.Get());
        Near(Mul(Mul(new Quaternion(0.5f, 0.5f, 0.5f, 0.5f), a), right), DeviceRotation.Get());
    }

    [Fact]
    public void Without_a_gyroscope_nothing_switches_on_and_every_reading_is_the_identity()
    {
        using var rig = new GyroRig(gyroscope: false);
        var manager = NewGyroManager.Instance;
        manager.EnableGyro();
        rig.Phone.SetTilt(40f, 20f, immediate: true);
        // The frames run with the phone already tilted, so a per-frame update that ignored the
        // missing hardware would show up in the cached rotation.
        rig.Frames(3);

        Assert.False(manager.gyroActive);
        Assert.Null(manager.gyro);
        Assert.Equal(Quaternion.Identity, manager.Get());
        Assert.Equal(Quaternion.Identity, manager.rotation);
        Assert.Equal(0f, manager.GetRateZ());
        Assert.Equal(Quaternion.Identity, DeviceRotation.Get());
        Assert.True(DeviceRotation.gyroInitialized); // initialised all the same
        Assert.False(Device.Gyro.Enabled);

        var old = GyroManager.Instance;
        old.EnableGyro();
        Assert.False(old.GyroActive);
    }

    [Fact]
    public void Instance_makes_one_spawned_gyromanager_and_prefers_one_already_in_the_scene()
    {
        using (var rig = new GyroRig())
        {
            var first = NewGyroManager.Instance;
            Assert.Same(first, NewGyroManager.Instance);
            Assert.Equal(NewGyroManager.SpawnedName, first.SceneObject.Name);
            Assert.Single(rig.World.Scenes.FindAll<NewGyroManager>());
            Assert.Same(GyroManager.Instance, GyroManager.Instance);
            Assert.Equal("spawned gyromanager", GyroManager.Instance.SceneObject.Name);
        }

        // A second world after the first is disposed. Instance has to find the manager placed
        // here; a static reference kept from the earlier world would fail the check, and a
        // needless spawn would make two.
        using (var rig = new GyroRig())
        {
            var placed = new SceneObject("Gyro").AddComponent<NewGyroManager>();
            Assert.Same(placed, NewGyroManager.Instance);
            Assert.Single(rig.World.Scenes.FindAll<NewGyroManager>());
        }
    }

    [Fact]
    public void Switching_on_sets_the_interval_once_and_the_cached_attitude_follows_every_frame()
    {
        using var rig = new GyroRig();
        // A value unlike the new manager's own interval, so it can be seen that one manager keeps
        // it and the other overwrites it.
        Device.Gyro.UpdateInterval = 0.05f;
        GyroManager.Instance.EnableGyro();
        Assert.True(GyroManager.Instance.GyroActive);
        Assert.Equal(0.05f, Device.Gyro.UpdateInterval); // the old manager leaves it alone

        var manager = NewGyroManager.Instance;
        manager.EnableGyro();
        Assert.True(manager.gyroActive);
        Assert.Equal(NewGyroManager.GyroUpdateInterval, Device.Gyro.UpdateInterval);

        rig.Phone.SetTilt(30f, 10f, immediate: true);
        rig.Frames(1);
        Assert.Equal(Device.Gyro.Attitude, manager.rotation);

        // Turning: the z rate reads back with and without its sign flipped.
        rig.Phone.SetTargetRoll(-30f);
        // The rate exists only while the phone is moving, so it is read one frame after the target
        // is set, before the roll arrives.
        rig.Frames(1);
        float z = Device.Gyro.RotationRate.Z;
        Assert.True(z > 0.1f, "tilting left turns about +z");
        Assert.Equal(z, manager.GetRateZ());
        Assert.Equal(-z, manager.GetZGyroRotation());
    }

    [Fact]
    public void DeviceRotation_switches_the_gyroscope_on_the_first_time_only()
    {
        using var rig = new GyroRig();
        // The flag is static, so this also checks that a new world begins with it cleared.
        // Otherwise the result would depend on which test ran before.
        Assert.False(DeviceRotation.gyroInitialized);
        DeviceRotation.Get();
        Assert.True(Device.Gyro.Enabled);
        Assert.Equal(NewGyroManager.GyroUpdateInterval, Device.Gyro.UpdateInterval);

        // The flag decides, not the state of the device: once initialised, Get leaves a gyroscope
        // that was switched off as it is.
        Device.Gyro.Enabled = false;
        DeviceRotation.Get();
        Assert.False(Device.Gyro.Enabled);
    }

    [Fact]
    public void The_old_manager_reads_the_attitude_as_its_z_twist_and_rewrites_its_cache()
    {
        using var rig = new GyroRig();
        var manager = GyroManager.Instance;
        manager.EnableGyro();
        rig.Phone.SetTilt(30f, 0f, immediate: true);
        rig.Frames(1);
        var a = Device.Gyro.Attitude;
        Assert.Equal(a, manager.rotation);

        // Both results drop x and y and are not normalised. The returned value is (0, 0, z, w)
        // with all signs flipped, which is the same twist, while the cache is left holding the
        // opposite twist. A caller that reads the rotation after this call no longer gets the
        // attitude stored by the frame.
        Assert.Equal(new Quaternion(0f, 0f, -a.Z, -a.W), manager.GetGyroRotation());
        Assert.Equal(new Quaternion(0f, 0f, -a.Z, a.W), manager.rotation);
    }
}

/*
 * Checks how tilt reaches the virtual phone from two kinds of source: orientation words sent over
 * D-Bus by a fake proxy, and raw counts in files laid out like the kernel's IIO devices. The bus
 * tests start a private daemon first, then the proxy, then connect a source and hand it to a
 * World, whose frames bring the readings to Input.Phone. Frames runs a set number of them, while
 * FramesUntil keeps going until a condition holds, because signals come in on other threads. The
 * sysfs tests need no bus: Device writes the files and the source reads them directly.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.Sensors;

namespace TiltPour.Desktop.Tests.Sensors;

/// <summary>A 2-in-1's accelerometer: through iio-sensor-proxy on a private bus, and straight from a fake sysfs tree.</summary>
public sealed class BuiltinAccelerometerTests : IDisposable
{
    /// <summary>
    /// Game time given to each World.Frame call, fixed so it does not depend on how fast the test
    /// runs.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-iio-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task The_game_claims_the_proxys_accelerometer_and_follows_its_turns_until_the_proxy_goes()
    {
        // A missing daemon fails the test and does not skip it.
        Assert.True(PrivateBus.DaemonPath is not null, "dbus-daemon is not installed (.ci/run installs it)");
        using var bus = PrivateBus.Start();
        // Not a using declaration, since the proxy's exit in the middle of the test is part of
        // what is tested.
        var proxy = await FakeSensorProxy.StartAsync(bus.Address);
        var (source, status) = await SensorProxySource.ConnectAsync(bus.Address);
        Assert.NotNull(source);
        Assert.Contains("normal", status, StringComparison.Ordinal);
        // The claim is made while connecting, before any World exists.
        Assert.Equal(1, proxy.Claims);

        using var world = new World(new WorldOptions { MotionSource = source });
        Frames(world, 30);
        Assert.True(world.Input.Phone.SensorDriving);
        Assert.Equal(0f, world.Input.Phone.Roll, 1);

        proxy.Turn("left-up");
        // Left edge up is gravity along +x, a roll of +90; right edge up gives -90. The condition
        // is polled because the signal crosses the bus in its own time.
        Assert.True(await FramesUntil(world, () => MathF.Abs(world.Input.Phone.Roll - 90f) < 0.5f), $"roll {world.Input.Phone.Roll}");
        proxy.Turn("right-up", "tilted-up");
        Assert.True(await FramesUntil(world, () => MathF.Abs(world.Input.Phone.Roll + 90f) < 0.5f && MathF.Abs(world.Input.Phone.Pitch - 45f) < 0.5f), $"roll {world.Input.Phone.Roll}, pitch {world.Input.Phone.Pitch}");

        // The proxy quits: the phone stays put and the keys have it.
        proxy.Dispose();
        Assert.True(await FramesUntil(world, () => !world.Input.Phone.SensorPresent), "the proxy's exit went unnoticed");
        // Losing the sensor must not level the phone: it keeps the last roll, -90, to one decimal.
        Assert.Equal(-90f, world.Input.Phone.Roll, 1);

        // Restarted (an update, a crash): the game claims the accelerometer again and follows it.
        using var again = await FakeSensorProxy.StartAsync(bus.Address);
        Assert.True(await FramesUntil(world, () => world.Input.Phone.SensorDriving), "the restarted proxy was not claimed again");
        Assert.Equal(1, again.Claims);
        // The new proxy starts out as normal, so the roll going from -90 back to 0 proves that
        // fresh readings arrive, not merely that a claim was made.
        Assert.True(await FramesUntil(world, () => MathF.Abs(world.Input.Phone.Roll) < 0.5f), $"roll {world.Input.Phone.Roll}");
        source!.Dispose();
    }

    [Fact]
    public async Task When_the_bus_itself_dies_the_accelerometer_is_lost_within_two_seconds_and_said_so()
    {
        Assert.True(PrivateBus.DaemonPath is not null, "dbus-daemon is not installed (.ci/run installs it)");
        // Opened before the bus so that it is already listening when the loss is reported.
        using var log = new TiltPour.Engine.Platform.LogCapture();
        using var bus = PrivateBus.Start();
        using var proxy = await FakeSensorProxy.StartAsync(bus.Address);
        var (source, _) = await SensorProxySource.ConnectAsync(bus.Address);
        using var world = new World(new WorldOptions { MotionSource = source });
        Frames(world, 10);
        Assert.True(world.Input.Phone.SensorDriving);

        bus.KillDaemon();
        var died = DateTime.UtcNow;
        Assert.True(await FramesUntil(world, () => !world.Input.Phone.SensorPresent), "the bus's death went unnoticed");
        // FramesUntil would wait up to five seconds, so the tighter limit needs its own check,
        // timed from the moment KillDaemon returned.
        Assert.True(DateTime.UtcNow - died < TimeSpan.FromSeconds(2), $"noticed after {(DateTime.UtcNow - died).TotalSeconds:0.0} s");
        Assert.True(log.Has("lost"), "no line says the sensor was lost");
        source!.Dispose();
    }

    [TiltPour.Desktop.Tests.Backend.DisplayFact]
    public async Task The_game_itself_finds_a_fake_proxy_and_sysfs_tree_named_by_the_environment()
    {
        Assert.True(PrivateBus.DaemonPath is not null, "dbus-daemon is not installed (.ci/run installs it)");
        using var bus = PrivateBus.Start();
        using var proxy = await FakeSensorProxy.StartAsync(bus.Address);
        // 1000 counts on y is one g along the upright axis: a screen standing straight.
        var device = Device("iio:device0", "accel-display", x: 0, y: 1000, z: 0);
        var data = Path.Combine(dir, "data");

        // The bus address and the sysfs root are passed as environment variables for this run
        // alone, so the game finds both by its own search and the test process keeps its
        // environment.
        var (exit, _) = await Task.Run(() => TiltPour.Desktop.Tests.Game.Child.Run(
            ["--frames", "20", "--tilt-source", "builtin", "--assume-online", "--no-ads", "--data-dir", data],
            new() { ["DBUS_SYSTEM_BUS_ADDRESS"] = bus.Address, [SysfsAccelerometerSource.RootVariable] = dir }));

        Assert.Equal(0, exit);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "tiltpour.log")), l => l.Contains("tilt sources (builtin)", StringComparison.Ordinal));
        Assert.Contains($"iio-sensor-proxy (normal, vertical), full tilt from {device}", line, StringComparison.Ordinal);
        Assert.Equal(1, proxy.Claims);
    }

    [Fact]
    public async Task A_proxy_without_an_accelerometer_or_no_bus_at_all_gives_no_source_and_a_reason()
    {
        Assert.True(PrivateBus.DaemonPath is not null, "dbus-daemon is not installed (.ci/run installs it)");
        using var bus = PrivateBus.Start();
        using var proxy = await FakeSensorProxy.StartAsync(bus.Address, hasAccelerometer: false);
        var (none, why) = await SensorProxySource.ConnectAsync(bus.Address);
        Assert.Null(none);
        Assert.Contains("no accelerometer", why, StringComparison.Ordinal);
        // An unusable proxy must be turned down before a claim is made on it.
        Assert.Equal(0, proxy.Claims);

        var (nothing, reason) = await SensorProxySource.ConnectAsync($"unix:path={dir}/no-such-bus");
        Assert.Null(nothing);
        Assert.StartsWith("no iio-sensor-proxy", reason, StringComparison.Ordinal);
    }

    [Fact]
    public async Task With_the_proxy_running_a_readable_sysfs_device_gives_the_full_tilt_and_the_proxy_stands_in_when_it_is_busy()
    {
        Assert.True(PrivateBus.DaemonPath is not null, "dbus-daemon is not installed (.ci/run installs it)");
        using var bus = PrivateBus.Start();
        using var proxy = await FakeSensorProxy.StartAsync(bus.Address);
        // The counts are -0.5 g and 0.866 g, the sine and cosine of 30 degrees, which is the roll
        // expected below.
        var device = Device("iio:device0", "accel-display", x: -500, y: 866, z: 0);
        using var source = TiltSources.OpenLinuxBuiltin(bus.Address, dir, out var status)!;
        Assert.Contains("full tilt from", status, StringComparison.Ordinal);
        // The proxy is claimed even though sysfs supplies the readings; that is what lets it step
        // in further down.
        Assert.Equal(1, proxy.Claims);

        Assert.True(source.TryRead(out var fine));
        Assert.Equal(30f, VirtualPhone.TiltOf(fine.Acceleration, 0f).Roll, 1);

        File.Delete(Path.Combine(device, "in_accel_x_raw")); // the driver now streams to the proxy
        // The read still succeeds, now with the proxy's coarse answer: normal and vertical give
        // exactly (0, -1, 0), with no trace of the 30 degrees.
        Assert.True(source.TryRead(out var coarse));
        Assert.Equal(new Vector3(0f, -1f, 0f), coarse.Acceleration);
    }

    /// <summary>
    /// Vectors are in g. For right-up with tilted-down the pull is shared between two axes, 0.7071
    /// each, the sine and cosine of 45 degrees. Face-up needs no orientation, as gravity then runs
    /// straight along z.
    /// </summary>
    [Theory]
    [InlineData("normal", "vertical", 0f, -1f, 0f)]
    [InlineData("bottom-up", "vertical", 0f, 1f, 0f)]
    [InlineData("left-up", "vertical", 1f, 0f, 0f)]
    [InlineData("right-up", "tilted-down", -0.7071f, 0f, 0.7071f)]
    [InlineData("undefined", "face-up", 0f, 0f, -1f)]
    public void The_proxys_words_become_gravity_in_the_phones_axes(string orientation, string tilt, float x, float y, float z)
    {
        var g = SensorProxySource.GravityFor(orientation, tilt)!.Value;
        Assert.Equal(x, g.X, 3);
        Assert.Equal(y, g.Y, 3);
        Assert.Equal(z, g.Z, 3);
        // Vertical without an orientation leaves open which edge is down, so there is no vector at
        // all.
        Assert.Null(SensorProxySource.GravityFor("undefined", "vertical"));
    }

    [Fact]
    public void Sysfs_reads_the_screens_accelerometer_through_its_mount_matrix()
    {
        // The base's sensor comes first by name, but the display's is the one that tilts with the screen.
        Device("iio:device0", "accel-base", x: 0, y: 0, z: 1000);
        // Mounted sideways: the chip's x runs up the screen, its y to the left.
        var display = Device("iio:device1", "accel-display", x: 866, y: 500, z: 0, mount: "0, -1, 0; 1, 0, 0; 0, 0, 1");
        // This device has a name but no acceleration files; the search has to pass over it without
        // failing.
        Directory.CreateDirectory(Path.Combine(dir, "iio:device2"));
        File.WriteAllText(Path.Combine(dir, "iio:device2", "name"), "als"); // a light sensor: skipped

        using var source = SysfsAccelerometerSource.Find(dir)!;
        Assert.Equal(display, source.Device);
        Assert.True(source.TryRead(out var sample));
        var (roll, pitch) = VirtualPhone.TiltOf(sample.Acceleration, 0f);
        // The matrix rows turn (866, 500, 0) into (-500, 866, 0): the new x is minus the old y,
        // the new y is the old x. Those are the counts of a 30 degree roll on an unrotated chip.
        Assert.Equal(30f, roll, 1); // right edge down
        Assert.Equal(0f, pitch, 1);
        // The sample is in g, not in m/s²: the counts have a length of about 1000, times the scale
        // 9.8066 m/s², which is 1 g.
        Assert.Equal(1f, sample.Acceleration.Length(), 2);
        Assert.Null(sample.RotationRate);

        // Gone (the driver unbound): no reading, and no exception.
        File.Delete(Path.Combine(display, "in_accel_y_raw"));
        Assert.False(source.TryRead(out _));
    }

    /// <summary>
    /// One row short, an entry that is no number, and NaN. The last matters because .NET's float
    /// parsing accepts it, and a NaN in the matrix would spread into each product it touches.
    /// </summary>
    [Theory]
    [InlineData("1, 0, 0; 0, 1, 0")]
    [InlineData("1, 0, 0; 0, 1, 0; 0, 0, x")]
    [InlineData("1, 0, 0; 0, 1, 0; 0, 0, NaN")]
    public void A_malformed_mount_matrix_is_ignored_rather_than_trusted(string text)
    {
        var path = Path.Combine(dir, "mount");
        File.WriteAllText(path, text);
        Assert.Null(SysfsAccelerometerSource.ReadMountMatrix(path));
    }

    [Fact]
    public void Without_any_accelerometer_the_line_says_where_it_looked()
    {
        // Both searches come up empty, the bus path not existing and the folder holding no device,
        // and the one status must carry both reasons.
        var source = TiltSources.OpenLinuxBuiltin($"unix:path={dir}/no-bus", dir, out var status);
        Assert.Null(source);
        Assert.Contains("no iio-sensor-proxy", status, StringComparison.Ordinal);
        Assert.Contains("no IIO accelerometer", status, StringComparison.Ordinal);
    }

    private static void Frames(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Frame(Dt);
        }
    }

    // Signals arrive on the bus's own time: give them up to five seconds of frames. The frames block their thread as
    // the game's loop does, on a thread without a synchronisation context, as the game's main thread is.
    private static async Task<bool> FramesUntil(World world, Func<bool> done) => await Task.Run(() => FramesUntilSync(world, done));

    /// <summary>
    /// The condition is tested after a frame, since only a frame carries new readings into the
    /// phone. With a pause of 5 ms there are at most about 1000 frames in the five seconds, or some
    /// 16 seconds of game time. The last check covers a condition that came true just as time ran
    /// out.
    /// </summary>
    private static bool FramesUntilSync(World world, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < until)
        {
            world.Frame(Dt);
            if (done())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        return done();
    }

    /// <summary>
    /// Writes one fake IIO device and returns its folder. x, y and z are raw counts; with the scale
    /// 0.0098066, 1000 counts are 9.8066 m/s², one g. Without a mount argument the matrix file is
    /// left out entirely, so the chip's axes are taken as the screen's.
    /// </summary>
    private string Device(string name, string label, int x, int y, int z, string? mount = null)
    {
        var d = Path.Combine(dir, name);
        Directory.CreateDirectory(d);
        File.WriteAllText(Path.Combine(d, "name"), "accel_3d\n");
        File.WriteAllText(Path.Combine(d, "label"), label + "\n");
        File.WriteAllText(Path.Combine(d, "in_accel_x_raw"), $"{x}\n");
        File.WriteAllText(Path.Combine(d, "in_accel_y_raw"), $"{y}\n");
        File.WriteAllText(Path.Combine(d, "in_accel_z_raw"), $"{z}\n");
        File.WriteAllText(Path.Combine(d, "in_accel_scale"), "0.0098066\n");
        if (mount is not null)
        {
            File.WriteAllText(Path.Combine(d, "in_accel_mount_matrix"), mount + "\n");
        }

        return d;
    }
}

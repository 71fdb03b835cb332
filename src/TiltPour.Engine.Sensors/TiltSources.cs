using TiltPour.Engine.Input;

namespace TiltPour.Engine.Sensors;

/// <summary>Looks for the motion sensors a mode allows and says in one line what it found.</summary>
public static class TiltSources
{
    private static readonly TimeSpan BusWait = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// Opens what <paramref name="mode"/> allows, in order of preference. Null when nothing was found (the keys and
    /// mouse tilt the phone as before); the line is for the log either way.
    /// </summary>
    public static IMotionSource? Open(TiltSourceMode mode, out string line, string? busAddress = null, string? sysfsRoot = null)
    {
        // The system bus's own variable (DBUS_SYSTEM_BUS_ADDRESS) and this one let a test hand the game a fake bus and tree.
        sysfsRoot ??= Environment.GetEnvironmentVariable(SysfsAccelerometerSource.RootVariable) is { Length: > 0 } root
            ? root
            : SysfsAccelerometerSource.DefaultRoot;
        if (mode == TiltSourceMode.Virtual)
        {
            line = "tilt sources: none looked for (tilt source virtual); the keys and mouse tilt the phone";
            return null;
        }

        var found = new List<IMotionSource>();
        var notes = new List<string>();
        if (mode is TiltSourceMode.Auto or TiltSourceMode.Gamepad or TiltSourceMode.Builtin)
        {
            var sdl = SdlMotionSource.TryStart(out var status, pads: mode != TiltSourceMode.Builtin, platformSensor: mode != TiltSourceMode.Gamepad);
            notes.Add($"SDL: {status}");
            if (sdl is not null && mode == TiltSourceMode.Builtin && !sdl.HasPlatformAccelerometer)
            {
                sdl.Dispose(); // no pads wanted and no platform sensor: nothing left for SDL to read
                sdl = null;
            }

            if (sdl is not null)
            {
                found.Add(sdl);
            }
        }

        if (mode is TiltSourceMode.Auto or TiltSourceMode.Builtin && OperatingSystem.IsLinux())
        {
            var builtin = OpenLinuxBuiltin(busAddress, sysfsRoot, out var status);
            notes.Add($"built-in: {status}");
            if (builtin is not null)
            {
                found.Add(builtin);
            }
        }

        var readable = found.Where(f => f.TryRead(out _)).Select(f => f.Name).ToList();
        var summary = readable.Count > 0 ? $"{string.Join(", ", readable)} tilts the phone" : "none reading now, the keys and mouse tilt the phone";
        line = $"tilt sources ({mode.ToString().ToLowerInvariant()}): {summary} [{string.Join("; ", notes)}]";
        return found.Count == 0 ? null : found.Count == 1 ? found[0] : new MotionSourceSet(found);
    }

    /// <summary>
    /// iio-sensor-proxy when it runs, else the IIO device in sysfs. With the proxy holding the sensor on, a device
    /// whose raw values can still be read gives the full tilt, and the proxy's quarter turns stand in whenever the
    /// driver is busy (one that streams to the proxy refuses raw reads).
    /// </summary>
    public static IMotionSource? OpenLinuxBuiltin(string? busAddress, string sysfsRoot, out string status)
    {
        string proxyStatus;
        try
        {
            var connect = SensorProxySource.ConnectAsync(busAddress);
            if (connect.Wait(BusWait))
            {
                var (proxy, s) = connect.Result;
                if (proxy is not null)
                {
                    if (SysfsAccelerometerSource.Find(sysfsRoot) is { } fine)
                    {
                        status = $"{s}, full tilt from {fine.Device}";
                        return new MotionSourceSet([fine, proxy]);
                    }

                    status = s;
                    return proxy;
                }

                proxyStatus = s;
            }
            else
            {
                proxyStatus = "iio-sensor-proxy did not answer in time";
                _ = connect.ContinueWith(t => t.Result.Source?.Dispose(), TaskScheduler.Default);
            }
        }
        catch (AggregateException ex)
        {
            proxyStatus = $"no iio-sensor-proxy ({ex.InnerException?.Message})";
        }

        var sysfs = SysfsAccelerometerSource.Find(sysfsRoot);
        status = sysfs is not null ? $"{sysfs.Device} (sysfs)" : $"{proxyStatus}, no IIO accelerometer in sysfs";
        return sysfs;
    }
}

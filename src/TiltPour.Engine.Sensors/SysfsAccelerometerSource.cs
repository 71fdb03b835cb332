using System.Globalization;
using System.Numerics;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Sensors;

/// <summary>
/// A Linux IIO accelerometer read straight from sysfs, for machines without iio-sensor-proxy. The kernel's mount
/// matrix turns the chip's axes into the screen's, so a sensor soldered in sideways still tilts the right way.
/// </summary>
public sealed class SysfsAccelerometerSource : IMotionSource
{
    public const string DefaultRoot = "/sys/bus/iio/devices";

    /// <summary>An environment variable naming another folder to look in instead (a fake tree, for tests).</summary>
    public const string RootVariable = "TILTPOUR_IIO_ROOT";
    private const float StandardGravity = 9.80665f;

    private readonly string device;
    private readonly float scale;
    private readonly Vector3 offset;
    private readonly Matrix4x4 mount;
    private int skip;
    private bool toldLost;

    private SysfsAccelerometerSource(string device, float scale, Vector3 offset, Matrix4x4 mount)
    {
        this.device = device;
        this.scale = scale;
        this.offset = offset;
        this.mount = mount;
    }

    public string Name => "built-in accelerometer";

    /// <summary>The device folder read from.</summary>
    public string Device => device;

    /// <summary>The first readable accelerometer under <paramref name="root"/>, the screen's own (label "accel-display") first.</summary>
    public static SysfsAccelerometerSource? Find(string root = DefaultRoot)
    {
        string[] devices;
        try
        {
            devices = Directory.Exists(root) ? Directory.GetDirectories(root, "iio:device*") : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        Array.Sort(devices, StringComparer.Ordinal);
        SysfsAccelerometerSource? first = null;
        foreach (var dir in devices)
        {
            var source = TryOpen(dir);
            if (source is null)
            {
                continue;
            }

            if (ReadText(Path.Combine(dir, "label")) == "accel-display")
            {
                return source;
            }

            first ??= source;
        }

        return first;
    }

    public bool TryRead(out MotionSample sample)
    {
        sample = default;
        if (skip > 0)
        {
            skip--;
            return false;
        }

        if (!TryReadRaw(device, out var raw))
        {
            // Busy or gone: say so once, and look again about once a second rather than every frame.
            skip = 60;
            if (!toldLost)
            {
                Log.Info($"tilt: {device} cannot be read just now");
                toldLost = true;
            }

            return false;
        }

        toldLost = false;

        // The kernel reports what the chip feels (1 g up at rest); a phone reads where gravity pulls.
        var si = Vector3.Transform((raw + offset) * scale, mount);
        sample = new MotionSample(-si / StandardGravity);
        return true;
    }

    public void Dispose()
    {
    }

    private static SysfsAccelerometerSource? TryOpen(string dir)
    {
        if (!File.Exists(Path.Combine(dir, "in_accel_x_raw")) || !TryReadRaw(dir, out _))
        {
            return null;
        }

        float scale = ReadFloat(Path.Combine(dir, "in_accel_scale")) ?? ReadFloat(Path.Combine(dir, "in_accel_x_scale")) ?? float.NaN;
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            Log.Info($"tilt: {dir} has no usable in_accel_scale; skipped");
            return null;
        }

        float o = ReadFloat(Path.Combine(dir, "in_accel_offset")) ?? 0f;
        var mount = ReadMountMatrix(Path.Combine(dir, "in_accel_mount_matrix"))
            ?? ReadMountMatrix(Path.Combine(dir, "in_mount_matrix"))
            ?? ReadMountMatrix(Path.Combine(dir, "mount_matrix"))
            ?? Matrix4x4.Identity;
        return new SysfsAccelerometerSource(dir, scale, new Vector3(o), mount);
    }

    private static bool TryReadRaw(string dir, out Vector3 raw)
    {
        raw = default;
        if (ReadFloat(Path.Combine(dir, "in_accel_x_raw")) is not { } x
            || ReadFloat(Path.Combine(dir, "in_accel_y_raw")) is not { } y
            || ReadFloat(Path.Combine(dir, "in_accel_z_raw")) is not { } z)
        {
            return false;
        }

        raw = new Vector3(x, y, z);
        return true;
    }

    /// <summary>"x1, y1, z1; x2, y2, z2; x3, y3, z3": row i gives screen axis i in the chip's axes.</summary>
    internal static Matrix4x4? ReadMountMatrix(string path)
    {
        var text = ReadText(path);
        if (text is null)
        {
            return null;
        }

        var rows = text.Split(';');
        if (rows.Length != 3)
        {
            return null;
        }

        var m = new float[3, 3];
        for (int r = 0; r < 3; r++)
        {
            var cells = rows[r].Split(',');
            if (cells.Length != 3)
            {
                return null;
            }

            for (int c = 0; c < 3; c++)
            {
                if (!float.TryParse(cells[c].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out m[r, c]) || !float.IsFinite(m[r, c]))
                {
                    return null;
                }
            }
        }

        // Vector3.Transform multiplies a row vector, so the matrix goes in transposed.
        return new Matrix4x4(
            m[0, 0], m[1, 0], m[2, 0], 0f,
            m[0, 1], m[1, 1], m[2, 1], 0f,
            m[0, 2], m[1, 2], m[2, 2], 0f,
            0f, 0f, 0f, 1f);
    }

    private static float? ReadFloat(string path) =>
        ReadText(path) is { } t && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null;

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

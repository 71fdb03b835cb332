using FlashCap;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Platform.Camera;

/// <summary>
/// The camera device layer: permission, the device list and the camera setting. On a desktop the permission
/// is granted unless the first device is there but cannot be opened; a machine without any camera is
/// answered "authorised" and then finds no device.
/// </summary>
public static class CameraDevices
{
    private static readonly WorldLocal<DeviceState> state = new(static () => new DeviceState());

    /// <summary>Where pictures come from; set before the first query (the command line's --camera).</summary>
    public static CameraMode Mode
    {
        get => state.Value.Mode;
        set
        {
            var s = state.Value;
            lock (s)
            {
                if (s.Mode != value)
                {
                    s.Mode = value;
                    s.Listed = null;
                }
            }
        }
    }

    /// <summary>Asks for camera access without blocking the frame; the answer arrives on the main thread.</summary>
    public static Task<CameraPermission> RequestPermissionAsync()
    {
        var mainThread = World.Current.MainThread;
        var answer = new TaskCompletionSource<CameraPermission>();
        _ = Task.Run(() =>
        {
            CameraPermission result;
            try
            {
                var first = List() is { Count: > 0 } devices ? devices[0] : null;
                result = first is null || first.CanOpen() ? CameraPermission.Authorized : CameraPermission.Denied;
            }
            catch (Exception ex)
            {
                Log.Warning($"camera: permission check failed: {ex.Message}");
                result = CameraPermission.Denied;
            }

            mainThread.Post(() => answer.TrySetResult(result));
        });
        return answer.Task;
    }

    /// <summary>The devices of the current mode (listed once, then remembered until the mode changes).</summary>
    internal static IReadOnlyList<CameraDevice> List()
    {
        var s = state.Value;
        CameraMode wanted;
        lock (s)
        {
            if (s.Listed is not null)
            {
                return s.Listed;
            }

            wanted = s.Mode;
        }

        IReadOnlyList<CameraDevice> found = wanted switch
        {
            CameraMode.Synthetic => [new SyntheticCamera()],
            CameraMode.Auto => ListReal(),
            _ => [],
        };

        lock (s)
        {
            if (s.Mode == wanted)
            {
                s.Listed ??= found;
                return s.Listed;
            }

            return found;
        }
    }

    private static List<CameraDevice> ListReal()
    {
        var devices = new List<CameraDevice>();
        try
        {
            foreach (var d in new CaptureDevices().EnumerateDescriptors())
            {
                // Metadata nodes and the old Video for Windows layer list no usable picture formats.
                if (d.DeviceType != DeviceTypes.VideoForWindows && FlashCapCamera.PickFormat(d) is not null)
                {
                    devices.Add(new FlashCapCamera(d));
                }
            }
        }
        catch (Exception ex)
        {
            Log.Warning($"camera: devices could not be listed: {ex.Message}");
        }

        if (devices.Count == 0)
        {
            Log.Info("camera: no video device found");
        }

        return devices;
    }

    /// <summary>One world's camera setting and the devices listed for it (the lock is the state itself).</summary>
    private sealed class DeviceState
    {
        public CameraMode Mode = CameraMode.Auto;
        public IReadOnlyList<CameraDevice>? Listed;
    }
}

using FlashCap;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Loop;

namespace TiltPour.Engine.Platform.Camera;

/// <summary>
/// The camera device layer: permission, the device list and the camera setting. On a desktop the permission
/// is granted unless the first device is there but cannot be opened; a machine without any camera is
/// answered "authorised" and then finds no device. One per world (<see cref="World.Cameras"/>).
/// </summary>
public sealed class CameraDevices
{
    private readonly MainThreadQueue mainThread;
    private readonly Lock gate = new();
    private CameraMode mode = CameraMode.Auto;
    private IReadOnlyList<CameraDevice>? listed;

    internal CameraDevices(MainThreadQueue mainThread)
    {
        this.mainThread = mainThread;
    }

    /// <summary>Where pictures come from; set before the first query (the command line's --camera).</summary>
    public CameraMode Mode
    {
        get => mode;
        set
        {
            lock (gate)
            {
                if (mode != value)
                {
                    mode = value;
                    listed = null;
                }
            }
        }
    }

    /// <summary>Asks for camera access without blocking the frame; the answer arrives on the main thread.</summary>
    public Task<CameraPermission> RequestPermissionAsync()
    {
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
    internal IReadOnlyList<CameraDevice> List()
    {
        CameraMode wanted;
        lock (gate)
        {
            if (listed is not null)
            {
                return listed;
            }

            wanted = mode;
        }

        IReadOnlyList<CameraDevice> found = wanted switch
        {
            CameraMode.Synthetic => [new SyntheticCamera()],
            CameraMode.Auto => ListReal(),
            _ => [],
        };

        lock (gate)
        {
            if (mode == wanted)
            {
                listed ??= found;
                return listed;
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
}

using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Platform.Camera;

/// <summary>The devices of the current world's camera setting that meet a criterion, in the order the system lists them.</summary>
public sealed class CameraDeviceQuery
{
    public CameraDeviceQuery(CameraCriteria criteria = CameraCriteria.Camera)
    {
        Criteria = criteria;
        Devices = World.Current.Cameras.List();
    }

    public CameraCriteria Criteria { get; }

    public IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>The first device, or none.</summary>
    public CameraDevice? Current => Devices.Count > 0 ? Devices[0] : null;
}

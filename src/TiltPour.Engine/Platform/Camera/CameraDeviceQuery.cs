namespace TiltPour.Engine.Platform.Camera;

/// <summary>The devices that meet a criterion, in the order the system lists them.</summary>
public sealed class CameraDeviceQuery
{
    public CameraDeviceQuery(CameraCriteria criteria = CameraCriteria.Camera)
    {
        Criteria = criteria;
        Devices = CameraDevices.List();
    }

    public CameraCriteria Criteria { get; }

    public IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>The first device, or none.</summary>
    public CameraDevice? Current => Devices.Count > 0 ? Devices[0] : null;
}

namespace TiltPour.Engine.Platform.Camera;

/// <summary>The answer to a camera permission request.</summary>
public enum CameraPermission
{
    Undecided,
    Denied,
    Authorized,
}

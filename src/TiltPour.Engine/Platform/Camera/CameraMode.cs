namespace TiltPour.Engine.Platform.Camera;

/// <summary>Where camera pictures come from.</summary>
public enum CameraMode
{
    /// <summary>No camera at all: the device query finds nothing.</summary>
    None,

    /// <summary>The first video device of the machine (V4L2, DirectShow, AVFoundation).</summary>
    Auto,

    /// <summary>A moving test picture, for machines without a camera.</summary>
    Synthetic,
}

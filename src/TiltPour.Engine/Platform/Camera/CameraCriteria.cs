namespace TiltPour.Engine.Platform.Camera;

/// <summary>Which devices a query lists.</summary>
public enum CameraCriteria
{
    /// <summary>Video capture devices that deliver pictures.</summary>
    Camera,
}

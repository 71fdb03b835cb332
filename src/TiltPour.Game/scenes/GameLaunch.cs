using TiltPour.Engine.Platform.Camera;

/// <summary>How this run of the game was asked to start.</summary>
public sealed class GameLaunch
{
    /// <summary>Where camera pictures come from (--camera none|auto|synthetic).</summary>
    public CameraMode Camera { get; set; } = CameraMode.Auto;

    /// <summary>Scene to open once start-up is done, instead of the normal flow.</summary>
    public string? StartScene { get; set; }
}

using TiltPour.Engine.Platform.Camera;

using TiltPour.Game.Services;

/// <summary>How this run of the game was asked to start.</summary>
public sealed class GameLaunch
{
    /// <summary>Remote configuration and the other outside services.</summary>
    public ServiceSettings Services { get; set; } = new();

    /// <summary>Where camera pictures come from (--camera none|auto|synthetic).</summary>
    public CameraMode Camera { get; set; } = CameraMode.Auto;

    /// <summary>Scene to open once start-up is done, instead of the normal flow.</summary>
    public string? StartScene { get; set; }
}

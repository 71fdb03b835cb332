/// <summary>How this run of the game was asked to start.</summary>
public sealed class GameLaunch
{
    /// <summary>Scene to open once start-up is done, instead of the normal flow.</summary>
    public string? StartScene { get; set; }
}

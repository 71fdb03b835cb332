namespace TiltPour.Engine.Platform;

/// <summary>Opens the system's network settings for the player.</summary>
public interface INetworkSettingsOpener
{
    /// <summary>True when something was opened; otherwise the reason is logged.</summary>
    bool Open();
}

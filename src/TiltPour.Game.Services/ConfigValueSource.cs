namespace TiltPour.Game.Services;

/// <summary>Where a configuration value came from.</summary>
public enum ConfigValueSource
{
    /// <summary>Neither fetched nor given as a default.</summary>
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}

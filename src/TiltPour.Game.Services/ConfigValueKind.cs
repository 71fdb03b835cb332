namespace TiltPour.Game.Services;

/// <summary>The type a configuration value holds.</summary>
public enum ConfigValueKind
{
    None = 0,
    Number = 1,
    String = 2,

    /// <summary>Anything else the document held (true, null, an array, an object, a number out of range).</summary>
    Other = 3,
}

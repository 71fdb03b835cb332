namespace TiltPour.Game.Services;

/// <summary>What the service platform says about the services it needs.</summary>
public enum DependencyStatus
{
    Available = 0,

    /// <summary>Nothing is configured (no remote configuration address).</summary>
    UnavailableMissing = 1,

    /// <summary>Something is configured but cannot be used (not an http or https address).</summary>
    UnavailableInvalid = 2,

    UnavailableOther = 3,
}

namespace TiltPour.Game.Services;

/// <summary>Why the latest fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>The server answered with something that is not a configuration document.</summary>
    Invalid = 0,

    /// <summary>Too many fetches lately; the next one is allowed after the throttle's end.</summary>
    Throttled = 1,

    /// <summary>No answer: network, timeout, HTTP status, refused redirect, nothing configured.</summary>
    Error = 2,
}

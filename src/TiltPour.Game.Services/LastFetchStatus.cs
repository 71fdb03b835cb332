namespace TiltPour.Game.Services;

/// <summary>How the latest fetch ended.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,

    /// <summary>The latest fetch has not answered yet (or none was made).</summary>
    Pending = 2,
}

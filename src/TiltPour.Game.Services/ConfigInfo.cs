namespace TiltPour.Game.Services;

/// <summary>The fetch information of a remote configuration service (times in UTC).</summary>
/// <param name="LastFetchStatus">How the latest fetch ended.</param>
/// <param name="LastFetchFailureReason">Why it failed; none unless it did.</param>
/// <param name="ThrottledEndTime">When fetching is allowed again after a throttled fetch.</param>
/// <param name="FetchTime">When the last successful fetch answered; the minimum date before one.</param>
public readonly record struct ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason? LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);

namespace TiltPour.Game.Services;

/// <summary>The in-app review service's manager: a review flow is requested, then launched with its ticket.</summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; faults when the service cannot offer one.</summary>
    Task<ReviewInfo> RequestReviewFlowAsync();

    /// <summary>Launches the flow; the service decides by itself whether a dialog shows. Faults on an error.</summary>
    Task LaunchReviewFlowAsync(ReviewInfo info);
}

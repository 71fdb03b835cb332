namespace TiltPour.Game.Services;

/// <summary>A desktop has no in-app review dialog: every request answers with an error, so the store page opens instead.</summary>
public sealed class DesktopReviewService : IReviewService
{
    public Task<ReviewInfo> RequestReviewFlowAsync() =>
        Task.FromException<ReviewInfo>(new NotSupportedException("no in-app review service on this platform"));

    public Task LaunchReviewFlowAsync(ReviewInfo info) =>
        Task.FromException(new NotSupportedException("no in-app review service on this platform"));
}

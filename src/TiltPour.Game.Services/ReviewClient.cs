using TiltPour.Game.Services;
using TiltPour.Engine.Hosting;

/// <summary>
/// Runs the in-app review flow, and opens the application's store page when the service answers with an error at
/// either step. The flow belongs to this component, so it goes on after the rating prompt hides.
/// </summary>
public class ReviewClient : Component
{
    /// <summary>The application's identifier in the store.</summary>
    public const string ApplicationId = "com.tiltpour.game";

    public IReviewService? reviewManager;
    public ReviewInfo? playReviewInfo;

    private static readonly Func<IReviewService> desktopService = static () => new DesktopReviewService();

    /// <summary>Makes the review service's manager, once per request: the world's own maker, or the desktop's.</summary>
    public static Func<IReviewService> CreateService => WorldRegistry.Current.Get<Func<IReviewService>>() ?? desktopService;

    public static ILinkOpener Links => WorldRegistry.Current.GetOrAdd<ILinkOpener>(static () => new LinkOpener());

    /// <summary>The store page from the settings (a registered <see cref="StorePage"/>); the game's desktop store page when not set.</summary>
    public static string? StoreUrl => WorldRegistry.Current.Get<StorePage>()?.Url;

    public static string StorePageUrl => string.IsNullOrWhiteSpace(StoreUrl) ? ServiceSettings.DefaultStoreUrl : StoreUrl;

    public void StartRequestReview() => StartRoutine(RequestReview());

    public IEnumerator RequestReview()
    {
        var service = reviewManager = CreateService();
        var request = Guard(service.RequestReviewFlowAsync);
        yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            Log.Warning("review: no review flow (" + Reason(request) + "); opening the store page");
            OpenStorePage();
            yield break;
        }

        playReviewInfo = request.Result;
        var info = playReviewInfo;
        var launch = Guard(() => service.LaunchReviewFlowAsync(info));
        yield return new WaitUntil(() => launch.IsCompleted);
        playReviewInfo = null;
        if (!launch.IsCompletedSuccessfully)
        {
            Log.Warning("review: the review flow failed (" + Reason(launch) + "); opening the store page");
            OpenStorePage();
        }
    }

    private static void OpenStorePage() => Links.Open(StorePageUrl);

    // A service that throws instead of answering counts as an error answer.
    private static Task<ReviewInfo> Guard(Func<Task<ReviewInfo>> start)
    {
        try
        {
            return start();
        }
        catch (Exception ex)
        {
            return Task.FromException<ReviewInfo>(ex);
        }
    }

    private static Task Guard(Func<Task> start)
    {
        try
        {
            return start();
        }
        catch (Exception ex)
        {
            return Task.FromException(ex);
        }
    }

    private static string Reason(Task task) => task.IsCanceled ? "canceled" : task.Exception?.GetBaseException().Message ?? "unknown error";
}

namespace TiltPour.Game.Ads;

/// <summary>
/// An advertising network as the facade uses it: interstitial and rewarded ads by kind with their events, a banner,
/// app-open and native ads. Every event and answer arrives on the main thread, never inside the call that caused it.
/// Each event about a shown interstitial or rewarded ad carries the ticket its <see cref="Show"/> was given, as a
/// platform SDK's callbacks carry the ad they are about, so an answer can be told from a late or repeated one.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>Height of the banner strip in canvas units (1080 × 1920 reference), so layouts can leave room.</summary>
    float BannerHeight { get; }

    bool IsBannerShowing { get; }

    /// <summary>True while a full-screen ad (interstitial, rewarded or app-open) is on screen.</summary>
    bool IsShowingFullScreen { get; }

    /// <summary>A load was asked for.</summary>
    event Action<AdKind>? LoadRequested;

    event Action<AdKind>? Loaded;

    event Action<AdKind, AdError>? LoadFailed;

    event Action<AdKind, int>? Shown;

    event Action<AdKind, int>? Closed;

    event Action<AdKind, int, AdError>? DisplayFailed;

    event Action<AdKind, int>? RewardEarned;

    /// <summary>Starts the network with its key; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Initialize(string sdkKey, Action onInitialized);

    /// <summary>Loads an interstitial or a rewarded ad; nothing when one is loaded or loading already.</summary>
    void Load(AdKind kind, string adUnitId);

    bool IsReady(AdKind kind);

    /// <summary>
    /// Shows a loaded interstitial or rewarded ad; reports shown, (rewarded) reward earned, then closed, or failed to
    /// display, each with <paramref name="ticket"/>.
    /// </summary>
    void Show(AdKind kind, string placement, int ticket);

    /// <summary>Creates the banner; <paramref name="widthFraction"/> of the screen's width (1: as wide as the screen).</summary>
    void CreateBanner(string adUnitId, BannerPosition position, Color background, float widthFraction, IReadOnlyDictionary<string, string> extras);

    void ShowBanner();

    void HideBanner();

    /// <summary>Loads an app-open ad; the answer is the ad or the error.</summary>
    void LoadAppOpenAd(string adUnitId, AdOrientation orientation, Action<AppOpenAd?, AdError?> done);

    /// <summary>Loads a native ad; the answer is the ad or the error.</summary>
    void LoadNativeAd(string adUnitId, Action<NativeAd?, AdError?> done);
}

using TiltPour.Game.Ads;
using TiltPour.Game.Services;
using TiltPour.Engine.Hosting;

/// <summary>
/// The app-open ad: loaded at start-up, shown when loading is done and when the player comes back to the game, then
/// loaded again. One loading pass makes at most three attempts.
/// </summary>
public class AppOpenAdManager
{
    /// <summary>The ad unit used when the remote configuration names none.</summary>
    public const string DefaultAdUnitId = ServiceSettings.BuiltInAoaKey;

    private static readonly WorldLocal<Action?> actionFullAdsSlot = new();
    public static Action? actionFullAds
    {
        get => actionFullAdsSlot.Value;
        private set => actionFullAdsSlot.Value = value;
    }

    private static AppOpenAdManager? instance
    {
        get => WorldRegistry.Current.Get<AppOpenAdManager>();
        set => WorldRegistry.Current.Set(value);
    }

    public AppOpenAd? ad;
    public bool isShowingAd;
    public int tierIndex = 1;

    private bool isLoading;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    public bool IsAdAvailable => ad is not null && ad.CanShowAd();

    private static AdsManager? Ads => AdsManager.instance != null ? AdsManager.instance : null;

    private static string AdUnitId => RemoteConfigControl.instance?.aoa_key is { Length: > 0 } key ? key : DefaultAdUnitId;

    /// <summary>Loads an app-open ad unless ads are off, one is loaded or a load is under way.</summary>
    public void LoadAd()
    {
        var ads = Ads;
        if (ads is null || ads.isHideAds || IsAdAvailable || isLoading)
        {
            return;
        }

        var network = ads.network;
        if (network is null)
        {
            return;
        }

        isLoading = true;
        network.LoadAppOpenAd(AdUnitId, AdOrientation.Portrait, OnLoadAnswer);
    }

    /// <summary>Shows the app-open ad if one is loaded, then continues with <paramref name="actionDone"/>.</summary>
    public void ShowAdIfAvailable(Action actionDone)
    {
        var ads = Ads;
        if (ads is null || ads.isHideAds)
        {
            AdCallback.Run(actionDone, "app-open callback");
            return;
        }

        if ((RemoteConfigControl.instance?.open_ad_on_off ?? 1) == 0)
        {
            if (RemoteConfigControl.instance is { } config)
            {
                config.isStart = false;
            }

            AdCallback.Run(actionDone, "app-open callback");
            return;
        }

        if (!IsAdAvailable || isShowingAd)
        {
            AdCallback.Run(actionDone, "app-open callback");
            return;
        }

        var shown = ad!;
        shown.OnAdFullScreenContentClosed += HandleAdDismissed;
        shown.OnAdFullScreenContentFailed += HandleAdFailedToPresent;
        shown.OnAdFullScreenContentOpened += HandleAdDidPresent;
        shown.OnAdImpressionRecorded += HandleAdImpression;
        shown.OnAdPaid += HandlePaid;
        actionFullAds = actionDone;
        shown.Show();
    }

    private void OnLoadAnswer(AppOpenAd? loaded, AdError? error)
    {
        isLoading = false;
        if (loaded is not null)
        {
            ad = loaded;
            tierIndex = 1;
            return;
        }

        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.Message));
        tierIndex++;
        if (tierIndex > 3)
        {
            tierIndex = 1;
            return;
        }

        LoadAd();
    }

    private void HandleAdDidPresent()
    {
        Log.Info("Displayed app open ad");
        isShowingAd = true;
    }

    private void HandleAdDismissed()
    {
        ad = null;
        isShowingAd = false;
        AdCallback.Run(Take(), "app-open callback");
        LoadAd();
    }

    private void HandleAdFailedToPresent(AdError error)
    {
        Log.Info("ads: app-open ad failed to display: " + error);
        ad = null;

        // A failure after the ad went up still takes it off the screen.
        isShowingAd = false;
        AdCallback.Run(Take(), "app-open callback");
        LoadAd();
    }

    private static void HandleAdImpression() => Log.Info("ads: app-open impression");

    private static void HandlePaid(AdValue value) => Log.Info($"ads: app-open paid {value.ValueMicros} {value.CurrencyCode} micros");

    private static Action? Take()
    {
        var value = actionFullAds;
        actionFullAds = null;
        return value;
    }
}

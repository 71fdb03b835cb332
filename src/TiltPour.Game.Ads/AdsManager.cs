using TiltPour.Game.Ads;
using TiltPour.Game.Services;
using TiltPour.Engine.Hosting;

/// <summary>
/// The advertising facade: interstitials between actions, rewarded ads that unlock content, and the banner. Callers
/// hand over their follow-up as a callback; the facade decides when, and whether, it runs, and paces the ads (the
/// first-drink gate, the interval between interstitials, the app-open cool-down). Waits count real time.
/// </summary>
public partial class AdsManager : Component
{
    public const string DrankKey = "drank";

    public static AdsManager? instance
    {
        get => WorldRegistry.Current.Get<AdsManager>();
        private set => WorldRegistry.Current.Set(value);
    }

    private static readonly WorldLocal<Action?> actionFullAdsSlot = new();
    public static Action? actionFullAds
    {
        get => actionFullAdsSlot.Value;
        private set => actionFullAdsSlot.Value = value;
    }

    private static readonly WorldLocal<Action?> actionRewardedSlot = new();
    public static Action? actionRewarded
    {
        get => actionRewardedSlot.Value;
        private set => actionRewardedSlot.Value = value;
    }

    private static readonly WorldLocal<string> forceAdsPositionSlot = new(static () => string.Empty);
    public static string forceAdsPosition
    {
        get => forceAdsPositionSlot.Value;
        internal set => forceAdsPositionSlot.Value = value;
    }

    private static readonly WorldLocal<string> rewardAdsPositionSlot = new(static () => string.Empty);
    public static string rewardAdsPosition
    {
        get => rewardAdsPositionSlot.Value;
        internal set => rewardAdsPositionSlot.Value = value;
    }

    private static readonly Func<bool> alwaysOnline = static () => true;

    /// <summary>Whether the device is online: the world's <see cref="OnlineCheck"/> (the reachability service), or always.</summary>
    public static Func<bool> IsOnline => WorldRegistry.Current.Get<OnlineCheck>()?.IsOnline ?? alwaysOnline;

    public bool isHideAds;
    public bool doneAdsInterval = true;
    public bool canShowAOA;
    public WaitRealSeconds? waitRewarded;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    public string sdkKey = "tiltpour-ingame-ads";
    public string interstitialAdUnitId = "tiltpour/interstitial";
    public string rewardedAdUnitId = "tiltpour/rewarded";
    public string bannerAdUnitId = "tiltpour/banner";

    /// <summary>The network beneath; the one on this object (or a new in-game one) when not set.</summary>
    public IAdNetwork? network;

    // Requests whose ad was asked to show and has not ended, each under the ticket its ad's events carry.
    private readonly List<AdRequest> live = new();
    private int lastTicket;

    private Routine? aoaCooldown;
    private Routine? interval;
    private Routine? interstitialLoad;
    private Routine? rewardedLoad;
    private bool bannerCreated;
    private bool subscribed;

    public bool CanShowAOA => canShowAOA;

    /// <summary>Canvas units the layouts keep free at the bottom for the banner (0 when there is none).</summary>
    public static float BannerSpace => instance is { isHideAds: false, network: { IsBannerShowing: true } n } ? n.BannerHeight : 0f;

    private static int InterCappingSeconds => Math.Max(0, RemoteConfigControl.instance?.inter_ad_capping_time ?? 25);

    private static int AoaCappingSeconds => Math.Max(0, RemoteConfigControl.instance?.aoa_ad_capping_time ?? 10);

    private IAdNetwork Network => network ??= GetComponent<IAdNetwork>() ?? SceneObject.AddComponent<InGameAdNetwork>();

    /// <summary>Asks for an interstitial before <paramref name="actionDone"/>; <paramref name="hasAd"/> runs just before one is shown.</summary>
    public void ShowAdUnit(Action actionDone, string position, Action? hasAd = null, bool ignore_ads_interval = false)
    {
        if (isHideAds)
        {
            AdCallback.Run(actionDone, "interstitial callback");
            return;
        }

        forceAdsPosition = position;
        canShowAOA = false;
        if (World.Prefs.GetInt(DrankKey) != 1)
        {
            AdCallback.Run(actionDone, "interstitial callback");
            canShowAOA = true;
            return;
        }

        if (!doneAdsInterval && !ignore_ads_interval)
        {
            Log.Info("miss time");
            canShowAOA = true;
            AdCallback.Run(actionDone, "interstitial callback");
            return;
        }

        Track("af_inters_ad_eligible");
        if (Network.IsReady(AdKind.Interstitial))
        {
            Track("af_inters_api_called");
            Log.Info("ad ready, show ad");
            doneAdsInterval = false;
            actionFullAds = actionDone;
            AdCallback.Run(hasAd, "interstitial hasAd");
            ShowFor(AdKind.Interstitial, actionDone, position, isReward: false);
        }
        else
        {
            Log.Info("ad not ready");
            AdCallback.Run(actionDone, "interstitial callback");
            canShowAOA = true;
        }
    }

    /// <summary>Asks for a rewarded ad; <paramref name="actionDone"/> grants the reward once it is earned.</summary>
    public void ShowRewardVideo(Action actionDone, string position)
    {
        if (isHideAds)
        {
            AdCallback.Run(actionDone, "reward callback");
            return;
        }

        canShowAOA = false;
        rewardAdsPosition = position;
        Track("af_rewarded_ad_eligible");
        if (Network.IsReady(AdKind.Rewarded))
        {
            Track("af_rewarded_api_called");
            actionRewarded = actionDone;
            ShowFor(AdKind.Rewarded, actionDone, position, isReward: true);
        }
        else if (Network.IsReady(AdKind.Interstitial))
        {
            Log.Info("ad ready, show ad");
            actionRewarded = actionDone;
            ShowFor(AdKind.Interstitial, actionDone, position, isReward: true);
        }
        else
        {
            canShowAOA = true;
            Toast.Show(Tr.Get("Ad.NotReady"));
        }
    }

    /// <summary>The player has emptied a first glass: interstitials may be shown from now on.</summary>
    public void SetDoneFirstUse()
    {
        World.Prefs.SetInt(DrankKey, 1);
        World.Prefs.Save();
    }

    /// <summary>Starts the network when online and not started yet, then loads every kind of ad.</summary>
    public void TryInitAndRequestAd()
    {
        if (IsOnline() && !Network.IsInitialized)
        {
            Network.Initialize(sdkKey, OnSdkInitialized);
        }

        if (isHideAds)
        {
            return;
        }

        LoadRewardedAd();
        LoadInterstitial();
        if (Network.IsInitialized)
        {
            CreateBanner();
        }

        AppOpenAdManager.Instance.LoadAd();
    }

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        World.Scenes.DontDestroyOnLoad(instance.SceneObject);
        Subscribe();
        AppOpenAdManager.Instance.LoadAd();
        waitRewarded = new WaitRealSeconds(0.2f);
        Network.Initialize(sdkKey, OnSdkInitialized);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // On a desktop a glance at another window is no return to the game: only a minimised window or a long absence is.
        if (!paused && instance == this && canShowAOA && World.ResumedFromBackground)
        {
            AppOpenAdManager.Instance.ShowAdIfAvailable(() => { });
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed && network is not null)
        {
            network.Loaded -= OnLoaded;
            network.LoadFailed -= OnLoadFailed;
            network.Closed -= OnClosed;
            network.DisplayFailed -= OnDisplayFailed;
            network.RewardEarned -= OnRewardEarned;
            network.Shown -= OnShown;
            subscribed = false;
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private void Subscribe()
    {
        var n = Network;
        n.Loaded += OnLoaded;
        n.LoadFailed += OnLoadFailed;
        n.Closed += OnClosed;
        n.DisplayFailed += OnDisplayFailed;
        n.RewardEarned += OnRewardEarned;
        n.Shown += OnShown;
        subscribed = true;
    }

    private static void Track(string eventName)
    {
        try
        {
            GameServices.Attribution.TrackEvent(eventName);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "attribution event " + eventName);
        }
    }
}

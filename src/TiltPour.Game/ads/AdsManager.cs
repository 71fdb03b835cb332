/*
 * Decides for each ad request whether an ad is shown or the caller's follow-up runs without one,
 * and keeps the network supplied with loaded ads. OnCreate claims the single instance, subscribes
 * to the network's events and then initializes it; OnSdkInitialized starts the loads. ShowAdUnit
 * and ShowRewardVideo park the caller's callback in a static slot before showing, and the close,
 * failure and reward events take it out again. Two flags pace the ads: doneAdsInterval limits
 * interstitials, and canShowAOA decides whether returning to the application may show an app-open
 * ad. Both are lowered around a shown ad and raised by timed routines.
 */
using TiltPour.Game.Ads;
using TiltPour.Game.Services;

/// <summary>
/// The advertising facade: interstitials between actions, rewarded ads that unlock content, and the banner. Callers
/// hand over their follow-up as a callback; the facade decides when, and whether, it runs, and paces the ads (the
/// first-drink gate, the interval between interstitials, the app-open cool-down). Waits count real time.
/// </summary>
public class AdsManager : Component
{
    /// <summary>
    /// Saved preference that holds 1 once SetDoneFirstUse has run; with another value ShowAdUnit
    /// skips the ad and runs the follow-up.
    /// </summary>
    public const string DrankKey = "drank";

    public static AdsManager? instance;

    /// <summary>
    /// Follow-up of the interstitial being shown. ShowAdUnit fills it just before the ad, and the
    /// close or display failure empties it. There is one slot, so a newer value overwrites an older
    /// one.
    /// </summary>
    public static Action? actionFullAds;
    /// <summary>
    /// Reward waiting to be granted. It is filled for a rewarded ad and also for an interstitial
    /// shown in its place, so both kinds of close have to empty it.
    /// </summary>
    public static Action? actionRewarded;
    public static string forceAdsPosition = string.Empty;
    public static string rewardAdsPosition = string.Empty;

    /// <summary>Whether the device is online; the reachability service replaces it.</summary>
    public static Func<bool> IsOnline = () => true;

    /// <summary>
    /// When set, both show methods run their callback at once without an ad, so rewards are granted
    /// free, and loads and the banner are skipped.
    /// </summary>
    public bool isHideAds;
    /// <summary>
    /// Starts true, so the first interstitial does not have to wait out an interval.
    /// </summary>
    public bool doneAdsInterval = true;
    /// <summary>
    /// Read when the application resumes. It starts false and is lowered when an ad is requested,
    /// so coming back from that ad does not bring up an app-open ad as well.
    /// </summary>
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

    private Routine? aoaCooldown;
    private Routine? interval;
    private Routine? interstitialLoad;
    private Routine? rewardedLoad;
    private bool bannerCreated;
    /// <summary>
    /// Records that Subscribe ran, so OnDestroyed detaches handlers only from a manager that
    /// attached them.
    /// </summary>
    private bool subscribed;

    /// <summary>
    /// Static fields outlive the scene object, so the registered action puts them back to their
    /// starting values, dropping parked callbacks and a replaced IsOnline. A new static field with
    /// changing state needs a line here too.
    /// </summary>
    static AdsManager() => StaticReset.Register(() =>
    {
        instance = null;
        actionFullAds = null;
        actionRewarded = null;
        forceAdsPosition = string.Empty;
        rewardAdsPosition = string.Empty;
        IsOnline = () => true;
    });

    public bool CanShowAOA => canShowAOA;

    /// <summary>Canvas units the layouts keep free at the bottom for the banner (0 when there is none).</summary>
    public static float BannerSpace => instance is { isHideAds: false, network: { IsBannerShowing: true } n } ? n.BannerHeight : 0f;

    /// <summary>
    /// Read each time a wait begins, so a changed remote value applies from the next interval. It
    /// is 25 s while there is no remote config instance, and a negative value counts as 0.
    /// </summary>
    private static int InterCappingSeconds => Math.Max(0, RemoteConfigControl.instance?.inter_ad_capping_time ?? 25);

    private static int AoaCappingSeconds => Math.Max(0, RemoteConfigControl.instance?.aoa_ad_capping_time ?? 10);

    /// <summary>
    /// Found on first use and then kept: an assigned network wins, then a component on this object,
    /// then a newly added in-game one. Code that must not create a network reads the field instead.
    /// </summary>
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
        // The first-drink gate comes before the interval check, so ignore_ads_interval does not
        // get past it.
        if (Prefs.GetInt(DrankKey) != 1)
        {
            AdCallback.Run(actionDone, "interstitial callback");
            canShowAOA = true;
            return;
        }

        // Too soon after the last interstitial: the follow-up runs straight away without an ad.
        // With the default 25 s, a request 10 s after a close ends here.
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
            // Stored before Show, because the close and failure handlers look for the follow-up in
            // this slot.
            actionFullAds = actionDone;
            AdCallback.Run(hasAd, "interstitial hasAd");
            Network.Show(AdKind.Interstitial, position);
        }
        else
        {
            Log.Info("ad not ready");
            // With no ad loaded the caller still continues at once; the request is not queued for
            // a later ad.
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
            // The reward waits here until OnRewardEarned takes it; a close that comes first
            // discards it.
            actionRewarded = actionDone;
            Network.Show(AdKind.Rewarded, position);
        }
        else if (Network.IsReady(AdKind.Interstitial))
        {
            Log.Info("ad ready, show ad");
            // An interstitial stands in when no rewarded ad is ready. It fills the reward slot
            // alone, so OnClosed grants the reward on the close itself and leaves the interstitial
            // interval untouched.
            actionRewarded = actionDone;
            Network.Show(AdKind.Interstitial, position);
        }
        else
        {
            // Nothing can be shown, so the callback is not run and no reward is given; the player
            // sees a message instead.
            canShowAOA = true;
            Toast.Show("Ads not ready yet!");
        }
    }

    /// <summary>The player has emptied a first glass: interstitials may be shown from now on.</summary>
    public void SetDoneFirstUse()
    {
        Prefs.SetInt(DrankKey, 1);
        Prefs.Save();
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

        // If the network is still not initialized, both loads go through OnLoadFailed and are
        // tried again after a delay.
        LoadRewardedAd();
        LoadInterstitial();
        // Before initialization the banner is left to OnSdkInitialized, which creates it once the
        // network is ready.
        if (Network.IsInitialized)
        {
            CreateBanner();
        }

        AppOpenAdManager.Instance.LoadAd();
    }

    protected override void OnCreate()
    {
        // A second manager destroys its own object and returns before subscribing, so the first
        // keeps the instance and its handlers.
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        World.Scenes.DontDestroyOnLoad(instance.SceneObject);
        // Handlers are attached before Initialize, so events raised during start-up are not
        // missed.
        Subscribe();
        AppOpenAdManager.Instance.LoadAd();
        waitRewarded = new WaitRealSeconds(0.2f);
        Network.Initialize(sdkKey, OnSdkInitialized);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Only a resume counts, only on the current instance, and only while canShowAOA is up.
        if (!paused && instance == this && canShowAOA)
        {
            AppOpenAdManager.Instance.ShowAdIfAvailable(() => { });
        }
    }

    protected override void OnDestroyed()
    {
        // Uses the field, not the property, so tearing down does not create a network just to
        // detach from it.
        if (subscribed && network is not null)
        {
            network.Loaded -= OnLoaded;
            network.LoadFailed -= OnLoadFailed;
            network.Closed -= OnClosed;
            network.DisplayFailed -= OnDisplayFailed;
            network.RewardEarned -= OnRewardEarned;
            subscribed = false;
        }

        // A duplicate being destroyed must not clear the reference to the manager that is still in
        // use.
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
        subscribed = true;
    }

    private void OnSdkInitialized()
    {
        Log.Info("ads: network ready");
        if (isHideAds)
        {
            return;
        }

        LoadInterstitial();
        // Spaces the requests out: interstitial now, rewarded ad after 0.3 s, banner after 0.5 s.
        StartRoutine(AfterReal(0.3f, LoadRewardedAd));
        StartRoutine(AfterReal(0.5f, CreateBanner));
    }

    private void CreateBanner()
    {
        if (isHideAds)
        {
            return;
        }

        // Guards creation, since both TryInitAndRequestAd and OnSdkInitialized can lead here.
        if (!bannerCreated)
        {
            bannerCreated = true;
            var extras = new Dictionary<string, string>(StringComparer.Ordinal) { ["adaptive_banner"] = "false" };
            Network.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter, Color.Black, 1f, extras);
        }

        Network.ShowBanner();
    }

    private void LoadInterstitial()
    {
        if (isHideAds || Network.IsReady(AdKind.Interstitial))
        {
            return;
        }

        if (!Network.IsInitialized)
        {
            // Treated like a network failure, which books the next try through the same growing
            // delay.
            OnLoadFailed(AdKind.Interstitial, AdError.NotInitialized);
            return;
        }

        Network.Load(AdKind.Interstitial, interstitialAdUnitId);
    }

    private void LoadRewardedAd()
    {
        if (isHideAds || Network.IsReady(AdKind.Rewarded))
        {
            return;
        }

        if (!Network.IsInitialized)
        {
            OnLoadFailed(AdKind.Rewarded, AdError.NotInitialized);
            return;
        }

        Network.Load(AdKind.Rewarded, rewardedAdUnitId);
    }

    private void OnLoaded(AdKind kind)
    {
        if (kind == AdKind.Interstitial)
        {
            // Back to zero, so a failure after this load waits 2 s rather than continuing the old
            // series.
            interstitialRetryAttempt = 0;
        }
        else if (kind == AdKind.Rewarded)
        {
            rewardedRetryAttempt = 0;
        }
    }

    private void OnLoadFailed(AdKind kind, AdError error)
    {
        if (kind == AdKind.Interstitial)
        {
            interstitialRetryAttempt++;
            float delay = RetryDelay(interstitialRetryAttempt);
            Log.Info($"ads: interstitial failed to load ({error}); retry in {delay} s");
            ScheduleLoad(ref interstitialLoad, delay, LoadInterstitial);
        }
        else if (kind == AdKind.Rewarded)
        {
            rewardedRetryAttempt++;
            float delay = RetryDelay(rewardedRetryAttempt);
            Log.Info($"ads: rewarded ad failed to load ({error}); retry in {delay} s");
            ScheduleLoad(ref rewardedLoad, delay, LoadRewardedAd);
        }
    }

    private void OnClosed(AdKind kind)
    {
        if (kind == AdKind.Interstitial)
        {
            // Both slots are emptied before anything runs: a callback may ask for the next ad at once.
            var full = Take(ref actionFullAds);
            var rewarded = Take(ref actionRewarded);
            // Present only if ShowAdUnit asked for this ad. The interval then counts from the
            // close, not from the moment the ad was shown.
            if (full is not null)
            {
                AdCallback.Run(full, "interstitial callback");
                // Lowered again after the callback, so the flag is down when the new wait starts,
                // whatever the callback did to it.
                doneAdsInterval = false;
                RestartInterval();
            }

            AdCallback.Run(rewarded, "reward callback");
            RestartAoaCooldown();
            ScheduleLoad(ref interstitialLoad, 0.5f, LoadInterstitial);
        }
        else if (kind == AdKind.Rewarded)
        {
            // The reward event takes the callback out first, so a callback found here means the ad
            // was closed early.
            DropUnearnedReward("closed before the reward was earned");
            ScheduleLoad(ref rewardedLoad, 0.5f, LoadRewardedAd);
            RestartAoaCooldown();
        }
    }

    private void OnDisplayFailed(AdKind kind, AdError error)
    {
        if (kind == AdKind.Interstitial)
        {
            Log.Info("Interstitial failed to display with error code: " + error);
            var full = Take(ref actionFullAds);
            var rewarded = Take(ref actionRewarded);
            // A failed display still runs the follow-up and any parked reward, then restarts both
            // timers and loads a new ad as a close does.
            AdCallback.Run(full, "interstitial callback");
            AdCallback.Run(rewarded, "reward callback");
            RestartAoaCooldown();
            doneAdsInterval = false;
            RestartInterval();
            ScheduleLoad(ref interstitialLoad, 0.5f, LoadInterstitial);
        }
        else if (kind == AdKind.Rewarded)
        {
            Log.Info("ads: rewarded ad failed to display: " + error);
            DropUnearnedReward("failed to display");
            ScheduleLoad(ref rewardedLoad, 0.5f, LoadRewardedAd);
            // Raised at once, without the cool-down that follows a closed ad.
            canShowAOA = true;
        }
    }

    private void OnRewardEarned(AdKind kind)
    {
        // Taken now: the close that follows must not find it and think the reward was missed.
        var reward = Take(ref actionRewarded);
        if (reward is not null)
        {
            StartRoutine(I_GiveReward(reward));
        }
    }

    private IEnumerator I_GiveReward(Action reward)
    {
        // Waits 0.2 s of real time between earning the reward and granting it. The wait object is
        // made here if OnCreate has not set it.
        yield return waitRewarded ??= new WaitRealSeconds(0.2f);
        AdCallback.Run(reward, "reward callback");
    }

    // A reward that was not earned is never granted later by some other ad's close.
    private static void DropUnearnedReward(string why)
    {
        if (Take(ref actionRewarded) is not null)
        {
            Log.Info("ads: rewarded ad " + why + "; no reward");
        }
    }

    private void RestartInterval()
    {
        // Stopping the earlier routine keeps its end from raising doneAdsInterval in the middle of
        // the new interval.
        StopRoutine(interval);
        interval = StartRoutine(I_Interval());
    }

    private IEnumerator I_Interval()
    {
        yield return new WaitRealSeconds(InterCappingSeconds);
        doneAdsInterval = true;
    }

    private void RestartAoaCooldown()
    {
        // As with the interval, just the newest cool-down may raise canShowAOA; its length is 10 s
        // without remote config.
        StopRoutine(aoaCooldown);
        aoaCooldown = StartRoutine(I_AoaCooldown());
    }

    private IEnumerator I_AoaCooldown()
    {
        yield return new WaitRealSeconds(AoaCappingSeconds);
        canShowAOA = true;
    }

    // One pending load per kind: a newer request replaces the older wait.
    private void ScheduleLoad(ref Routine? slot, float seconds, Action load)
    {
        StopRoutine(slot);
        slot = StartRoutine(AfterReal(seconds, load));
    }

    /// <summary>
    /// Two to the power of the attempt, with the exponent held between 0 and 6: attempts 1, 2 and 3
    /// give 2, 4 and 8 s, and from the sixth on it stays at 64 s.
    /// </summary>
    internal static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, Math.Max(0, attempt)));

    private static IEnumerator AfterReal(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

    /// <summary>
    /// Empties the slot before the caller runs the callback, so a new request made inside that
    /// callback can fill it without being wiped afterwards.
    /// </summary>
    private static Action? Take(ref Action? slot)
    {
        var value = slot;
        slot = null;
        return value;
    }

    private static void Track(string eventName)
    {
        // An exception from the tracking service is logged and goes no further, so a failed event
        // cannot stop the ad or the caller's follow-up.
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

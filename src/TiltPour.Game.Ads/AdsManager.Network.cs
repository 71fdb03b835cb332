using TiltPour.Game.Ads;

/// <summary>The facade's side of the network: loads and their retries, the answers to shown ads, and the waits.</summary>
public partial class AdsManager
{
    private void OnSdkInitialized()
    {
        Log.Info("ads: network ready");
        if (isHideAds)
        {
            return;
        }

        LoadInterstitial();
        StartRoutine(AfterReal(0.3f, LoadRewardedAd));
        StartRoutine(AfterReal(0.5f, CreateBanner));
    }

    private void CreateBanner()
    {
        if (isHideAds)
        {
            return;
        }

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

    // Queued before the call: a network may report the ad shown from inside it.
    private void ShowFor(AdRequest request, string position, bool isReward)
    {
        request.IsReward = isReward;
        Shows(request.Via).Add(request);
        Network.Show(request.Via, position);
    }

    private List<AdRequest> Shows(AdKind kind) => kind == AdKind.Rewarded ? rewardedShows : interstitialShows;

    // The oldest request of that kind whose ad is (or is not yet) on screen.
    private AdRequest? Oldest(AdKind kind, bool shown)
    {
        if (kind is not (AdKind.Interstitial or AdKind.Rewarded))
        {
            return null;
        }

        return Shows(kind).Find(r => r.IsShown == shown);
    }

    private void Finish(AdRequest request)
    {
        Shows(request.Via).Remove(request);
        ClearIdleSlots();
    }

    // The two slots show what is still waiting, for diagnostics; they empty once nothing of their kind waits.
    private void ClearIdleSlots()
    {
        if (!interstitialShows.Exists(r => !r.IsReward))
        {
            actionFullAds = null;
        }

        if (!rewardedShows.Exists(r => !r.HasRun) && !interstitialShows.Exists(r => r.IsReward))
        {
            actionRewarded = null;
        }
    }

    private void OnShown(AdKind kind)
    {
        if (Oldest(kind, shown: false) is { } request)
        {
            request.IsShown = true;
        }
    }

    private void OnClosed(AdKind kind)
    {
        if (kind == AdKind.Interstitial)
        {
            // The request is finished before its callback runs: the callback may ask for the next ad at once.
            if (Oldest(kind, shown: true) is { } request)
            {
                Finish(request);
                request.Run();
                if (!request.IsReward)
                {
                    doneAdsInterval = false;
                    RestartInterval();
                }
            }
            else
            {
                Log.Warning("ads: an interstitial closed that this game did not show; nothing runs");
            }

            RestartAoaCooldown();
            ScheduleLoad(ref interstitialLoad, 0.5f, LoadInterstitial);
        }
        else if (kind == AdKind.Rewarded)
        {
            if (Oldest(kind, shown: true) is { } request)
            {
                Finish(request);
                if (!request.IsEarned)
                {
                    request.Take();
                    Log.Info("ads: rewarded ad closed before the reward was earned; no reward");
                }
            }

            ScheduleLoad(ref rewardedLoad, 0.5f, LoadRewardedAd);
            RestartAoaCooldown();
        }
    }

    private void OnDisplayFailed(AdKind kind, AdError error)
    {
        if (kind == AdKind.Interstitial)
        {
            Log.Info("Interstitial failed to display with error code: " + error);
            if (Oldest(kind, shown: false) is { } request)
            {
                Finish(request);
                request.Run();
            }

            RestartAoaCooldown();
            doneAdsInterval = false;
            RestartInterval();
            ScheduleLoad(ref interstitialLoad, 0.5f, LoadInterstitial);
        }
        else if (kind == AdKind.Rewarded)
        {
            Log.Info("ads: rewarded ad failed to display: " + error);
            if (Oldest(kind, shown: false) is { } request)
            {
                Finish(request);
                request.Take();
                Log.Info("ads: no reward for an ad that was not shown");
            }

            ScheduleLoad(ref rewardedLoad, 0.5f, LoadRewardedAd);
            canShowAOA = true;
        }
    }

    // Only a rewarded ad on screen earns, once, and only for the caller that asked for that ad.
    private void OnRewardEarned(AdKind kind)
    {
        var request = kind == AdKind.Rewarded ? rewardedShows.Find(r => r.IsShown && !r.IsEarned) : null;
        if (request is null)
        {
            Log.Warning($"ads: a reward was reported for no rewarded ad on screen ({kind}); nothing is granted");
            return;
        }

        request.IsEarned = true;
        var reward = request.Take();
        ClearIdleSlots();

        if (reward is not null)
        {
            StartRoutine(I_GiveReward(reward));
        }
    }

    private IEnumerator I_GiveReward(Action reward)
    {
        yield return waitRewarded ??= new WaitRealSeconds(0.2f);
        AdCallback.Run(reward, "reward callback");
    }

    private void RestartInterval()
    {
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

    internal static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, Math.Max(0, attempt)));

    private static IEnumerator AfterReal(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

}

/*
 * Reacts to what the ad network reports and keeps ads loaded between showings. Once the network is
 * up, the interstitial, the rewarded ad and the banner are requested one after another; a failed
 * load leads to a delayed retry, and a closed or undisplayed ad to a fresh load. The close and
 * failure handlers empty the static callback slots, run or drop what they held, and restart the
 * timers behind doneAdsInterval and canShowAOA. Those two timers and the repeat loads each keep
 * their routine in a field, so starting one again cancels the wait before it.
 */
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
        // The waits of 0.3 s and 0.5 s keep the three requests from going out together. Both
        // methods check isHideAds again when their wait ends, since it may have changed meanwhile.
        StartRoutine(AfterReal(0.3f, LoadRewardedAd));
        StartRoutine(AfterReal(0.5f, CreateBanner));
    }

    private void CreateBanner()
    {
        if (isHideAds)
        {
            return;
        }

        // The flag is per manager: the first call creates the banner, later calls go straight to
        // showing it.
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
            // Asking before the network is initialized counts as a failed load, so the growing
            // retry delay keeps the request alive until it is.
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
        // A successful load clears that kind's count, so its next failure starts again from the
        // shortest retry.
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
            // Counted before the delay is worked out: the first failure waits RetryDelay(1) = 2 s,
            // the second 4 s.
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
            // The slot is empty when this interstitial stood in for a rewarded ad; the interval
            // between interstitials is then left as it was.
            if (full is not null)
            {
                AdCallback.Run(full, "interstitial callback");
                doneAdsInterval = false;
                RestartInterval();
            }

            AdCallback.Run(rewarded, "reward callback");
            RestartAoaCooldown();
            ScheduleLoad(ref interstitialLoad, 0.5f, LoadInterstitial);
        }
        else if (kind == AdKind.Rewarded)
        {
            // An earned reward has already left the slot in OnRewardEarned, so whatever is still
            // here was not earned.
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
            // Both callbacks run although no ad appeared, so the caller's follow-up is not left
            // hanging.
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
        // An older wait left running would set doneAdsInterval before the new one had run its full
        // length.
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

    /// <summary>
    /// Seconds to wait, doubling per failure: attempt 3 gives 8, attempt 6 and above stay at 64,
    /// and zero or less gives 1.
    /// </summary>
    internal static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, Math.Max(0, attempt)));

    private static IEnumerator AfterReal(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

    /// <summary>
    /// Reads and clears in one step, so a stored callback is handed out once; an empty slot gives
    /// null.
    /// </summary>
    private static Action? Take(ref Action? slot)
    {
        var value = slot;
        slot = null;
        return value;
    }
}

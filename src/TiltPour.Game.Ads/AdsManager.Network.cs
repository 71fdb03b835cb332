/*
 * Drives the ad network for the rest of the class: it loads interstitials and rewarded ads, shows
 * them, and turns the network's answers into callbacks and timers. ShowFor puts each request in
 * live under a fresh ticket, and the event handlers find it again through About, which accepts an
 * event only at a stage it can follow. Closing or failing to display ends the request and
 * schedules the next load of that kind. Failed loads come back through OnLoadFailed with growing
 * waits. The flags doneAdsInterval and canShowAOA are raised again by timed routines.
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
        // This wait is not kept in rewardedLoad, so ScheduleLoad cannot cancel it; the checks
        // inside LoadRewardedAd decide whether there is still anything to load when it fires.
        StartRoutine(AfterReal(0.3f, LoadRewardedAd));
        StartRoutine(AfterReal(0.5f, CreateBanner));
    }

    private void CreateBanner()
    {
        // Checked again because the call may come from a delayed routine, and ads may have been
        // hidden during the wait.
        if (isHideAds)
        {
            return;
        }

        // The network is asked to create the banner once; later calls go straight to showing it.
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
        // Makes repeated or late calls cheap: scheduled loads end here when an ad is already
        // waiting or ads have been hidden meanwhile.
        if (isHideAds || Network.IsReady(AdKind.Interstitial))
        {
            return;
        }

        if (!Network.IsInitialized)
        {
            // Counted as a failed load, so the retry waits keep polling until the network is
            // initialized.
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

    /// <summary>
    /// A successful load resets the count for its kind, so the next failure waits 2 s again instead
    /// of continuing from the longest delay.
    /// </summary>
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

    /// <summary>
    /// The attempt is counted before the delay is computed, so the first failure waits 2 s, the
    /// second 4 s, the third 8 s. Each kind has its own count and its own pending wait.
    /// </summary>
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

    // Registered before the call: a network may report the ad shown from inside it.
    private void ShowFor(AdKind via, Action callback, string position, bool isReward)
    {
        var request = new AdRequest(++lastTicket, callback, via, isReward, isReward ? "reward callback" : "interstitial callback");
        live.Add(request);
        Network.Show(via, position, request.Ticket);
    }

    // The request an event is about: its own ticket, its own kind of ad, at a stage the event can follow. Anything
    // else is stray (late, repeated, or about an ad this game did not ask for) and is logged, and nothing runs.
    private AdRequest? About(AdKind kind, int ticket, string what, params AdRequest.Stage[] from)
    {
        // live holds only requests that have not ended, so a late event for a closed ad finds
        // nothing here.
        var request = live.Find(r => r.Ticket == ticket);
        if (request is not null && request.Via == kind && Array.IndexOf(from, request.At) >= 0)
        {
            return request;
        }

        // Tickets are handed out in rising order, which tells the two missing cases apart: with
        // lastTicket at 5, an unknown #3 has ended, while #9 was never issued.
        var why = request is null ? (ticket > 0 && ticket <= lastTicket ? "an ad that has ended" : "no ad this game showed")
            : request.Via != kind ? $"a {request.Via} ad, not {kind}"
            : $"an ad that is {request.At.ToString().ToLowerInvariant()}";
        Log.Warning($"ads: {what} ({kind}, #{ticket}) is about {why}; nothing runs");
        return null;
    }

    private void End(AdRequest request)
    {
        request.At = AdRequest.Stage.Ended;
        live.Remove(request);
        ClearIdleSlots();
    }

    // The two slots show what is still waiting, for diagnostics; they empty once nothing of their kind waits.
    private void ClearIdleSlots()
    {
        if (!live.Exists(r => !r.IsReward))
        {
            actionFullAds = null;
        }

        // A rewarded request stops counting once its callback is taken, so this slot can empty
        // while the ad is still on screen.
        if (!live.Exists(r => r.IsReward && !r.HasRun))
        {
            actionRewarded = null;
        }
    }

    private void OnShown(AdKind kind, int ticket)
    {
        // The "or" belongs to the pattern, so both kinds are tested before About is called; other
        // kinds are dropped without a log line.
        if (kind is AdKind.Interstitial or AdKind.Rewarded && About(kind, ticket, "shown", AdRequest.Stage.Asked) is { } request)
        {
            request.At = AdRequest.Stage.Shown;
        }
    }

    private void OnClosed(AdKind kind, int ticket)
    {
        if (kind is not (AdKind.Interstitial or AdKind.Rewarded))
        {
            return;
        }

        // A close the network reports without having said "shown" still ends that ad.
        var request = About(kind, ticket, "closed", AdRequest.Stage.Shown, AdRequest.Stage.Asked);
        if (kind == AdKind.Interstitial)
        {
            if (request is not null)
            {
                // Ended before its callback runs: the callback may ask for the next ad at once.
                End(request);
                request.Run();
                // A reward request served by an interstitial is paid by the close itself and does
                // not restart the interval between ordinary interstitials.
                if (!request.IsReward)
                {
                    doneAdsInterval = false;
                    RestartInterval();
                }

                RestartAoaCooldown();
            }

            // Reached for stray closes too; LoadInterstitial returns at once if an ad is already
            // there.
            ScheduleLoad(ref interstitialLoad, 0.5f, LoadInterstitial);
        }
        else
        {
            if (request is not null)
            {
                End(request);
                // An earned request has already given up its callback to I_GiveReward, so closing
                // during that short wait does not lose the reward.
                if (!request.IsEarned)
                {
                    request.Take();
                    Log.Info("ads: rewarded ad closed before the reward was earned; no reward");
                }

                RestartAoaCooldown();
            }

            ScheduleLoad(ref rewardedLoad, 0.5f, LoadRewardedAd);
        }
    }

    private void OnDisplayFailed(AdKind kind, int ticket, AdError error)
    {
        if (kind is not (AdKind.Interstitial or AdKind.Rewarded))
        {
            return;
        }

        // Only a request still at Asked can fail to display; a failure reported after "shown" is
        // logged as stray.
        var request = About(kind, ticket, "failed to display", AdRequest.Stage.Asked);
        if (kind == AdKind.Interstitial)
        {
            Log.Info("Interstitial failed to display with error code: " + error);
            if (request is not null)
            {
                End(request);
                request.Run();
                RestartAoaCooldown();
                doneAdsInterval = false;
                RestartInterval();
            }

            ScheduleLoad(ref interstitialLoad, 0.5f, LoadInterstitial);
        }
        else
        {
            Log.Info("ads: rewarded ad failed to display: " + error);
            if (request is not null)
            {
                End(request);
                request.Take();
                Log.Info("ads: no reward for an ad that was not shown");
                // Raised at once, with no cooldown, since no rewarded ad was on screen.
                canShowAOA = true;
            }

            ScheduleLoad(ref rewardedLoad, 0.5f, LoadRewardedAd);
        }
    }

    // Only a rewarded ad on screen earns, once, and only for the caller that asked for that ad.
    private void OnRewardEarned(AdKind kind, int ticket)
    {
        var request = About(kind, ticket, "reward earned", AdRequest.Stage.Shown);
        if (request is null || kind != AdKind.Rewarded)
        {
            return;
        }

        // The request stays at Shown until it closes, so a repeated event passes About and has to
        // be stopped here.
        if (request.IsEarned)
        {
            Log.Warning($"ads: reward earned again (#{ticket}); it was paid once");
            return;
        }

        request.IsEarned = true;
        var reward = request.Take();
        // Must follow Take, because the rewarded slot empties only once the callback counts as
        // run.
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
        // Stops the earlier wait so that it cannot raise doneAdsInterval before the new full
        // interval has passed.
        StopRoutine(interval);
        interval = StartRoutine(I_Interval());
    }

    private IEnumerator I_Interval()
    {
        yield return new WaitRealSeconds(InterCappingSeconds);
        doneAdsInterval = true;
    }

    /// <summary>
    /// Leaves canShowAOA as it is until the wait ends; a restart pushes that moment back.
    /// </summary>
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
        // A retry that fails immediately gets here from inside the slot's own routine, whose last
        // step is the load call.
        StopRoutine(slot);
        slot = StartRoutine(AfterReal(seconds, load));
    }

    /// <summary>
    /// Doubles per attempt with the exponent held to 0..6: attempt 0 gives 1 s, 3 gives 8 s, and 6
    /// or more gives 64 s.
    /// </summary>
    internal static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, Math.Max(0, attempt)));

    private static IEnumerator AfterReal(float seconds, Action then)
    {
        yield return new WaitRealSeconds(seconds);
        then();
    }

}

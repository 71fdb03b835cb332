namespace Soda;

/// <summary>The ad steps of the soda screens; without the facade (a bare test scene) the follow-up runs at once.</summary>
internal static class ScreenAds
{
    public static void Interstitial(Action actionDone, string position)
    {
        if (AdsManager.instance is { } ads)
        {
            ads.ShowAdUnit(actionDone, position, null, false);
        }
        else
        {
            actionDone();
        }
    }

    public static void Reward(Action actionDone, string position)
    {
        if (AdsManager.instance is { } ads)
        {
            ads.ShowRewardVideo(actionDone, position);
        }
        else
        {
            Log.Warning($"no ad facade: reward '{position}' granted");
            actionDone();
        }
    }
}

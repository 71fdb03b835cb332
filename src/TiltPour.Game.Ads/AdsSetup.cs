using TiltPour.Game.Ads;

/// <summary>Builds the advertising facade over the in-game ad network: one object that survives scene changes.</summary>
public static class AdsSetup
{
    /// <summary>
    /// Adds "AdsManager" (the facade with its network) to the scene being built. With <paramref name="hideAds"/> no
    /// ad is requested or shown and every request completes at once.
    /// </summary>
    public static AdsManager AddTo(bool hideAds, AdNetworkSettings? settings = null)
    {
        var obj = new SceneObject("AdsManager");

        // Both components wake together, after their settings are in place.
        obj.SetActive(false);
        var network = obj.AddComponent<InGameAdNetwork>();
        network.Settings = settings ?? new AdNetworkSettings();
        var ads = obj.AddComponent<AdsManager>();
        ads.isHideAds = hideAds;
        ads.network = network;
        obj.SetActive(true);
        return ads;
    }
}

namespace TiltPour.Game.Ads;

/// <summary>The kinds of advertisement the network serves.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    AppOpen = 3,
    Native = 4,
}

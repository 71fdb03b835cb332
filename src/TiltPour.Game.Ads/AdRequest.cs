namespace TiltPour.Game.Ads;

/// <summary>
/// One caller's request whose ad was asked to show: its callback, which runs at most once, and what the network has
/// said about that ad so far. The network's events name only a kind of ad, so the facade matches each event to the
/// request it belongs to and never to another caller's.
/// </summary>
internal sealed class AdRequest(Action callback, AdKind via, string what)
{
    private Action? callback = callback;

    /// <summary>The kind of ad shown for it (a rewarded request may be served by an interstitial).</summary>
    public AdKind Via { get; } = via;

    /// <summary>A rewarded request (served by either kind of ad) rather than an interstitial between actions.</summary>
    public bool IsReward { get; set; }

    /// <summary>The network reported this request's ad on screen.</summary>
    public bool IsShown { get; set; }

    /// <summary>Its rewarded ad earned the reward; later earned events for it pay nothing more.</summary>
    public bool IsEarned { get; set; }

    public bool HasRun => callback is null;

    /// <summary>The callback, handed out once; none after that.</summary>
    public Action? Take()
    {
        var c = callback;
        callback = null;
        return c;
    }

    /// <summary>Runs the callback if it has not run; a fault in it is logged.</summary>
    public void Run() => AdCallback.Run(Take(), what);
}

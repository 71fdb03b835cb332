namespace TiltPour.Game.Ads;

/// <summary>
/// One caller's request whose ad was asked to show, under the ticket that ad's events carry: its callback, which runs
/// at most once, and how far that one ad has got. Only its own ad's events move it on; an event that does not fit
/// where it stands (late, repeated, about another ad) changes nothing.
/// </summary>
internal sealed class AdRequest(int ticket, Action callback, AdKind via, bool isReward, string what)
{
    private Action? callback = callback;

    public enum Stage
    {
        /// <summary>Asked to show; the network has said nothing yet.</summary>
        Asked,

        /// <summary>On screen.</summary>
        Shown,

        /// <summary>Closed or failed: nothing more happens for it.</summary>
        Ended,
    }

    public int Ticket { get; } = ticket;

    /// <summary>The kind of ad shown for it (a rewarded request may be served by an interstitial).</summary>
    public AdKind Via { get; } = via;

    /// <summary>A rewarded request (served by either kind of ad) rather than an interstitial between actions.</summary>
    public bool IsReward { get; } = isReward;

    public Stage At { get; set; }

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

namespace TiltPour.Game.Ads;

/// <summary>A loaded app-open ad: shown once, with its notifications.</summary>
public sealed class AppOpenAd
{
    private readonly Action<AppOpenAd> show;

    internal AppOpenAd(string adUnitId, Action<AppOpenAd> show)
    {
        AdUnitId = adUnitId;
        this.show = show;
    }

    public string AdUnitId { get; }

    /// <summary>Shown once, or destroyed: it cannot be shown (again).</summary>
    public bool IsUsed { get; private set; }

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public event Action? OnAdImpressionRecorded;

    public event Action<AdValue>? OnAdPaid;

    public bool CanShowAd() => !IsUsed;

    /// <summary>Shows the ad; a used one reports a display failure.</summary>
    public void Show() => show(this);

    public void Destroy() => IsUsed = true;

    /// <summary>True the first time: the ad may go on screen.</summary>
    internal bool TryUse()
    {
        bool fresh = !IsUsed;
        IsUsed = true;
        return fresh;
    }

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);

    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
}

using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// The loading scene that fills its bar while the next scene loads behind it, then waits for the load, offers the
/// app-open ad and lets the next scene in. The loading takes at least <see cref="LoadingControlBase.time"/> seconds plus the ad.
/// </summary>
public class LoadingControl : LoadingControlBase
{
    /// <summary>Fill time when the remote value is negative.</summary>
    public const int FallbackSeconds = 10;

    public Image? slider;
    public string sceneName = string.Empty;

    protected override float LeadSeconds => 0.1f;

    protected override bool FillsWhileLoading => true;

    protected override float? Shown => slider?.FillAmount;

    /// <summary>Starts the loading routine again (a running one is stopped first, so only one load is pending).</summary>
    public void LoadScene() => StartLoading(sceneName);

    protected override void OnStart()
    {
        // The desktop window is portrait by construction, so there is no orientation to lock here.
        // The time is read before the routine needs it.
        time = LoadTime(FallbackSeconds);
        LoadScene();
    }

    protected override void Fill()
    {
        if (slider is { } bar)
        {
            FillOver(bar, () => bar.FillAmount, v => bar.FillAmount = v, time);
        }
    }
}

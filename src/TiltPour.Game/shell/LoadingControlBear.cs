using TiltPour.Engine.UI;

/// <summary>
/// The loading scene that first waits for the next scene to load behind it, then fills its bar, offers the app-open
/// ad and lets the next scene in. The loading takes the load, then at least <see cref="LoadingControlBase.time"/> seconds, plus the ad.
/// </summary>
public class LoadingControlBear : LoadingControlBase
{
    /// <summary>Fill time when the remote value is negative.</summary>
    public const int FallbackSeconds = 6;

    public Slider? slider;

    protected override float LeadSeconds => 0.25f;

    protected override bool FillsWhileLoading => false;

    protected override float? Shown => slider?.NormalizedValue;

    /// <summary>Starts the loading routine for the scene <paramref name="id"/> (a running one is stopped first).</summary>
    public void LoadScene(string id) => StartLoading(id);

    protected override void OnStart()
    {
        // The desktop window is portrait by construction, so there is no orientation to lock here.
        time = LoadTime(FallbackSeconds);
        LoadScene(Constant.Home);
    }

    protected override void Fill()
    {
        if (slider is { } bar)
        {
            FillOver(bar, () => bar.Value, v => bar.Value = v, time);
        }
    }
}

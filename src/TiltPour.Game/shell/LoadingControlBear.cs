using System.Globalization;
using TiltPour.Engine.UI;
using Soda;

/// <summary>
/// The loading scene that first waits for the next scene to load behind it, then fills its bar, offers the app-open
/// ad and lets the next scene in. The loading takes the load, then at least <see cref="time"/> seconds, plus the ad.
/// </summary>
public class LoadingControlBear : Component
{
    /// <summary>Fill time when the remote value is negative.</summary>
    public const int FallbackSeconds = 6;

    public Slider? slider;
    public SceneLoadOperation? async;
    public int time;
    public float timeLoadAds;

    /// <summary>Optional percentage under the bar (scene content).</summary>
    public Label? txtProgress;

    private Routine? loading;
    private int shownPercent = -1;

    /// <summary>Starts the loading routine for the scene <paramref name="id"/> (a running one is stopped first).</summary>
    public void LoadScene(string id)
    {
        StopRoutine(loading);
        loading = StartRoutine(IELoadScene(id));
    }

    protected override void OnStart()
    {
        // The desktop window is portrait by construction, so there is no orientation to lock here.
        time = LoadingControl.LoadTime(FallbackSeconds);
        LoadScene(Constant.Home);
    }

    protected override void OnUpdate()
    {
        if (txtProgress is null || slider is null)
        {
            return;
        }

        int percent = (int)MathF.Round(slider.NormalizedValue * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            txtProgress.Text = string.Format(CultureInfo.InvariantCulture, "Loading... {0}%", percent);
        }
    }

    private IEnumerator IELoadScene(string id)
    {
        yield return new WaitSeconds(0.25f);

        var operation = World.Scenes.LoadSceneAsync(id);
        async = operation;
        if (operation is null)
        {
            yield break;
        }

        operation.AllowSceneActivation = false;
        yield return new WaitUntil(() => LoadingControl.IsReady(operation));

        Fill();
        yield return new WaitSeconds(time);
        AppOpenAdManager.Instance.ShowAdIfAvailable(LoadingControl.ActionDone(World, operation));
    }

    private void Fill()
    {
        if (slider is { } bar)
        {
            LoadingControl.FillOver(bar, () => bar.Value, v => bar.Value = v, time);
        }
    }
}

using System.Globalization;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// The loading scene that fills its bar while the next scene loads behind it, then waits for the load, offers the
/// app-open ad and lets the next scene in. The loading takes at least <see cref="time"/> seconds plus the ad.
/// </summary>
public class LoadingControl : Component
{
    /// <summary>Fill time when the remote value is negative.</summary>
    public const int FallbackSeconds = 10;

    /// <summary>The load holds here until its activation is allowed.</summary>
    public const float ReadyProgress = 0.9f;

    public Image? slider;
    public string sceneName = string.Empty;
    public SceneLoadOperation? async;
    public int time;
    public float timeLoadAds;

    /// <summary>Optional percentage under the bar (scene content).</summary>
    public Label? txtProgress;

    private Routine? loading;
    private int shownPercent = -1;

    /// <summary>Starts the loading routine again (a running one is stopped first, so only one load is pending).</summary>
    public void LoadScene()
    {
        StopRoutine(loading);
        loading = StartRoutine(IELoadScene());
    }

    /// <summary>The fill time from the remote configuration, or <paramref name="fallback"/> when it is negative.</summary>
    internal static int LoadTime(int fallback)
    {
        var config = RemoteConfigControl.instance;
        if (config == null)
        {
            Log.Warning("loading: no remote configuration yet; using the built-in load time");
            return 6;
        }

        return config.time_load_startapp < 0 ? fallback : config.time_load_startapp;
    }

    /// <summary>
    /// The app-open step's follow-up: lets the held scene in on the main thread (the ad's answer may come from
    /// elsewhere) and allows app-open ads on the player's return.
    /// </summary>
    internal static Action ActionDone(World world, SceneLoadOperation operation) => () => world.MainThread.Post(() =>
    {
        operation.AllowSceneActivation = true;
        if (AdsManager.instance != null)
        {
            AdsManager.instance.canShowAOA = true;
        }
    });

    /// <summary>True once the load is ready to activate (or already has).</summary>
    internal static bool IsReady(SceneLoadOperation operation) => operation.IsDone || operation.Progress >= ReadyProgress;

    protected override void OnStart()
    {
        // The desktop window is portrait by construction, so there is no orientation to lock here.
        // The time is read before the routine needs it.
        time = LoadTime(FallbackSeconds);
        LoadScene();
    }

    protected override void OnUpdate()
    {
        if (txtProgress is null || slider is null)
        {
            return;
        }

        int percent = (int)MathF.Round(slider.FillAmount * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            txtProgress.Text = string.Format(CultureInfo.InvariantCulture, "Loading... {0}%", percent);
        }
    }

    private IEnumerator IELoadScene()
    {
        yield return new WaitSeconds(0.1f);

        var operation = World.Scenes.LoadSceneAsync(sceneName);
        async = operation;
        if (operation is null)
        {
            // The scene manager has logged the missing scene; the loading scene stays.
            yield break;
        }

        operation.AllowSceneActivation = false;
        Fill();
        yield return new WaitSeconds(time);

        // At least 0.9 rather than exactly: a float that lands a hair off must not hold the player here for good.
        yield return new WaitUntil(() => IsReady(operation));
        AppOpenAdManager.Instance.ShowAdIfAvailable(ActionDone(World, operation));
    }

    private void Fill()
    {
        if (slider is { } bar)
        {
            FillOver(bar, () => bar.FillAmount, v => bar.FillAmount = v, time);
        }
    }

    /// <summary>Fills a bar to full over the load time at an even pace, or at once when there is none.</summary>
    internal static void FillOver(object bar, Func<float> get, Action<float> set, float seconds)
    {
        if (seconds <= 0)
        {
            set(1f);
            return;
        }

        Tween.To(bar, get, set, 1f, seconds).SetEase(Ease.Linear);
    }
}

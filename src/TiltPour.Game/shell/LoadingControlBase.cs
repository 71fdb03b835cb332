using System.Globalization;
using TiltPour.Engine.UI;
using Soda;

/// <summary>
/// What both loading scenes do: load the next scene behind a progress bar with its activation held, fill the bar
/// over <see cref="time"/> seconds, offer the app-open ad, then let the next scene in. The two differ only in their
/// bar, their lead-in and whether the bar fills while the scene loads or once it has loaded.
/// </summary>
public abstract class LoadingControlBase : Component
{
    /// <summary>The load holds here until its activation is allowed.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>Load time while the remote configuration is not up yet.</summary>
    public const int BuiltInSeconds = 6;

    public SceneLoadOperation? async;
    public int time;
    public float timeLoadAds;

    /// <summary>Optional percentage under the bar (scene content).</summary>
    public Label? txtProgress;

    private Routine? loading;
    private int shownPercent = -1;

    /// <summary>Seconds before the load starts.</summary>
    protected abstract float LeadSeconds { get; }

    /// <summary>True: the bar fills while the scene loads; false: it starts once the scene has loaded.</summary>
    protected abstract bool FillsWhileLoading { get; }

    /// <summary>How full the bar looks (0..1), or null without a bar.</summary>
    protected abstract float? Shown { get; }

    /// <summary>The fill time from the remote configuration, or <paramref name="fallback"/> when it is negative.</summary>
    internal static int LoadTime(int fallback)
    {
        var config = RemoteConfigControl.instance;
        if (config == null)
        {
            Log.Warning("loading: no remote configuration yet; using the built-in load time");
            return BuiltInSeconds;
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

    /// <summary>Starts the loading routine for <paramref name="scene"/> (a running one is stopped first, so only one load is pending).</summary>
    protected void StartLoading(string scene)
    {
        // The physics and the game's own code are compiled while the bar fills (once a run), so neither opening a
        // level nor the first pour stops a frame to compile.
        TiltPour.Engine.Physics.PhysicsWorld.StartWarmUp();
        TiltPour.Engine.Loop.CodeWarmUp.Start(typeof(LoadingControlBase).Assembly);
        StopRoutine(loading);
        loading = StartRoutine(IELoadScene(scene));
    }

    /// <summary>Starts filling the bar to full over <see cref="time"/> seconds.</summary>
    protected abstract void Fill();

    protected override void OnUpdate()
    {
        if (txtProgress is null || Shown is not { } shown)
        {
            return;
        }

        int percent = (int)MathF.Round(shown * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            txtProgress.Text = ProgressText(percent);
        }
    }

    /// <summary>The progress line for a whole percentage, in the player's language and its way of writing percentages.</summary>
    public static string ProgressText(int percent) => Tr.Format("Loading.Progress", (percent / 100.0).ToString("P0", Tr.Culture));

    private IEnumerator IELoadScene(string scene)
    {
        yield return new WaitSeconds(LeadSeconds);

        var operation = World.Scenes.LoadSceneAsync(scene);
        async = operation;
        if (operation is null)
        {
            // The scene manager has logged the missing scene; the loading scene stays.
            yield break;
        }

        operation.AllowSceneActivation = false;
        if (!FillsWhileLoading)
        {
            yield return new WaitUntil(() => IsReady(operation));
        }

        Fill();
        yield return new WaitSeconds(time);

        if (FillsWhileLoading)
        {
            // At least 0.9 rather than exactly: a float that lands a hair off must not hold the player here for good.
            yield return new WaitUntil(() => IsReady(operation));
        }

        AppOpenAdManager.Instance.ShowAdIfAvailable(ActionDone(World, operation));
    }
}

/*
 * Polls the service platform from a routine begun in OnStart and publishes the outcome in
 * isInitialized, which AnalyticsManager reads as its readiness flag. Each attempt's answer is
 * posted back to the world's main thread before any field changes. The first Available answer ends
 * the polling and starts RemoteConfigControl, if one exists.
 */
using TiltPour.Game.Services;
using TiltPour.Engine.Hosting;

/// <summary>
/// Starts the outside services: asks the platform every second, up to a limit, whether its dependencies are
/// available, and hands over to the remote configuration once it says so.
/// </summary>
public class CloudServiceManager : Component
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool isInitialized;
    public float callRate = 1.0f;
    public float maxTime = 60.0f;
    /// <summary>
    /// Grows by 1 per attempt whatever callRate is, so it counts attempts: the defaults allow 60 of
    /// them, one second apart.
    /// </summary>
    public float time;

    public static CloudServiceManager? instance
    {
        get => WorldRegistry.Current.Get<CloudServiceManager>();
        private set => WorldRegistry.Current.Set(value);
    }

    protected override void OnCreate()
    {
        if (!PersistentInstance.Claim(this))
        {
            return;
        }
    }

    protected override void OnStart() => StartRoutine(I_CheckDependencies());

    private IEnumerator I_CheckDependencies()
    {
        while (!isInitialized && time < maxTime)
        {
            time += 1;
            CheckDependencies();
            yield return new WaitSeconds(callRate);
        }
    }

    private void CheckDependencies()
    {
        Task<DependencyStatus> check;
        try
        {
            check = GameServices.Platform.CheckAndFixDependenciesAsync();
        }
        catch (Exception ex)
        {
            // A call that throws at once is turned into a faulted task, so it is logged and
            // handled by the same callback as a check that fails later.
            check = Task.FromException<DependencyStatus>(ex);
        }

        GameServices.PostWhenDone(check, World, answered =>
        {
            if (answered.IsFaulted)
            {
                Log.Error($"dependency check failed: {answered.Exception?.GetBaseException().Message}");
            }

            // Result is read only after success because reading it on a faulted or canceled task
            // would throw; those cases count as UnavailableOther and polling goes on.
            OnDependencyStatus(answered.IsCompletedSuccessfully ? answered.Result : DependencyStatus.UnavailableOther);
        });
    }

    private void OnDependencyStatus(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all cloud service dependencies: " + status);
            return;
        }

        Log.Error("Cloud services are ready");
        // Set before the configuration starts, so code reached from InitializeConfig already sees
        // the services as ready.
        isInitialized = true;
        _ = GameServices.Platform.DefaultApp;
        if (RemoteConfigControl.instance == null)
        {
            Log.Error("no RemoteConfigControl to start; the built-in values stay");
            return;
        }

        RemoteConfigControl.instance.InitializeConfig();
    }
}

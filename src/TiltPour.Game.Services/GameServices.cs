using TiltPour.Engine.Hosting;

namespace TiltPour.Game.Services;

/// <summary>
/// The outside services of the current world, held in its registry. Each has a default that needs no set-up,
/// made on first use; a test (or the composition) that wants another registers it in the world's registry first.
/// </summary>
public static class GameServices
{
    private static ServiceSettings? settings
    {
        get => WorldRegistry.Current.Get<ServiceSettings>();
        set => WorldRegistry.Current.Set(value);
    }

    private static IServicePlatform? platform
    {
        get => WorldRegistry.Current.Get<IServicePlatform>();
        set => WorldRegistry.Current.Set(value);
    }

    private static IRemoteConfigService? remoteConfig
    {
        get => WorldRegistry.Current.Get<IRemoteConfigService>();
        set => WorldRegistry.Current.Set(value);
    }

    private static IAnalyticsService? analytics
    {
        get => WorldRegistry.Current.Get<IAnalyticsService>();
        set => WorldRegistry.Current.Set(value);
    }

    private static IAttributionService? attribution
    {
        get => WorldRegistry.Current.Get<IAttributionService>();
        set => WorldRegistry.Current.Set(value);
    }

    private static ISocialService? social
    {
        get => WorldRegistry.Current.Get<ISocialService>();
        set => WorldRegistry.Current.Set(value);
    }

    public static ServiceSettings Settings
    {
        get => settings ??= new ServiceSettings();
    }

    public static TimeProvider Clock => Settings.Clock;

    public static IServicePlatform Platform
    {
        get => platform ??= new DesktopServicePlatform(Settings);
    }

    public static IRemoteConfigService RemoteConfig
    {
        get => remoteConfig ??= EndsWithWorld(new HttpRemoteConfigService(Settings));
    }

    public static IAnalyticsService Analytics
    {
        get => analytics ??= new JsonLinesAnalyticsService(Path.Combine(DataDir, JsonLinesAnalyticsService.FileName), Clock);
    }

    public static IAttributionService Attribution
    {
        get => attribution ??= new JsonLinesAttributionService(Path.Combine(DataDir, JsonLinesAttributionService.FileName), Clock);
    }

    public static ISocialService Social
    {
        get => social ??= new DesktopSocialService();
    }

    private static string DataDir => Settings.DataDir ?? World.Current.Options.DataDir;

    /// <summary>Sets up the services for this run; the ones made under earlier settings are dropped.</summary>
    public static void Configure(ServiceSettings value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Clear();
        settings = value;
    }

    /// <summary>
    /// Configures the services and builds their components in the scene being built: "CloudServiceManager" (with
    /// "RemoteConfigControl" and "SocialManager" under it), "AnalyticsManager" and "AttributionManager". All of them
    /// survive scene changes. Returns the "CloudServiceManager" object.
    /// </summary>
    public static SceneObject AddTo(ServiceSettings value)
    {
        Configure(value);
        var cloud = new SceneObject("CloudServiceManager");
        cloud.AddComponent<CloudServiceManager>();
        cloud.AddComponent<WindowVisibilityRelay>();
        new SceneObject("RemoteConfigControl", cloud.Transform).AddComponent<RemoteConfigControl>();
        new SceneObject("SocialManager", cloud.Transform).AddComponent<SocialManager>();
        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        new SceneObject("AttributionManager").AddComponent<AttributionManager>();
        return cloud;
    }

    /// <summary>Logs the fault of a call whose answer nobody waits for.</summary>
    internal static void Observe(Task task, string what) =>
        task.ContinueWith(
            t => Log.Error($"{what}: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>Runs <paramref name="answer"/> on the world's main thread once the task has ended, however it ended.</summary>
    internal static void PostWhenDone<TTask>(TTask task, World world, Action<TTask> answer)
        where TTask : Task =>
        task.ContinueWith(
            _ => world.MainThread.Post(() => answer(task)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    // The service's connection closes with the world that made it (disposing twice is harmless).
    private static HttpRemoteConfigService EndsWithWorld(HttpRemoteConfigService service)
    {
        World.Current.Disposing += service.Dispose;
        return service;
    }

    private static void Clear()
    {
        (remoteConfig as IDisposable)?.Dispose();
        settings = null;
        platform = null;
        remoteConfig = null;
        analytics = null;
        attribution = null;
        social = null;
    }
}

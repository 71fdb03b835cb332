using System.Globalization;
using TiltPour.Game.Services;
using TiltPour.Engine.Hosting;

/// <summary>
/// The five remote tuning values: their defaults, their cache in the preference store and their fetch. Readers see
/// the cached values of the previous run (or the built-in defaults) until a fetch has completed.
/// </summary>
public class RemoteConfigControl : Component
{
    private const string KeyOpenAd = "open_ad_on_off";
    private const string KeyTimeLoad = "time_load_startapp";
    private const string KeyInterCapping = "inter_ad_capping_time";
    private const string KeyAoa = "aoa_key";
    private const string KeyAoaCapping = "aoa_ad_capping_time";

    /// <summary>Longest ad-unit identifier taken from the remote document.</summary>
    public const int MaxAoaKeyLength = 200;

    // What each number may be. A loading screen of hours, or a capping that turns ads off for ever, is a mistake in
    // the remote document, not a tuning: such a value is refused and the one in force stays. A negative loading time
    // is meaningful (the loaders fall back to their own).
    private static readonly Dictionary<string, (int Min, int Max)> Ranges = new(StringComparer.Ordinal)
    {
        [KeyOpenAd] = (0, 1),
        [KeyTimeLoad] = (-3600, 30),
        [KeyInterCapping] = (0, 3600),
        [KeyAoaCapping] = (0, 3600),
    };

    public static RemoteConfigControl? instance
    {
        get => WorldRegistry.Current.Get<RemoteConfigControl>();
        private set => WorldRegistry.Current.Set(value);
    }

    /// <summary>Invoked at the end of every fetch answer.</summary>
    public Action? OnFetchDone;

    public bool isDataFetched;
    public int open_ad_on_off = 1;
    public int time_load_startapp = 6;
    public int inter_ad_capping_time = 25;
    public string aoa_key = GameServices.Settings.DefaultAoaKey;
    public int aoa_ad_capping_time = 10;
    public bool isStart = true;
    public bool isServiceInitialized;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    private static IRemoteConfigService Service => GameServices.RemoteConfig;

    /// <summary>Called when the service platform is ready.</summary>
    public void InitializeConfig()
    {
        LoadData();
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [KeyOpenAd] = open_ad_on_off,
            [KeyTimeLoad] = time_load_startapp,
            [KeyInterCapping] = inter_ad_capping_time,
            [KeyAoa] = aoa_key,
            [KeyAoaCapping] = aoa_ad_capping_time,
        };
        try
        {
            GameServices.Observe(Service.SetDefaultsAsync(defaults), "remote config defaults");
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "remote config defaults");
        }

        Log.Info("RemoteConfig configured and ready!");
        isServiceInitialized = true;
        FetchDataAsync();
    }

    /// <summary>Starts a fetch; its answer arrives later on the main thread.</summary>
    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        Task fetch;
        try
        {
            fetch = Service.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception ex)
        {
            fetch = Task.FromException(ex);
        }

        GameServices.PostWhenDone(fetch, World, FetchComplete);
    }

    protected override void OnCreate()
    {
        instance = this;

        // The loaders read the values on their first frame, which may come before the platform answers (or when it
        // never does): the cache has to be in force from the start.
        LoadData();
    }

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled)
        {
            Log.Info("Fetch canceled.");
        }
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
        }
        else if (fetchTask.IsCompleted)
        {
            Log.Info("Fetch completed successfully!");
        }

        try
        {
            var info = Service.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    GameServices.Observe(Service.ActivateAsync(), "remote config activation");
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", FormatTime(info.FetchTime)));
                    RefrectProperties();
                    break;
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                    Log.Warning("Fetch throttled until " + FormatTime(info.ThrottledEndTime));
                    break;
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                    Log.Warning("Fetch failed for unknown reason");
                    break;
                case LastFetchStatus.Pending:
                    Log.Info("Latest Fetch call still pending.");
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "remote config answer");
        }

        try
        {
            OnFetchDone?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, nameof(OnFetchDone));
        }
    }

    private void RefrectProperties()
    {
        open_ad_on_off = ReadInt(KeyOpenAd, open_ad_on_off);
        time_load_startapp = ReadInt(KeyTimeLoad, time_load_startapp);
        inter_ad_capping_time = ReadInt(KeyInterCapping, inter_ad_capping_time);
        aoa_ad_capping_time = ReadInt(KeyAoaCapping, aoa_ad_capping_time);
        aoa_key = ReadString(KeyAoa, aoa_key);
        SaveData();
        isDataFetched = true;
    }

    private void SaveData()
    {
        World.Prefs.SetInt(KeyOpenAd, open_ad_on_off);
        World.Prefs.SetInt(KeyTimeLoad, time_load_startapp);
        World.Prefs.SetInt(KeyInterCapping, inter_ad_capping_time);
        World.Prefs.SetString(KeyAoa, aoa_key);
        World.Prefs.SetInt(KeyAoaCapping, aoa_ad_capping_time);

        // Written now, not at quit: a run that ends badly still starts the next one from these values.
        World.Prefs.Save();
    }

    // A cached value outside its range (written by an older build, or edited) is not used either.
    private void LoadData()
    {
        open_ad_on_off = CachedInt(KeyOpenAd, 1);
        time_load_startapp = CachedInt(KeyTimeLoad, 6);
        inter_ad_capping_time = CachedInt(KeyInterCapping, 25);
        string key = World.Prefs.GetString(KeyAoa, GameServices.Settings.DefaultAoaKey);
        aoa_key = IsPlainIdentifier(key) ? key : Refused(KeyAoa, "cached", GameServices.Settings.DefaultAoaKey);
        aoa_ad_capping_time = CachedInt(KeyAoaCapping, 10);
    }

    private static int CachedInt(string key, int defaultValue)
    {
        int value = Prefs.GetInt(key, defaultValue);
        var (min, max) = Ranges[key];
        return value >= min && value <= max ? value : Refused(key, "cached", defaultValue);
    }

    private static T Refused<T>(string key, string what, T kept)
    {
        Log.Error($"remote config: {what} \"{key}\" is not usable; using {kept}");
        return kept;
    }

    /// <summary>
    /// An ad-unit identifier as the ad networks write them: ASCII letters, digits and - _ . / : only, so no control,
    /// direction or invisible character can hide in it. Empty means the facade's own default.
    /// </summary>
    public static bool IsPlainIdentifier(string? text) =>
        text is not null && text.Length <= MaxAoaKeyLength
        && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/' or ':');

    /// <summary>The value truncated toward zero; a value that is not a number of the key's range keeps the field.</summary>
    private static int ReadInt(string key, int current)
    {
        var value = Service.GetValue(key);
        if (!value.TryGetDouble(out double number))
        {
            Log.Error($"remote config: \"{key}\" is not a number ({value.Kind}); keeping {current}");
            return current;
        }

        double whole = Math.Truncate(number);
        var (min, max) = Ranges[key];
        if (whole < min || whole > max)
        {
            Log.Error($"remote config: \"{key}\" is out of range ({min} to {max}); keeping {current}");
            return current;
        }

        return (int)whole;
    }

    private static string ReadString(string key, string current)
    {
        var value = Service.GetValue(key);
        if (!value.TryGetString(out string text))
        {
            Log.Error($"remote config: \"{key}\" is not a string ({value.Kind}); keeping \"{current}\"");
            return current;
        }

        if (!IsPlainIdentifier(text))
        {
            Log.Error($"remote config: \"{key}\" is not a plain identifier of at most {MaxAoaKeyLength} characters; keeping \"{current}\"");
            return current;
        }

        return text;
    }

    private static string FormatTime(DateTime utc) => utc.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}

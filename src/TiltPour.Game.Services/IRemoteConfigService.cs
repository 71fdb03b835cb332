namespace TiltPour.Game.Services;

/// <summary>A remote configuration service: defaults, fetch, activate, read by key.</summary>
public interface IRemoteConfigService
{
    /// <summary>The fetch information of the latest fetch.</summary>
    ConfigInfo Info { get; }

    /// <summary>Values read when nothing was fetched for a key.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches the document unless the last successful fetch is younger than <paramref name="cacheExpiration"/>.
    /// Completes on any thread: faulted with <see cref="RemoteConfigFetchException"/> on failure, canceled when the
    /// service is shut down. The fetched values take effect on <see cref="ActivateAsync"/>.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; false when nothing new was fetched.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value for the key, else its default, else an empty static value.</summary>
    ConfigValue GetValue(string key);
}

/*
 * Downloads a JSON document, parses it into typed values and serves them by key, with the game's
 * defaults behind them. FetchAsync decides under the lock whether to answer from a recent success,
 * refuse, or start a background download. Parsed values wait in fetched until ActivateAsync moves
 * them to active, so callers must await the fetch and then activate before GetValue shows anything
 * new. Fetches are numbered, so overlapping ones cannot replace newer values or status with older
 * ones.
 */
using System.Net;
using System.Net.Http.Headers;

namespace TiltPour.Game.Services;

/// <summary>
/// Remote configuration from a JSON document at an http or https address. Fetches run on the thread pool with a
/// bounded time and size; redirects are followed by hand, only to http or https and never from https down to http.
/// </summary>
public sealed class HttpRemoteConfigService : IRemoteConfigService, IDisposable
{
    /// <summary>
    /// Guards the dictionaries, info, the two counters, disposed and the throttle, which has no
    /// lock of its own. It is not held during network work.
    /// </summary>
    private readonly object gate = new();
    private readonly Uri? url;
    private readonly TimeSpan timeout;
    private readonly int maxBytes;
    private readonly int maxRedirects;
    private readonly TimeProvider clock;
    private readonly FetchThrottle throttle;
    private readonly HttpClient client;
    private readonly CancellationTokenSource life = new();

    /// <summary>
    /// The three dictionaries are swapped whole and not changed once assigned here, so a new
    /// document replaces the old one instead of merging with it.
    /// </summary>
    private Dictionary<string, ConfigValue> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, ConfigValue> active = new(StringComparer.Ordinal);
    private Dictionary<string, ConfigValue>? fetched;
    /// <summary>
    /// A FetchTime of DateTime.MinValue means no fetch has succeeded yet and switches off the cache
    /// test in FetchAsync.
    /// </summary>
    private ConfigInfo info = new(LastFetchStatus.Pending, null, DateTime.MinValue, DateTime.MinValue);
    /// <summary>
    /// Number of the newest FetchAsync call, including cached and refused ones; storedFetch is the
    /// number of the fetch whose values were stored last.
    /// </summary>
    private long latestFetch;
    private long storedFetch;
    private bool disposed;

    public HttpRemoteConfigService(ServiceSettings settings, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // An unusable address does not fail construction; it becomes null and each fetch that gets
        // as far as needing it reports an error.
        url = ServiceSettings.TryParseUrl(settings.RemoteConfigUrl, out var parsed) ? parsed : null;
        float seconds = settings.FetchTimeoutSeconds;
        // Zero, negative, NaN and infinite settings give 10 s, and 300 is cut to 120.
        timeout = TimeSpan.FromSeconds(float.IsFinite(seconds) && seconds > 0 ? Math.Min(seconds, 120f) : 10f);
        maxBytes = settings.MaxDocumentBytes > 0 ? settings.MaxDocumentBytes : 64 * 1024;
        maxRedirects = Math.Clamp(settings.MaxRedirects, 0, 20);
        clock = settings.Clock;
        float window = settings.ThrottleWindowSeconds;
        throttle = new FetchThrottle(settings.ThrottleFetches, TimeSpan.FromSeconds(float.IsFinite(window) && window > 0 ? window : 60f));

        // Automatic redirects are off so that DownloadAsync sees each 3xx answer and NextHop can
        // check it; a handler passed in needs the same setting for those checks to run.
        handler ??= new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // The client's own timeout is off because, with headers-only completion, it would not
        // cover reading the body; FetchDocumentAsync sets one limit for redirects, headers and
        // body together.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("TiltPour", "1.0"));
        client.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
    }

    public ConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var map = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            map[key] = ConfigValue.FromDefault(value);
        }

        lock (gate)
        {
            this.defaults = map;
        }

        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        DateTime now = clock.GetUtcNow().UtcDateTime;
        long id;
        lock (gate)
        {
            // Taken before any early return, so a cached answer or a refusal also stops an older
            // running fetch from changing the status.
            id = ++latestFetch;
            if (disposed)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                return Task.FromCanceled(new CancellationToken(canceled: true));
            }

            // With an expiration of 12 hours and a success 3 hours ago, the call completes without
            // a download or a throttle slot. Zero or less forces a fetch.
            if (cacheExpiration > TimeSpan.Zero && info.FetchTime != DateTime.MinValue && now - info.FetchTime < cacheExpiration)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = null };
                return Task.CompletedTask;
            }

            if (url is null)
            {
                // Fail reaches Finish, which locks gate again; that works because a lock can be
                // re-entered by the thread holding it.
                return Fail(id, FetchFailureReason.Error, "no remote configuration address is set");
            }

            if (!throttle.TryTake(now, out var until))
            {
                info = info with { ThrottledEndTime = until };
                return Fail(id, FetchFailureReason.Throttled, "too many fetches");
            }

            info = info with { LastFetchStatus = LastFetchStatus.Pending, LastFetchFailureReason = null };
        }

        var token = life.Token;
        // The task gets no cancellation token of its own: if it were canceled before starting,
        // Finish would not run and the status would stay Pending.
        return Task.Run(() => FetchDocumentAsync(id, url, token), CancellationToken.None);
    }

    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            // Nothing is waiting, either because no fetch has stored values or because they were
            // activated already; active stays as it is.
            if (fetched is null)
            {
                return Task.FromResult(false);
            }

            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            // An active key hides its default even when its value has the wrong kind; a key absent
            // from the active document falls back to the default.
            if (active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value))
            {
                return value;
            }

            return default;
        }
    }

    /// <summary>Ends every fetch in flight (their tasks are canceled).</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
        }

        // Outside the lock, since cancellation can run callbacks on this thread. It comes before
        // the disposals so that running fetches end through the shutdown token, which
        // FetchDocumentAsync recognizes.
        life.Cancel();
        client.Dispose();
        life.Dispose();
    }

    private async Task FetchDocumentAsync(long id, Uri address, CancellationToken shutdown)
    {
        // Fires on either shutdown or timeout; the first two catch clauses tell them apart by
        // asking whether shutdown was the one canceled.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        limit.CancelAfter(timeout);
        string where = ServiceSettings.Describe(address);
        try
        {
            var body = await DownloadAsync(address, limit.Token).ConfigureAwait(false);
            var values = RemoteConfigDocument.Parse(body);
            Finish(id, null, values);
            Log.Info($"remote config: {values.Count} values from {where}");
        }
        catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
        {
            Finish(id, FetchFailureReason.Error, null);
            // Rethrown unchanged so the task ends as canceled, not faulted.
            throw;
        }
        catch (OperationCanceledException ex)
        {
            throw Failed(id, FetchFailureReason.Error, $"no answer from {where} within {timeout.TotalSeconds:0.###} s", ex);
        }
        catch (RemoteConfigFetchException ex)
        {
            throw Failed(id, ex.Reason, $"{where}: {ex.Message}", ex);
        }
        catch (HttpRequestException ex)
        {
            throw Failed(id, FetchFailureReason.Error, $"{where}: {ex.Message}", ex);
        }
        catch (IOException ex)
        {
            throw Failed(id, FetchFailureReason.Error, $"{where}: {ex.Message}", ex);
        }
        catch (Exception ex)
        {
            // Whatever else goes wrong, the fetch ends as failed with its reason, never as pending for ever.
            throw Failed(id, FetchFailureReason.Error, $"{where}: {ex.GetType().Name}: {ex.Message}", ex);
        }
    }

    private async Task<byte[]> DownloadAsync(Uri address, CancellationToken token)
    {
        var current = address;
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, current);
            // Returns once the headers are in, so a redirect, a bad status or an excessive
            // declared length is dealt with before the body is read.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (code is 301 or 302 or 303 or 307 or 308)
            {
                current = NextHop(current, response.Headers.Location, hop);
                continue;
            }

            if (code is < 200 or > 299)
            {
                throw new RemoteConfigFetchException(FetchFailureReason.Error, $"HTTP {code}");
            }

            // A missing length compares as false here, so ReadCappedAsync still has to count the
            // bytes that really arrive.
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                throw TooLarge();
            }

            return await ReadCappedAsync(response.Content, token).ConfigureAwait(false);
        }
    }

    private Uri NextHop(Uri current, Uri? location, int hop)
    {
        // hop is the number of redirects already followed: with a limit of 3, hops 0, 1 and 2 pass
        // and the fourth redirect throws. A limit of 0 refuses the first.
        if (hop >= maxRedirects)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Error, $"more than {maxRedirects} redirects");
        }

        if (location is null)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Error, "redirect without a location");
        }

        // A relative location is resolved against the address that sent it, not the configured
        // one, so the scheme checks below see a full address.
        var next = location.IsAbsoluteUri ? location : new Uri(current, location);
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Error, $"redirect to a {next.Scheme} address refused");
        }

        // A configuration fetched over https must not be handed over to plain http on the way.
        if (current.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Error, "redirect from https to http refused");
        }

        return next;
    }

    private async Task<byte[]> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            // The extra byte tells a full document from an oversized one: with a limit of 65536,
            // exactly that many bytes leave one slot free and the next read returns 0, while one
            // more byte fills the buffer and ends in TooLarge.
            var buffer = new byte[maxBytes + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int read = await stream.ReadAsync(buffer.AsMemory(total), token).ConfigureAwait(false);
                if (read == 0)
                {
                    return buffer.AsSpan(0, total).ToArray();
                }

                total += read;
            }

            throw TooLarge();
        }
    }

    private RemoteConfigFetchException TooLarge() =>
        new(FetchFailureReason.Invalid, $"document larger than {maxBytes} bytes");

    private Task Fail(long id, FetchFailureReason reason, string message) =>
        Task.FromException(Failed(id, reason, message, null));

    /// <summary>
    /// Returns the exception for the caller to throw or wrap. The state is recorded first, so Info
    /// already shows the failure when the task ends; an inner RemoteConfigFetchException is passed
    /// on as it is.
    /// </summary>
    private RemoteConfigFetchException Failed(long id, FetchFailureReason reason, string message, Exception? inner)
    {
        Finish(id, reason, null);
        Log.Warning($"remote config: fetch failed ({reason}): {message}");
        return inner as RemoteConfigFetchException ?? new RemoteConfigFetchException(reason, message, inner);
    }

    /// <summary>Records how fetch <paramref name="id"/> ended; the status follows the latest fetch only.</summary>
    private void Finish(long id, FetchFailureReason? failure, Dictionary<string, ConfigValue>? values)
    {
        lock (gate)
        {
            // If fetch 2 stores its values before fetch 1 ends, fetch 1's are dropped. If fetch 2
            // fails, a later success of fetch 1 is still stored, though the status stays that of
            // fetch 2.
            if (values is not null && id > storedFetch)
            {
                fetched = values;
                storedFetch = id;
            }

            if (id != latestFetch)
            {
                return;
            }

            // A failure keeps the earlier FetchTime, so the cache age still counts from the last
            // recorded success.
            info = failure is { } reason
                ? info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason }
                : info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = null, FetchTime = clock.GetUtcNow().UtcDateTime };
        }
    }
}

namespace TiltPour.Game.Services;

/// <summary>How the outside services are set up for this run (command line and settings.json).</summary>
public sealed class ServiceSettings
{
    /// <summary>The app-open ad unit used until the remote configuration names one.</summary>
    public const string BuiltInAoaKey = "ca-app-pub-test/aoa-default";

    /// <summary>The game's page in its desktop store, opened by the rating prompt unless a store page is set.</summary>
    public const string DefaultStoreUrl = "https://tiltpour.itch.io/tilt-and-pour";

    /// <summary>Address of the remote configuration document (http or https); none keeps the cached values.</summary>
    public string? RemoteConfigUrl { get; set; }

    /// <summary>Seconds one fetch may take, redirects and body included.</summary>
    public float FetchTimeoutSeconds { get; set; } = 10f;

    /// <summary>A configuration document larger than this is refused.</summary>
    public int MaxDocumentBytes { get; set; } = 64 * 1024;

    public int MaxRedirects { get; set; } = 5;

    /// <summary>Fetches allowed per throttle window; more are reported as throttled.</summary>
    public int ThrottleFetches { get; set; } = 5;

    public float ThrottleWindowSeconds { get; set; } = 60f;

    /// <summary>The default ad-unit identifier of "aoa_key".</summary>
    public string DefaultAoaKey { get; set; } = BuiltInAoaKey;

    /// <summary>Folder of the analytics and attribution files; the world's data folder when not set.</summary>
    public string? DataDir { get; set; }

    /// <summary>The clock of the services (fetch times, throttling, first-run time).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>An absolute http or https address, or false.</summary>
    public static bool TryParseUrl(string? text, out Uri url)
    {
        url = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        url = parsed;
        return true;
    }

    /// <summary>The address as it may be logged: no query (it may carry a key), no user information.</summary>
    public static string Describe(Uri url) => url.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
}

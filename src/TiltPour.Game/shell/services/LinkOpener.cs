using System.ComponentModel;
using System.Diagnostics;

namespace TiltPour.Game.Services;

/// <summary>
/// Opens links in the system browser. Only an absolute http or https address is handed over, as one argument to the
/// operating system's opener (xdg-open on Linux); nothing passes through a shell.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    public const int MaxLength = 2048;

    public bool Open(string url)
    {
        if (!TryValidate(url, out var uri))
        {
            Log.Warning($"link refused: not an absolute http or https address ({Preview(url)})");
            return false;
        }

        try
        {
            using var process = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
            Log.Info("link opened: " + Describe(uri));
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException or FileNotFoundException)
        {
            Log.Error($"link not opened ({Describe(uri)}): {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// An absolute http or https address with a host and no user information, at most <see cref="MaxLength"/>
    /// characters as it is handed over (percent-encoding can make a short text many times longer).
    /// </summary>
    public static bool TryValidate(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength || text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host)
            || !string.IsNullOrEmpty(parsed.UserInfo)
            || parsed.AbsoluteUri.Length > MaxLength)
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    // The query may carry tokens; logs keep the address without it.
    private static string Describe(Uri uri) => uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);

    private static string Preview(string? text)
    {
        if (text is null)
        {
            return "none";
        }

        var clean = new string(text.Take(60).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return text.Length > 60 ? clean + "..." : clean;
    }
}

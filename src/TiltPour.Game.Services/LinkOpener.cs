using System.ComponentModel;
using System.Diagnostics;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Services;

/// <summary>
/// Opens links in the system browser. Only an absolute http or https address is handed over, as one argument to one
/// of the desktop's openers, tried in a fixed order until one takes it; nothing passes through a shell. When none
/// does, the link goes on the clipboard and a notice shows it, so the player can still reach the page.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    public const int MaxLength = 2048;

    /// <summary>The Windows opener: the system's own handler for web addresses, asked directly (not through a shell).</summary>
    public const string SystemHandler = "system handler";

    /// <summary>How long an opener has to fail before it counts as having opened the link.</summary>
    public static readonly TimeSpan OpenerGrace = TimeSpan.FromSeconds(3);

    /// <summary>The openers of this desktop in the order tried: a program and the arguments before the address.</summary>
    public IReadOnlyList<(string Program, string[] Arguments)> Openers { get; init; } = DesktopOpeners();

    /// <summary>Starts one opener with the address as its last argument; whether it took the link.</summary>
    internal Func<ProcessStartInfo, bool> Launch { get; init; } = LaunchAndWait;

    /// <summary>Set when the last attempt has ended (tests wait on it).</summary>
    internal Task LastAttempt { get; private set; } = Task.CompletedTask;

    /// <summary>Accepts the link and tries the openers in the background; false (and logged) when the link is refused.</summary>
    public bool Open(string url)
    {
        if (!TryValidate(url, out var uri))
        {
            Log.Warning($"link refused: not an absolute http or https address of at most {MaxLength} characters ({Preview(url)})");
            return false;
        }

        // An opener may take seconds to answer; the game goes on meanwhile and hears the outcome on its own thread.
        var world = World.Current;
        string address = uri.AbsoluteUri;
        string described = Describe(uri);
        LastAttempt = Task.Run(() =>
        {
            if (!TryOpeners(address, described))
            {
                world.MainThread.Post(() => ShowInstead(address, described));
            }
        });
        return true;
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

    /// <summary>The text the notice shows when no opener took the link.</summary>
    public static string NoticeText(string address) =>
        Tr.Format("Link.Copied", address.Length > 90 ? address[..87] + "..." : address);

    /// <summary>The start of one opener: the program, its own arguments, then the address, with no shell.</summary>
    internal static ProcessStartInfo StartInfo(string program, string[] arguments, string address)
    {
        if (program == SystemHandler)
        {
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        info.ArgumentList.Add(address);
        return info;
    }

    private static IReadOnlyList<(string, string[])> DesktopOpeners()
    {
        if (OperatingSystem.IsWindows())
        {
            return [(SystemHandler, [])];
        }

        if (OperatingSystem.IsMacOS())
        {
            return [("open", [])];
        }

        return [("xdg-open", []), ("gio", ["open"]), ("sensible-browser", []), ("x-www-browser", [])];
    }

    // An opener that is missing, or that gives up with an error soon after starting, did not open the link; one that
    // is still running after the grace time (a browser started in the foreground) or ends well did.
    private static bool LaunchAndWait(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        if (process is null)
        {
            return info.UseShellExecute; // the system handed the address to a browser already running
        }

        if (!process.WaitForExit(OpenerGrace))
        {
            return true;
        }

        return process.ExitCode == 0;
    }

    private bool TryOpeners(string address, string described)
    {
        foreach (var (program, arguments) in Openers)
        {
            try
            {
                if (Launch(StartInfo(program, arguments, address)))
                {
                    Log.Info($"link opened with {program}: {described}");
                    return true;
                }

                Log.Warning($"link not opened with {program}: it reported a failure");
            }
            catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException or FileNotFoundException)
            {
                Log.Warning($"link not opened with {program}: {ex.Message}");
            }
        }

        return false;
    }

    private static void ShowInstead(string address, string described)
    {
        bool copied = TiltPour.Engine.Platform.Clipboard.SetText(address);
        Log.Error($"link not opened, no opener took it ({described}); {(copied ? "put on the clipboard and shown" : "shown")}");
        Toast.Show(copied ? NoticeText(address) : Tr.Format("Link.Failed", address), 8f);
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

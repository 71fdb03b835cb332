using System.ComponentModel;
using System.Diagnostics;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Platform;

/// <summary>
/// Opens the desktop's network settings where the platform has a known way: GNOME's or NetworkManager's settings,
/// or KDE's, on Linux; the Settings app on Windows; System Settings on macOS. Elsewhere it logs a line instead.
/// Commands are fixed programs with fixed arguments, never a shell string.
/// </summary>
public sealed class NetworkSettingsOpener : INetworkSettingsOpener
{
    private static readonly (string Program, string[] Arguments)[] LinuxChoices =
    [
        ("gnome-control-center", ["network"]),
        ("nm-connection-editor", []),
        ("systemsettings", ["kcm_networkmanagement"]),
    ];

    /// <summary>The opener the current world's game uses: the one in its registry (a test's recording one), or this one.</summary>
    public static INetworkSettingsOpener Current => WorldRegistry.Current.GetOrAdd<INetworkSettingsOpener>(static () => new NetworkSettingsOpener());

    public bool Open()
    {
        var command = Command();
        if (command is null)
        {
            Log.Info("network settings: no known way to open them on this desktop; open the system's network settings by hand");
            return false;
        }

        try
        {
            // The process handle is released at once: the settings window lives on its own.
            using var process = Process.Start(command);
            Log.Info("network settings: opened " + command.FileName);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("network settings: could not start " + command.FileName + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>What this machine would start, or none.</summary>
    public static ProcessStartInfo? Command()
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo("ms-settings:network-status") { UseShellExecute = true };
        }

        if (OperatingSystem.IsMacOS())
        {
            return Start("/usr/bin/open", ["x-apple.systempreferences:com.apple.preference.network"]);
        }

        return OperatingSystem.IsLinux() ? ForLinux(FindOnPath) : null;
    }

    /// <summary>The first known settings program that <paramref name="find"/> locates.</summary>
    public static ProcessStartInfo? ForLinux(Func<string, string?> find)
    {
        ArgumentNullException.ThrowIfNull(find);
        foreach (var (program, arguments) in LinuxChoices)
        {
            if (find(program) is { } path)
            {
                return Start(path, arguments);
            }
        }

        return null;
    }

    /// <summary>The full path of an executable file called <paramref name="name"/> in a PATH folder.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Only absolute folders: a relative entry would depend on where the game was started.
            if (!Path.IsPathFullyQualified(dir))
            {
                continue;
            }

            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var mode = File.GetUnixFileMode(file);
        return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }

    private static ProcessStartInfo Start(string program, string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }
}

using System.ComponentModel;
using System.Diagnostics;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Platform;

/// <summary>
/// Shows a folder in the desktop's file manager where the desktop allows: xdg-open inside a desktop session on
/// Linux, Explorer on Windows, Finder on macOS. The folder is passed as one argument to a fixed program, never
/// through a shell, so no character of its name can do anything but name it.
/// </summary>
public static class FolderOpener
{
    private static readonly OpenFolder open = Open;

    /// <summary>What the current world's game opens folders with: the one in its registry (a test's recording one), or <see cref="Open"/>.</summary>
    public static OpenFolder Current => WorldRegistry.Current.Get<OpenFolder>() ?? open;

    /// <summary>Opens the folder; false (logged) when this desktop has no way or the program would not start.</summary>
    public static bool Open(string folder)
    {
        if (!Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            Log.Warning($"folder {folder} not opened: it is not there");
            return false;
        }

        var command = Command(folder, NetworkSettingsOpener.FindOnPath, Environment.GetEnvironmentVariable);
        if (command is null)
        {
            Log.Info($"folder {folder}: no file manager to show it on this desktop");
            return false;
        }

        try
        {
            using var process = Process.Start(command);
            Log.Info($"folder {folder} opened with {command.FileName}");
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"folder {folder}: {command.FileName} could not start: {ex.Message}");
            return false;
        }
    }

    /// <summary>What would show the folder on this machine, or none (a Linux machine without a desktop session).</summary>
    public static ProcessStartInfo? Command(string folder, Func<string, string?> find, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(find);
        ArgumentNullException.ThrowIfNull(environment);
        string? program = null;
        if (OperatingSystem.IsWindows())
        {
            program = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
        }
        else if (OperatingSystem.IsMacOS())
        {
            program = "/usr/bin/open";
        }
        else if (!string.IsNullOrEmpty(environment("XDG_CURRENT_DESKTOP")) || !string.IsNullOrEmpty(environment("DESKTOP_SESSION")))
        {
            // A bare X server (a test display, a kiosk) has nothing to show a folder with.
            program = find("xdg-open");
        }

        if (program is null)
        {
            return null;
        }

        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(folder);
        return info;
    }
}

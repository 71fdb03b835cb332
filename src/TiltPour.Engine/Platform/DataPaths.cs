/*
 * Builds the path of the player's data folder from the platform's conventions, without creating
 * the folder.
 */
namespace TiltPour.Engine.Platform;

/// <summary>Where the player's data lives on each desktop.</summary>
public static class DataPaths
{
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "TiltPour");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "TiltPour");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A blank or relative XDG_DATA_HOME is passed over for ~/.local/share, so the result does
        // not hang on the working folder.
        var root = string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "tiltpour");
    }
}

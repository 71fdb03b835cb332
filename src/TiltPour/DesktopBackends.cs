using TiltPour.Engine.Hosting;

namespace TiltPour;

/// <summary>Opens the desktop window and fills the world's backends from it.</summary>
internal static class DesktopBackends
{
    public static bool TryCreate(WorldOptions options, out IHostWindow? window, out string error)
    {
        window = null;
        error = "the desktop window is not available in this build";
        return false;
    }
}

using System.Runtime.InteropServices;

namespace TiltPour;

/// <summary>
/// A message that ends the game before its window shows: on the console, and on Windows started from Explorer
/// (where the windowed build has no console) in a message box, so the player is not left with nothing.
/// </summary>
internal static class PlayerNotice
{
    private const uint IconError = 0x10;

    public static void Error(string message)
    {
        Console.Error.WriteLine($"TiltPour: {message}");
        if (OperatingSystem.IsWindows() && !ParentConsole.Visible)
        {
            _ = MessageBoxW(0, message, "Tilt & Pour", IconError);
        }
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int MessageBoxW(nint owner, string text, string caption, uint type);
}

using System.Runtime.InteropServices;

namespace TiltPour;

/// <summary>
/// The Windows build has no console of its own (no black window behind the game); started from a terminal,
/// it borrows that terminal's console so --help and start-up errors are still seen there.
/// </summary>
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Whether messages written to the console reach someone (always, except a Windows start from Explorer).</summary>
    public static bool Visible { get; private set; } = !OperatingSystem.IsWindows();

    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
        {
            Visible = AttachConsole(AttachParentProcess) != 0; // fails when started from Explorer: nothing to borrow
        }
    }

    // Plain int in and out: nothing to marshal, so no generated stub (and no unsafe code) is needed.
    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int AttachConsole(int processId);
}

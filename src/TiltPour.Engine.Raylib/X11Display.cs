using System.Runtime.InteropServices;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// A connection to the X server, held while raylib opens its window. Raylib does not stop when GLFW cannot
/// reach the display (it goes on into GL set-up and crashes), so the display is proven reachable first. Holding
/// the connection also keeps a bare X server (Xvfb) from resetting between our probe and raylib's own connect.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    private const string LibraryName = "libX11.so.6";
    private static readonly TimeSpan RetryFor = TimeSpan.FromSeconds(2);

    private readonly IntPtr library;
    private readonly delegate* unmanaged<IntPtr, int> close;
    private IntPtr display;

    private X11Display(IntPtr library, IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        this.library = library;
        this.display = display;
        this.close = close;
    }

    /// <summary>Connects to $DISPLAY, retrying briefly (a virtual server may be mid-reset); says why not otherwise.</summary>
    public static X11Display? TryConnect(out string error)
    {
        error = string.Empty;
        if (!NativeLibrary.TryLoad(LibraryName, out var library))
        {
            error = $"{LibraryName} is not installed, so no X display can be reached";
            return null;
        }

        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var openExport) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var closeExport))
        {
            NativeLibrary.Free(library);
            error = $"{LibraryName} lacks XOpenDisplay";
            return null;
        }

        var open = (delegate* unmanaged<byte*, IntPtr>)openExport;

        // Named explicitly: the process's own view of DISPLAY, which is what was checked.
        var name = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        var nameBytes = new byte[System.Text.Encoding.UTF8.GetByteCount(name) + 1];
        System.Text.Encoding.UTF8.GetBytes(name, nameBytes);
        var started = DateTime.UtcNow;
        while (true)
        {
            IntPtr display;
            fixed (byte* namePtr = nameBytes)
            {
                display = open(namePtr);
            }

            if (display != IntPtr.Zero)
            {
                return new X11Display(library, display, (delegate* unmanaged<IntPtr, int>)closeExport);
            }

            if (DateTime.UtcNow - started > RetryFor)
            {
                NativeLibrary.Free(library);
                error = $"the X display '{name}' cannot be reached";
                return null;
            }

            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            close(display);
            display = IntPtr.Zero;
            NativeLibrary.Free(library);
        }
    }
}

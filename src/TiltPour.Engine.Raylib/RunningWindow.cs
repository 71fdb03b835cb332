using System.Runtime.InteropServices;
using System.Text;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Brings the game's window, opened by another process, to the front: for a second launch that stops because the
/// game is already running. Best effort: where the window cannot be found or the system refuses, nothing happens.
/// </summary>
public static unsafe class RunningWindow
{
    /// <summary>Raises the other game's window; false when none was found (or this system has no way to).</summary>
    public static bool TryRaise()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return RaiseWin32();
            }

            if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return RaiseX11();
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No window system to ask: the caller tells the player in words instead.
        }

        return false;
    }

    private static bool RaiseWin32()
    {
        // GLFW's window class, with the game's own title.
        var window = FindWindowW("GLFW30", RaylibWindow.Title);
        if (window == 0)
        {
            return false;
        }

        if (IsIconic(window) != 0)
        {
            _ = ShowWindow(window, 9); // SW_RESTORE
        }

        _ = SetForegroundWindow(window);
        return true;
    }

    private static bool RaiseX11()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return false;
        }

        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var display = open(null);
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            return false;
        }

        try
        {
            var root = ((delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
            var window = FindByName(x11, display, root, Encoding.UTF8.GetBytes(RaylibWindow.Title), depth: 3);
            if (window == 0)
            {
                return false;
            }

            var mapRaised = (delegate* unmanaged<IntPtr, nuint, int>)NativeLibrary.GetExport(x11, "XMapRaised");
            var internAtom = (delegate* unmanaged<IntPtr, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
            var sendEvent = (delegate* unmanaged<IntPtr, nuint, int, nint, byte*, int>)NativeLibrary.GetExport(x11, "XSendEvent");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
            mapRaised(display, window);

            // A window manager takes the request to activate a window from the root window (the pager's way, which
            // focus-stealing rules let through); without one, the raise above is all there is.
            nuint active;
            fixed (byte* name = "_NET_ACTIVE_WINDOW\0"u8)
            {
                active = internAtom(display, name, 0);
            }

            byte* ev = stackalloc byte[192];
            new Span<byte>(ev, 192).Clear();
            *(int*)ev = 33; // ClientMessage
            *(int*)(ev + 16) = 1; // send_event
            *(IntPtr*)(ev + 24) = display;
            *(nuint*)(ev + 32) = window;
            *(nuint*)(ev + 40) = active;
            *(int*)(ev + 48) = 32; // format: longs
            *(nint*)(ev + 56) = 2; // source: a pager
            const nint substructure = (1 << 19) | (1 << 20); // SubstructureNotify | SubstructureRedirect
            sendEvent(display, root, 0, substructure, ev);
            flush(display);
            return true;
        }
        finally
        {
            close(display);
            NativeLibrary.Free(x11);
        }
    }

    // The top-level window of that title: GLFW names its own window; a window manager puts a frame around it.
    private static nuint FindByName(IntPtr x11, IntPtr display, nuint parent, byte[] title, int depth)
    {
        var queryTree = (delegate* unmanaged<IntPtr, nuint, nuint*, nuint*, nuint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
        var fetchName = (delegate* unmanaged<IntPtr, nuint, byte**, int>)NativeLibrary.GetExport(x11, "XFetchName");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");

        nuint rootReturn, parentReturn;
        nuint* children;
        uint count;
        if (queryTree(display, parent, &rootReturn, &parentReturn, &children, &count) == 0 || children is null)
        {
            return 0;
        }

        try
        {
            for (uint i = 0; i < count; i++)
            {
                byte* name = null;
                if (fetchName(display, children[i], &name) != 0 && name is not null)
                {
                    bool same = MemoryMarshal.CreateReadOnlySpanFromNullTerminated(name).SequenceEqual(title);
                    free(name);
                    if (same)
                    {
                        return children[i];
                    }
                }
            }

            if (depth > 1)
            {
                for (uint i = 0; i < count; i++)
                {
                    var found = FindByName(x11, display, children[i], title, depth - 1);
                    if (found != 0)
                    {
                        return found;
                    }
                }
            }

            return 0;
        }
        finally
        {
            free(children);
        }
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern nint FindWindowW(string className, string windowName);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int IsIconic(nint window);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int ShowWindow(nint window, int command);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int SetForegroundWindow(nint window);
}

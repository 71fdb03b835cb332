/*
 * Opens its own Xlib connection, finds a top-level window by its title and maps a second window,
 * so a test can hand the keyboard focus back and forth between the two. TryOpen looks the game's
 * window up before the constructor creates the other one, and gives null when the library, the
 * display or the window is missing. Focus and state changes end with XSync, so the server has
 * handled them when the method returns. After Dispose the connection is closed and no method may
 * be called.
 */
using System.Runtime.InteropServices;

namespace TiltPour.Desktop.Tests.Backend;

/// <summary>
/// Moves the X server's keyboard focus between the game's window and a window of its own, and marks the game's
/// window minimised or restored the way a window manager does (its WM_STATE), so the game hears real focus and
/// iconify events on a bare X server.
/// </summary>
internal sealed partial class X11WindowState : IDisposable
{
    /// <summary>
    /// These numbers are fixed by the X conventions (WM_STATE values and the focus revert mode), so
    /// they can't be renumbered.
    /// </summary>
    private const int IconicState = 3;
    private const int NormalState = 1;
    private const int RevertToParent = 2;
    private readonly IntPtr display;
    private readonly nuint game;
    private readonly nuint other;

    private X11WindowState(IntPtr display, nuint game)
    {
        this.display = display;
        this.game = game;
        var root = XDefaultRootWindow(display);
        // X refuses the focus to a window that isn't viewable, so the window is mapped and the
        // connection synced before anyone can call FocusOther.
        other = XCreateSimpleWindow(display, root, 600, 0, 200, 200, 0, 0, 0);
        XMapWindow(display, other);
        XSync(display, 0);
    }

    /// <summary>Another window of the desktop, for the top-level window called <paramref name="title"/> to lose focus to.</summary>
    public static X11WindowState? TryOpen(string title)
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            var game = Find(display, title);
            if (game == 0)
            {
                // No object will own the connection on this path, so it is closed here.
                XCloseDisplay(display);
                return null;
            }

            return new X11WindowState(display, game);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Looks only at the root's direct children, where a top-level window sits when no window
    /// manager has reparented it. The title must match exactly; 0 means not found.
    /// </summary>
    private static nuint Find(IntPtr display, string title)
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out uint count) == 0 || children == IntPtr.Zero)
        {
            return 0;
        }

        try
        {
            // XQueryTree lists windows from bottom to top, so going backwards finds the topmost of
            // several with the same title.
            for (int i = (int)count - 1; i >= 0; i--)
            {
                // Xlib window ids are C longs, as wide as a pointer on Linux: with 8-byte
                // pointers, the third id is at offset 16.
                var child = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, child, out var name) != 0 && name != IntPtr.Zero)
                {
                    string? text = Marshal.PtrToStringUTF8(name);
                    // Xlib allocated the name. It is freed once copied to a string, before the
                    // return below can skip it.
                    XFree(name);
                    if (text == title)
                    {
                        return child;
                    }
                }
            }
        }
        finally
        {
            XFree(children);
        }

        return 0;
    }

    public void FocusOther() => Focus(other);

    public void FocusGame() => Focus(game);

    /// <summary>Minimised (iconic) or back to normal, as a window manager records it on the window.</summary>
    public void SetMinimised(bool minimised)
    {
        var atom = XInternAtom(display, "WM_STATE", 0);
        // Xlib takes format 32 data as an array of C longs, 8 bytes each on 64-bit Linux, hence
        // long and not int. The second element is the icon window, 0 for none.
        long[] data = [minimised ? IconicState : NormalState, 0];
        XChangeProperty(display, game, atom, atom, 32, 0, data, 2);
        XSync(display, 0);
    }

    public void Dispose()
    {
        XDestroyWindow(display, other);
        XCloseDisplay(display);
    }

    private void Focus(nuint window)
    {
        XSetInputFocus(display, window, RevertToParent, 0);
        XSync(display, 0);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height, uint border, nuint borderColour, nuint background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(IntPtr display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, long[] data, int elements);
}

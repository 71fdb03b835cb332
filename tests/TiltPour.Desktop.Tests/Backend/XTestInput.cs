using System.Runtime.InteropServices;

namespace TiltPour.Desktop.Tests.Backend;

/// <summary>Sends synthetic pointer and key events to the X server, as a click or a key tap of no length at all.</summary>
internal sealed partial class XTestInput : IDisposable
{
    // Key symbols; a printable ASCII character is its own (a letter in lower case, a digit as it is: 'r', '1').
    public const uint Escape = 0xff1b;
    public const uint Return = 0xff0d;
    public const uint Tab = 0xff09;
    public const uint F12 = 0xffc9;
    public const uint Space = 0x20;
    private IntPtr display;

    private XTestInput(IntPtr display) => this.display = display;

    public static XTestInput? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new XTestInput(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
    }

    /// <summary>Press and release back to back, flushed together: both reach the game between two of its frames.</summary>
    public void Click(uint button)
    {
        XTestFakeButtonEvent(display, button, 1, 0);
        XTestFakeButtonEvent(display, button, 0, 0);
        XFlush(display);
    }

    public void Button(uint button, bool down)
    {
        XTestFakeButtonEvent(display, button, down ? 1 : 0, 0);
        XFlush(display);
    }

    public void TapSpace()
    {
        uint code = XKeysymToKeycode(display, Space);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    /// <summary>One key, by its X keysym, down or up: a held key lasts across the game's frames.</summary>
    public void Key(uint keysym, bool down)
    {
        XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0);
        XFlush(display);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}

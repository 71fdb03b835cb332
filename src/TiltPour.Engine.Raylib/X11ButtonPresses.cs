using System.Runtime.InteropServices;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Counts mouse button presses one by one as the X server reports them. Raylib keeps only the latest button state
/// at each poll, so a press and its release that arrive between two polls (a touchpad tap, a quick click) leave no
/// trace there; the X input extension's raw events do. A connection of its own, read without blocking.
/// </summary>
internal sealed unsafe class X11ButtonPresses : IButtonPresses
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;

    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr x11;
    private readonly IntPtr xi;
    private readonly int opcode;
    private readonly delegate* unmanaged<IntPtr, int> pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> close;
    private readonly byte[] buffer = new byte[256]; // an XEvent is 192 bytes
    private IntPtr display;

    private X11ButtonPresses(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Presses of the left button since the last <see cref="Drain"/>.</summary>
    public int Left { get; private set; }

    /// <summary>Presses of the right button since the last <see cref="Drain"/>.</summary>
    public int Right { get; private set; }

    /// <summary>Listens for raw button presses on this display, or says why it cannot (no X, no input extension 2).</summary>
    public static X11ButtonPresses? TryOpen(out string why)
    {
        why = string.Empty;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X11 display";
            return null;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = "libX11.so.6 is not installed";
            return null;
        }

        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            why = "libXi.so.6 is not installed";
            return null;
        }

        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var defaultRoot = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
            var closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var selectEvents = (delegate* unmanaged<IntPtr, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            var display = open(null);
            if (display == IntPtr.Zero)
            {
                throw new InvalidOperationException("the X display could not be opened");
            }

            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
            {
                if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0)
                {
                    closeDisplay(display);
                    throw new InvalidOperationException("the X server has no input extension");
                }
            }

            int major = 2, minor = 2;
            if (queryVersion(display, &major, &minor) != 0 || major < 2)
            {
                closeDisplay(display);
                throw new InvalidOperationException($"the X input extension is {major}.{minor}, 2.0 or later is needed");
            }

            // One XIEventMask { int deviceid; int mask_len; unsigned char *mask; } for raw presses of every pointer.
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            byte* mask = stackalloc byte[16];
            *(int*)mask = XIAllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            selectEvents(display, defaultRoot(display), mask, 1);
            flush(display);
            return new X11ButtonPresses(x11, xi, display, opcode);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or InvalidOperationException)
        {
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            why = ex.Message;
            return null;
        }
    }

    /// <summary>Reads every event waiting, without blocking, and counts the presses since the last call.</summary>
    public void Drain()
    {
        Left = 0;
        Right = 0;
        if (display == IntPtr.Zero)
        {
            return;
        }

        fixed (byte* ev = buffer)
        {
            while (pending(display) > 0)
            {
                nextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode || getEventData(display, ev) == 0)
                {
                    continue;
                }

                if (*(int*)(ev + CookieEvType) == XIRawButtonPress)
                {
                    byte* data = *(byte**)(ev + CookieData);
                    int button = data is null ? 0 : *(int*)(data + RawDetail);
                    Left += button == 1 ? 1 : 0;
                    Right += button == 3 ? 1 : 0;
                }

                freeEventData(display, ev);
            }
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            close(display);
            display = IntPtr.Zero;
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
        }
    }
}

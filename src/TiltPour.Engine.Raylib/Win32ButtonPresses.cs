using System.Runtime.InteropServices;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Counts mouse button presses one by one from the window's own messages on Windows. Raylib keeps only the latest
/// button state at each poll, so a press and its release handled in one poll (a touchpad tap, a quick click) leave
/// no trace there. The window procedure GLFW gave raylib's window is wrapped: each message is counted if it is a
/// button press and then handed on to it unchanged.
/// </summary>
internal sealed unsafe class Win32ButtonPresses : IButtonPresses
{
    private const int GwlpWndProc = -4;
    private const uint WmLButtonDown = 0x0201;
    private const uint WmLButtonDblClk = 0x0203;
    private const uint WmRButtonDown = 0x0204;
    private const uint WmRButtonDblClk = 0x0206;

    private const uint WmNcDestroy = 0x0082;

    // Messages arrive on the thread that polls the window (the main thread), inside raylib's poll; the counts are
    // read on the same thread between polls. The procedure each wrapped window had is kept for as long as ours may
    // still be in that window's chain.
    private static readonly Dictionary<nint, nint> originals = [];
    private static nint counted;
    private static int left;
    private static int right;

    private Win32ButtonPresses()
    {
    }

    public int Left { get; private set; }

    public int Right { get; private set; }

    /// <summary>Wraps the window's procedure, or says why it cannot (not Windows, no window handle).</summary>
    public static Win32ButtonPresses? TryOpen(nint window, out string why)
    {
        why = string.Empty;
        if (!OperatingSystem.IsWindows() || !Environment.Is64BitProcess)
        {
            why = "not 64-bit Windows";
            return null;
        }

        if (window == 0)
        {
            why = "raylib gave no window handle";
            return null;
        }

        if (!originals.ContainsKey(window))
        {
            delegate* unmanaged<nint, uint, nint, nint, nint> proc = &WindowProc;
            Marshal.SetLastPInvokeError(0);
            var previous = SetWindowLongPtrW(window, GwlpWndProc, (nint)proc);
            if (previous == 0)
            {
                why = $"the window procedure could not be wrapped (error {Marshal.GetLastPInvokeError()})";
                return null;
            }

            originals[window] = previous;
        }

        counted = window;
        left = right = 0;
        return new Win32ButtonPresses();
    }

    public void Drain()
    {
        Left = left;
        Right = right;
        left = right = 0;
    }

    public void Dispose()
    {
        var window = counted;
        counted = 0;

        // The original goes back only while ours is the procedure installed: if something wrapped the window after
        // us, putting the original back would cut that out (ours then stays in the chain and only passes messages on).
        delegate* unmanaged<nint, uint, nint, nint, nint> proc = &WindowProc;
        if (originals.TryGetValue(window, out var original) && GetWindowLongPtrW(window, GwlpWndProc) == (nint)proc)
        {
            SetWindowLongPtrW(window, GwlpWndProc, original);
            originals.Remove(window);
        }
    }

    [UnmanagedCallersOnly]
    private static nint WindowProc(nint window, uint message, nint wParam, nint lParam)
    {
        if (window == counted)
        {
            switch (message)
            {
                case WmLButtonDown or WmLButtonDblClk:
                    left++;
                    break;
                case WmRButtonDown or WmRButtonDblClk:
                    right++;
                    break;
            }
        }

        // Every message, counted or not, goes on to the procedure that owns the window.
        if (!originals.TryGetValue(window, out var original))
        {
            return DefWindowProcW(window, message, wParam, lParam);
        }

        var result = CallWindowProcW(original, window, message, wParam, lParam);
        if (message == WmNcDestroy)
        {
            // The window's last message: its handle may be given to another window after this.
            originals.Remove(window);
            if (counted == window)
            {
                counted = 0;
            }
        }

        return result;
    }

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern nint DefWindowProcW(nint window, uint message, nint wParam, nint lParam);

    [DllImport("user32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern nint GetWindowLongPtrW(nint window, int index);

    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
}

using Rectangle = System.Drawing.Rectangle;
using Raylib_cs;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>The native desktop window. Raylib keeps one window per process, so only one may be open at a time.</summary>
public sealed class RaylibWindow : IHostWindow
{
    public const string Title = "Tilt & Pour";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private static RaylibWindow? open;
    private bool disposed;
    private Rectangle windowed;

    private RaylibWindow()
    {
    }

    /// <summary>Opens the window, or says why it cannot (no display, no GL context) without throwing.</summary>
    public static bool TryOpen(out RaylibWindow? window, out string error, int width = DefaultWidth, int height = DefaultHeight, bool vsync = false)
    {
        window = null;
        error = string.Empty;
        if (open is not null)
        {
            error = "a window is already open";
            return false;
        }

        X11Display? probe = null;
        if (OperatingSystem.IsLinux())
        {
            if (!HasLinuxDisplay())
            {
                error = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run for a virtual one)";
                Log.Warning($"window not opened: {error}");
                return false;
            }

            // The bundled raylib speaks X11 only; a Wayland desktop provides DISPLAY through XWayland.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                error = "no X11 DISPLAY: only WAYLAND_DISPLAY is set and this build draws through X11 (enable XWayland)";
                Log.Warning($"window not opened: {error}");
                return false;
            }

            probe = X11Display.TryConnect(out error);
            if (probe is null)
            {
                Log.Warning($"window not opened: {error}");
                return false;
            }
        }

        using var held = probe;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            NativeFileGuard.Install();

            // No multisampling on the window: frames are drawn supersampled offscreen and only copied here.
            // Always run: otherwise raylib waits inside its event poll while minimised, and the game never hears that
            // it was minimised (the host slows its frames itself then).
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
            if (vsync)
            {
                flags |= ConfigFlags.VSyncHint;
            }

            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), Title);
            if (!Raylib.IsWindowReady())
            {
                error = "the native window could not be created (no usable OpenGL 3.3 context?)";
                Log.Error($"window not opened: {error}");
                return false;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = $"the raylib native library could not be loaded: {ex.Message}";
            Log.Error($"window not opened: {error}");
            return false;
        }

        // Escape is the phone's back key, not a way out of the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
        window = new RaylibWindow();
        open = window;
        Log.Info($"window open: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, GL {Rlgl.GetVersion()}");
        return true;
    }

    public bool ShouldClose => !disposed && Raylib.WindowShouldClose();

    public bool IsFocused => !disposed && Raylib.IsWindowFocused();

    public bool IsMinimized => !disposed && Raylib.IsWindowMinimized();

    public float FrameTime => disposed ? 0f : Raylib.GetFrameTime();

    public bool IsFullscreen { get; private set; }

    /// <summary>The window's place and size on the desktop (screen pixels); while fullscreen, the place it will return to.</summary>
    public Rectangle Placement => disposed ? windowed : IsFullscreen ? windowed : Current();

    /// <summary>Every monitor's place on the desktop.</summary>
    public static IReadOnlyList<Rectangle> Monitors()
    {
        var list = new List<Rectangle>();
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            list.Add(new Rectangle((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }

        return list;
    }

    /// <summary>Puts the window where it was last time, if that is still on a monitor; else fits the default size to this monitor.</summary>
    public void Place(Rectangle? saved)
    {
        if (disposed || IsFullscreen)
        {
            return;
        }

        var monitors = Monitors();
        var target = saved is { } s ? WindowFit.Restore(s, monitors) : null;
        if (target is null)
        {
            int m = Raylib.GetCurrentMonitor();
            if (m < 0 || m >= monitors.Count)
            {
                return; // no monitor reported: keep the default window
            }

            target = WindowFit.Fit(monitors[m], DefaultWidth, DefaultHeight);
        }

        var t = target.Value;
        Raylib.SetWindowSize(t.Width, t.Height);
        Raylib.SetWindowPosition(t.X, t.Y);
        windowed = t;
        Log.Info($"window placed at {t.X},{t.Y} {t.Width}x{t.Height}{(saved is null ? " (fitted to the monitor)" : string.Empty)}");
    }

    /// <summary>Window size in framebuffer pixels.</summary>
    public int RenderWidth => disposed ? 0 : Raylib.GetRenderWidth();

    public int RenderHeight => disposed ? 0 : Raylib.GetRenderHeight();

    public void SetTargetFps(int fps)
    {
        if (!disposed)
        {
            Raylib.SetTargetFPS(Math.Max(0, fps));
        }
    }

    /// <summary>Borderless fullscreen on the current monitor and back to the previous window.</summary>
    public void ToggleFullscreen()
    {
        if (disposed)
        {
            return;
        }

        if (!IsFullscreen)
        {
            windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        Log.Info(IsFullscreen ? "fullscreen on" : "fullscreen off");
    }

    /// <summary>The title-bar and task-bar picture; a missing file leaves the system's default.</summary>
    public void SetIcon(string pngPath)
    {
        if (disposed || !File.Exists(pngPath))
        {
            Log.Warning($"window icon {pngPath} not found");
            return;
        }

        // macOS takes the icon from the app bundle; GLFW only logs that it cannot set one.
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        var image = Raylib.LoadImage(pngPath);
        if (image.Width == 0)
        {
            Log.Warning($"window icon {pngPath} could not be read");
            return;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8); // the only layout GLFW accepts
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Asks for a new window size (ignored while fullscreen).</summary>
    public void Resize(int width, int height)
    {
        if (!disposed && !IsFullscreen)
        {
            Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (!IsFullscreen)
        {
            windowed = Current();
        }

        disposed = true;
        open = null;
        Raylib.CloseWindow();
    }

    private static Rectangle Current()
    {
        var at = Raylib.GetWindowPosition();
        return new Rectangle((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    internal static bool HasLinuxDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

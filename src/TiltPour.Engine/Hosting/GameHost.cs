using System.Diagnostics;
using System.Runtime.InteropServices;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Hosting;

/// <summary>
/// Runs a world frame after frame, headless on a manual clock or in a window, and always ends through the
/// quit path (window closed, frame limit, Ctrl+C or SIGTERM), so records are saved before the process ends.
/// </summary>
public sealed class GameHost(World world, HostOptions options, IHostWindow? window = null)
{
    /// <summary>Out of focus this long, the player has been away: the return counts as one from the background.</summary>
    public static readonly TimeSpan AwayAfter = TimeSpan.FromSeconds(30);

    private const int MinimisedFrameMilliseconds = 100;

    private volatile bool signalled;
    private bool hadFocus;
    private TimeSpan awaySince;
    private bool awayMinimised;

    public World World { get; } = world;

    /// <summary>The wall clock the time away is measured on (tests replace it).</summary>
    internal Func<TimeSpan> Clock { get; set; } = static () => TimeSpan.FromTicks(Stopwatch.GetTimestamp() * TimeSpan.TicksPerSecond / Stopwatch.Frequency);

    public int FramesRun { get; private set; }

    /// <summary>F11 turned fullscreen on or off (so the choice can be kept).</summary>
    public event Action<bool>? FullscreenToggled;

    /// <summary>Extra work after each frame (scripted screenshots, diagnostics).</summary>
    public event Action<GameHost>? AfterFrame;

    /// <summary>An error the frame loop could not carry on from (the run then ends through the quit path).</summary>
    public event Action<Exception>? Crashed;

    /// <summary>The player's F12 picture: where it went, and whether it was saved.</summary>
    public event Action<string, bool>? ScreenshotTaken;

    /// <summary>Ends the run at the next frame boundary, through the quit path.</summary>
    public void RequestQuit() => signalled = true;

    public int Run()
    {
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        World.MakeCurrent();
        var stats = options.FrameStatsSeconds is { } every ? new FrameStats(every) : null;
        int appliedFps = ApplyTargetFps(int.MinValue);
        if (window is not null)
        {
            World.Window = window;
        }
        int exit = 0;
        try
        {
            while (!signalled && !World.QuitRequested && !(window?.ShouldClose ?? false))
            {
                UpdatePause();
                if (World.IsMinimized)
                {
                    Thread.Sleep(MinimisedFrameMilliseconds); // nobody sees a minimised window: a few frames a second do
                }

                float dt = window is null ? options.FrameTime : window.FrameTime;
                stats?.BeginFrame();
                World.Frame(dt);
                stats?.EndFrame();
                FramesRun++;
                if (FramesRun == 1)
                {
                    Log.Info($"first frame drawn {SinceProcessStart():0.000} s after the process started");
                }

                // A scene may ask for another rate (a fast physics level); the window follows from the next frame.
                appliedFps = ApplyTargetFps(appliedFps);
                HandleHostKeys();
                AfterFrame?.Invoke(this);

                if (options.ScreenshotPath is { } shot && FramesRun == options.ScreenshotFrame)
                {
                    SaveScreenshot(shot);
                    if (options.Frames is null)
                    {
                        break;
                    }
                }

                if (options.Frames is { } limit && FramesRun >= limit)
                {
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "frame loop");
            exit = 1;
            Crashed?.Invoke(ex);
        }
        finally
        {
            World.Quit();
            World.Prefs.Save();
            Log.Info($"quit after {FramesRun} frames");
        }

        return exit;
    }

    public bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool ok = World.Renderer.Backend.SaveScreenshot(full);
            Log.Info(ok ? $"screenshot: {full}" : $"screenshot failed: {full}");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"screenshot {path} could not be saved: {ex.Message}");
            return false;
        }
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    private int ApplyTargetFps(int applied)
    {
        int wanted = World.Time.TargetFrameRate;
        if (window is not null && wanted != applied)
        {
            window.SetTargetFps(wanted);
        }

        return wanted;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // let the loop end through the quit path
        signalled = true;
    }

    private void UpdatePause()
    {
        if (window is null)
        {
            return;
        }

        // Focus counts only once the window has had it: a bare X server may never give it.
        hadFocus |= window.IsFocused;
        bool minimised = window.IsMinimized;
        World.IsMinimized = minimised;
        bool pause = minimised || (hadFocus && !window.IsFocused);
        if (pause && !World.IsPaused)
        {
            awaySince = Clock();
            awayMinimised = false;
        }

        awayMinimised |= pause && minimised;

        // A glance at another window is no return from the background; a minimised window or a long absence is.
        bool fromBackground = awayMinimised || Clock() - awaySince >= AwayAfter;
        World.SetPaused(pause, fromBackground);
    }

    private void HandleHostKeys()
    {
        if (window is null)
        {
            return;
        }

        var input = World.Input;
        if (input.KeyWentDown(Key.F11))
        {
            window.ToggleFullscreen();
            FullscreenToggled?.Invoke(window.IsFullscreen);
        }

        if (input.KeyWentDown(Key.F12))
        {
            var shot = Path.GetFullPath(Path.Combine(options.ScreenshotDir, $"tiltpour-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            ScreenshotTaken?.Invoke(shot, SaveScreenshot(shot));
        }
    }
}

using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.RaylibBackend;

namespace TiltPour;

/// <summary>Opens the desktop window and fills the world's backends from it.</summary>
internal static class DesktopBackends
{
    /// <summary>Frames are drawn at this many times the window's size and scaled down, unless the command line says.</summary>
    public const int DefaultSupersample = 2;

    public static bool TryCreate(WorldOptions options, bool vsync, int? supersample, out IHostWindow? window, out string error)
    {
        window = null;

        // Decoded while the window opens, so the start-up card is in the very first frame.
        foreach (var art in StartupCard.Art)
        {
            RaylibRenderBackend.Prefetch(Path.Combine(options.ContentRoot, "art", art));
        }

        if (!RaylibWindow.TryOpen(out var opened, out error, vsync: vsync))
        {
            return false;
        }

        window = opened;
        opened!.SetIcon(Path.Combine(options.ContentRoot, "icons", "tiltpour.png"));
        options.Render = new RaylibRenderBackend(Supersample(supersample), options.ContentRoot);
        options.InputSource = new RaylibInputSource();
        options.Audio = AudioBackends.CreateBest();
        options.Clipboard = new RaylibClipboard();
        return true;
    }

    /// <summary>The frame size: as given, else once the window's size on a CPU renderer, twice otherwise.</summary>
    private static int Supersample(int? given)
    {
        if (given is { } n)
        {
            return n;
        }

        string gpu = GpuInfo.Describe();
        if (GpuInfo.IsSoftware(gpu))
        {
            Log.Info($"software renderer ({gpu}): frames are drawn at the window's own size (--supersample 2 to draw them larger)");
            return 1;
        }

        return DefaultSupersample;
    }

    /// <summary>The GPU and the window's size, for the log header.</summary>
    public static (string Gpu, string Window) Describe(IHostWindow window) =>
        (GpuInfo.Describe(), window is RaylibWindow w ? $"{w.RenderWidth}x{w.RenderHeight}" : "unknown");
}

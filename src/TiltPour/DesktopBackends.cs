using TiltPour.Engine.Hosting;
using TiltPour.Engine.RaylibBackend;

namespace TiltPour;

/// <summary>Opens the desktop window and fills the world's backends from it.</summary>
internal static class DesktopBackends
{
    public static bool TryCreate(WorldOptions options, bool vsync, out IHostWindow? window, out string error)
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
        options.Render = new RaylibRenderBackend(contentRoot: options.ContentRoot);
        options.InputSource = new RaylibInputSource();
        options.Audio = AudioBackends.CreateBest();
        TiltPour.Engine.Platform.Clipboard.Current = new RaylibClipboard();
        return true;
    }

    /// <summary>The GPU and the window's size, for the log header.</summary>
    public static (string Gpu, string Window) Describe(IHostWindow window) =>
        (GpuInfo.Describe(), window is RaylibWindow w ? $"{w.RenderWidth}x{w.RenderHeight}" : "unknown");
}

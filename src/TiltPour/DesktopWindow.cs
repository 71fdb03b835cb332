using TiltPour.Engine.Hosting;
using TiltPour.Engine.RaylibBackend;
using Rectangle = System.Drawing.Rectangle;

namespace TiltPour;

/// <summary>The window opens where the player left it (or fitted to the monitor) and remembers its place when the game ends.</summary>
internal static class DesktopWindow
{
    /// <summary>A screenshot run keeps the default size, so its pictures are the same on every machine.</summary>
    public static void Restore(IHostWindow? window, PlayerSettings settings, bool keepDefault)
    {
        if (window is not RaylibWindow w || keepDefault)
        {
            return;
        }

        w.Place(settings.Window is { } s ? new Rectangle(s.X, s.Y, s.Width, s.Height) : null);
        if (settings.Fullscreen)
        {
            window.SetFullscreen(true);
        }
    }

    public static void Remember(IHostWindow? window, PlayerSettings settings, bool keepDefault)
    {
        if (window is not RaylibWindow w || keepDefault)
        {
            return;
        }

        var p = w.Placement;
        if (p.Width > 0 && p.Height > 0)
        {
            settings.Window = new SavedWindow(p.X, p.Y, p.Width, p.Height);
        }

        settings.Fullscreen = w.IsFullscreen;
        settings.Save();
    }
}

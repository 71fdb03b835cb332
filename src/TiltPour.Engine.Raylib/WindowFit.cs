using System.Drawing;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>Where the window opens: a saved place that is still on a monitor, else a portrait window sized to the monitor.</summary>
public static class WindowFit
{
    /// <summary>Room left for the title bar and a panel, so the whole window shows.</summary>
    public const int Margin = 80;

    /// <summary>Of a saved window, at least this much must still lie on some monitor (it was not on a monitor unplugged since).</summary>
    public const int MinVisible = 120;

    /// <summary>Room a desktop's panels take from a monitor's height.</summary>
    public const int Panels = 40;

    /// <summary>The first window's share of the height the panels leave.</summary>
    public const float HeightShare = 0.85f;

    /// <summary>
    /// A window of the default's shape (9:16), about 85 % of the monitor's usable height, on any monitor: a 4K screen
    /// gets a window to match, a small laptop one that still shows whole. Centred on the monitor.
    /// </summary>
    public static Rectangle Fit(Rectangle monitor, int width, int height)
    {
        int room = Math.Max(160, monitor.Height - Margin);
        int wanted = Math.Min(room, Math.Max(160, (int)MathF.Round((monitor.Height - Panels) * HeightShare)));
        width = Math.Max(90, (int)MathF.Round(wanted * (float)width / height));
        height = wanted;

        if (width > monitor.Width && monitor.Width > 0)
        {
            height = (int)MathF.Round(monitor.Width * (float)height / width);
            width = monitor.Width;
        }

        return new Rectangle(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
    }

    /// <summary>A saved place, no larger than its monitor, or none when it no longer lies on any monitor.</summary>
    public static Rectangle? Restore(Rectangle saved, IReadOnlyList<Rectangle> monitors)
    {
        if (saved.Width < 90 || saved.Height < 160)
        {
            return null;
        }

        foreach (var m in monitors)
        {
            var on = Rectangle.Intersect(saved, m);
            if (on.Width >= MinVisible && on.Height >= MinVisible)
            {
                int w = Math.Min(saved.Width, m.Width);
                int h = Math.Min(saved.Height, Math.Max(160, m.Height - (Margin / 2)));
                int x = Math.Clamp(saved.X, m.X, m.Right - w);
                int y = Math.Clamp(saved.Y, m.Y, m.Bottom - h);
                return new Rectangle(x, y, w, h);
            }
        }

        return null;
    }
}

using System.Drawing;
using TiltPour.Engine.RaylibBackend;

namespace TiltPour.Desktop.Tests.Backend;

/// <summary>Where the window opens: fitted to the monitor the first time, where the player left it after.</summary>
public sealed class WindowFitTests
{
    [Theory]
    [InlineData(0, 0, 1366, 768, 348, 619)]       // a small laptop: 85 % of what its panel leaves, 9:16
    [InlineData(0, 0, 1920, 1080, 497, 884)]
    [InlineData(1920, 0, 2560, 1440, 669, 1190)]  // a second monitor: centred on it
    [InlineData(0, 0, 3840, 2160, 1014, 1802)]    // 4K (or a high-DPI panel): as large a share, not the default's quarter
    [InlineData(0, 0, 1280, 200, 90, 160)]        // a strip of a monitor: the smallest window
    public void The_first_window_fits_the_monitor_it_opens_on(int mx, int my, int mw, int mh, int w, int h)
    {
        var monitor = new Rectangle(mx, my, mw, mh);
        var r = WindowFit.Fit(monitor, 540, 960);

        Assert.Equal((w, h), (r.Width, r.Height));
        Assert.True(monitor.Contains(r) || mh < 240, $"{r} off {monitor}");
        Assert.Equal(mx + ((mw - w) / 2), r.X);
    }

    [Fact]
    public void A_saved_place_comes_back_and_is_pulled_onto_its_monitor_or_dropped_when_that_monitor_is_gone()
    {
        Rectangle[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

        Assert.Equal(new Rectangle(100, 50, 600, 900), WindowFit.Restore(new Rectangle(100, 50, 600, 900), monitors));
        Assert.Equal(new Rectangle(2600, 84, 600, 900), WindowFit.Restore(new Rectangle(2700, 84, 600, 900), monitors)); // partly off the right edge
        Assert.Equal(1040, WindowFit.Restore(new Rectangle(0, 0, 700, 1400), monitors)!.Value.Height); // taller than the monitor
        Assert.Null(WindowFit.Restore(new Rectangle(5000, 0, 600, 900), monitors)); // that monitor is unplugged
        Assert.Null(WindowFit.Restore(new Rectangle(0, 0, 10, 10), monitors));
    }
}

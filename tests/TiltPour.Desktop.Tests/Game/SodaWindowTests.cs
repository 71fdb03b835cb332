using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.RaylibBackend;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>The soda maker in the real program's window: a level opened and poured with the mouse.</summary>
public sealed class SodaWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-sodawin-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void Holding_the_tap_of_level_1_fills_its_own_glass_with_the_taps_colour()
    {
        // Canvas points (1080 x 1920): the first level's entry, then its one tap, held for three seconds.
        var script = Path.Combine(dir, "pour.txt");
        File.WriteAllText(script, string.Join('\n',
            "wait 0.5",
            "click 230 600",
            "wait 1",
            "screenshot before.png",
            "drag 504 300 504 300 3",
            "wait 1.5",
            "screenshot after.png",
            "quit"));

        int exit = TiltPour.Launcher.Run(["--scene", "GameSoda", "--no-ads", "--assume-online", "--script", script, "--data-dir", dir]);

        Assert.Equal(0, exit);
        var before = PngPixels.Load(Path.Combine(dir, "screenshots", "before.png"));
        var after = PngPixels.Load(Path.Combine(dir, "screenshots", "after.png"));
        Assert.NotNull(before);
        Assert.NotNull(after);

        // A band low in the glass: empty before, the level's blue (#3AB4F2) after.
        Assert.True(BlueShare(before) < 0.1, $"the glass was already {BlueShare(before):P0} blue");
        Assert.True(BlueShare(after) > 0.6, $"only {BlueShare(after):P0} of the glass's lower band is liquid");
    }

    private static double BlueShare(PngPixels png)
    {
        int blue = 0, all = 0;
        for (int y = png.Height * 64 / 100; y < png.Height * 68 / 100; y += 2)
        {
            for (int x = png.Width * 35 / 100; x < png.Width * 65 / 100; x += 2)
            {
                var (r, g, b, _) = png[x, y];
                all++;
                if (b > 170 && r < 140 && b - r > 80)
                {
                    blue++;
                }
            }
        }

        return (double)blue / all;
    }
}

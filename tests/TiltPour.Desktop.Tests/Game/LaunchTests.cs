/*
 * Runs the launcher inside the test process and judges it by its exit code and by what it leaves
 * in a temporary data folder. One test takes a good run through to its screenshot and log; the
 * other feeds it bad arguments and expects exit code 2.
 */
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.RaylibBackend;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>The real program, windowed, from the command line to a saved frame.</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-launch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void The_first_frame_saved_is_the_start_up_card_and_the_quit_path_saves_the_records()
    {
        var shot = Path.Combine(dir, "start.png");

        int exit = TiltPour.Launcher.Run(["--screenshot", shot, "--screenshot-frame", "20", "--data-dir", dir]);

        Assert.Equal(0, exit);
        var png = PngPixels.Load(shot);
        Assert.NotNull(png);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // The start-up card is a picture, not a flat fill: sample a row through the logo.
        var colours = Enumerable.Range(0, 20).Select(i => png[27 * i, png.Height * 36 / 100]).Distinct().Count();
        // The samples sit at x = 0, 27, up to 513 on row 345 (960 * 36 / 100 in whole numbers); a
        // flat fill would give one colour.
        Assert.True(colours > 5, $"only {colours} colours across the logo row");
        var log = File.ReadAllText(Path.Combine(dir, "tiltpour.log"));
        Assert.Contains("quit: 3 records saved", log);
        // Fails on a second such line as well as on none.
        Assert.Single(log.Split('\n'), l => l.Contains("tilt sources (auto): ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The data folder is appended to each row, so the bare --log-level is followed by another
    /// option and not by a level.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--no-such-flag")]
    [InlineData("--frame-time", "fast")]
    [InlineData("--log-level")]
    [InlineData("--tilt-source", "wiimote")]
    [InlineData("--tilt-sensitivity", "10")]
    [InlineData("--frame-stats", "0")]
    [InlineData("--supersample", "5")]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    public void A_bad_command_line_exits_2_before_anything_starts(params string[] args) =>
        Assert.Equal(2, TiltPour.Launcher.Run([.. args, "--data-dir", dir]));
}

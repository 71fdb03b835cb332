/*
 * Reads the text of the statistics overlay after a known number of frames, first with only the two
 * basic lines and then with the optional counters on.
 */
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.ShellOverlay;

public sealed class RenderStatsTests
{
    [Fact]
    public void With_every_counter_off_the_text_is_frame_time_and_rate_settling_at_a_steady_frame()
    {
        using var t = new TestWorld();
        var stats = new SceneObject("stats").AddComponent<RenderStatsScript>();

        t.Frames(1, 0.0167f);
        // The shown time moves a tenth of the way per frame from zero: 16.7 ms gives 1.67 ms, and
        // 1000 / 1.67 is about 599. After 200 more frames the difference is too small to show.
        Assert.Equal(["Frame Time: 1.7 ms", "FPS: 599"], Lines(stats));
        t.Frames(200, 0.0167f);

        Assert.Equal(["Frame Time: 16.7 ms", "FPS: 60"], Lines(stats));
    }

    [Fact]
    public void Switched_on_counters_show_real_figures_in_their_formats()
    {
        using var t = new TestWorld();
        var stats = new SceneObject("stats").AddComponent<RenderStatsScript>();
        // The flags are set while the component is off, so it is switched on with the whole set
        // chosen.
        stats.Enabled = false;
        stats.drawCall = stats.vertices = stats.memory = stats.GC = stats.mainThread = true;
        stats.Enabled = true;
        // Gives the frame something to draw, as the draw call count must not be zero.
        new SceneObject("card").AddComponent<StartupCard>();

        t.Frames(3);

        var lines = Lines(stats);
        // Two basic lines plus four counters; the fifth flag, mainThread, adds no line.
        Assert.Equal(6, lines.Length);
        Assert.Matches(@"^Draw Calls: [1-9]\d*$", lines[2]);
        Assert.Matches(@"^Vertices: \d+\.\d K$", lines[3]);
        Assert.Matches(@"^System Memory: [1-9]\d* MB$", lines[4]);
        Assert.Matches(@"^GC Memory: \d+ MB$", lines[5]);
    }

    private static string[] Lines(RenderStatsScript stats) =>
        stats.statsText.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}

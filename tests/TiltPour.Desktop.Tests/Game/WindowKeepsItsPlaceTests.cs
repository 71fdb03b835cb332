using System.Drawing;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.RaylibBackend;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>The real window: put back where it was, and F12 writes the game's screenshot only and says where.</summary>
public sealed class WindowKeepsItsPlaceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void A_saved_place_and_size_come_back_and_are_what_the_window_reports_when_it_closes()
    {
        Assert.True(RaylibWindow.TryOpen(out var window, out var error), error);
        using var w = window!;
        var saved = new Rectangle(40, 30, 300, 420);

        w.Place(saved);
        for (int i = 0; i < 10; i++)
        {
            Raylib_cs.Raylib.PollInputEvents();
            Thread.Sleep(10);
        }

        var placed = w.Placement;
        Assert.Equal((saved.Width, saved.Height), (placed.Width, placed.Height));
        Assert.True(Math.Abs(placed.X - saved.X) <= 2 && Math.Abs(placed.Y - saved.Y) <= 2, $"placed at {placed}");
    }

    [DisplayFact]
    public void F12_saves_the_games_own_screenshot_into_the_data_folder_and_nothing_into_the_working_folder()
    {
        using var x = XTestInput.TryOpen();
        Assert.NotNull(x);
        var cwd = Environment.CurrentDirectory;
        var before = Directory.GetFiles(cwd, "screenshot*.png").Length;
        var script = Path.Combine(dir, "f12.txt");
        File.WriteAllText(script, "wait 1\nkey F12\nwait 4\nquit\n");

        // The script's key goes through the game's input; the X key goes through raylib, where its own capture listens.
        var run = Task.Run(() => TiltPour.Launcher.Run(["--scene", "Home", "--assume-online", "--no-ads", "--data-dir", dir, "--script", script]));
        Thread.Sleep(2500);
        x.Key(XTestInput.F12, down: true);
        Thread.Sleep(100);
        x.Key(XTestInput.F12, down: false);
        Assert.Equal(0, run.Result);

        Assert.Equal(before, Directory.GetFiles(cwd, "screenshot*.png").Length);
        // One from the script's key, one from the real key: both reached the game, each wrote one picture.
        var shots = Directory.GetFiles(Path.Combine(dir, "screenshots"), "tiltpour-*.png");
        Assert.Equal(2, shots.Length);

        // Each time the player is told where the picture went.
        var log = File.ReadAllText(Path.Combine(dir, "tiltpour.log"));
        Assert.All(shots, shot => Assert.Contains($"toast: Screenshot saved to {shot}", log, StringComparison.Ordinal));
    }
}

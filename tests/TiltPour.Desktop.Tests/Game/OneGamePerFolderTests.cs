/*
 * Starts the game as child processes that share one temporary data folder, and checks exit codes,
 * error output and the files left behind. The tests cover a second launch beside a headless game,
 * a second launch beside a windowed one, and twelve launches at once. WaitFor polls until a child
 * is up, and Listing records the folder's entries for comparison. Children meant to keep running
 * are killed in a finally block, so a failed assertion does not leave them holding the folder.
 */
using System.Diagnostics;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>Real processes on one data folder: one game runs, a second launch stops at once and leaves the folder alone.</summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-lock-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_second_launch_on_a_running_games_folder_exits_with_its_code_and_a_killed_game_leaves_no_lock()
    {
        // The frame count is far more than the test needs, so the game is still running when the
        // second launch comes.
        using var first = Child.Start(["--headless", "--frames", "100000000", "--data-dir", dir]);
        try
        {
            WaitFor(() => File.Exists(Path.Combine(dir, "tiltpour.log")), first);

            // Up and settled: its own start-up (the saves folder, the first records) is done writing.
            var before = Listing();
            // Settled means two listings at least 500 ms apart are equal. The last one stays in
            // before and is the baseline for the check after the second launch.
            WaitFor(
                () =>
                {
                    Thread.Sleep(500);
                    var now = Listing();
                    bool settled = now.SequenceEqual(before);
                    before = now;
                    return settled;
                },
                first);

            var (exit, stderr) = Child.Run(["--headless", "--frames", "5", "--data-dir", dir]);

            Assert.Equal(TiltPour.Launcher.ExitAlreadyRunning, exit);
            Assert.Contains("already running", stderr, StringComparison.Ordinal);
            Assert.Equal(before, Listing()); // no log turned over, no report, no save
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(); // SIGKILL: the game gets no chance to let go of anything itself
            first.WaitForExit();
        }

        // A normal exit on the same folder shows that the killed process does not block the next
        // one.
        var (next, nextErr) = Child.Run(["--headless", "--frames", "5", "--data-dir", dir]);
        Assert.True(next == 0, nextErr);
    }

    [TiltPour.Desktop.Tests.Backend.DisplayFact]
    public void A_second_launch_finds_the_running_games_window_and_brings_it_forward()
    {
        using var first = Child.Start(["--scene", "Home", "--no-ads", "--assume-online", "--camera", "none", "--data-dir", dir]);
        try
        {
            // The existence check comes first, so the log is not read before it has been created.
            WaitFor(() => File.Exists(Path.Combine(dir, "tiltpour.log")) && File.ReadAllText(Path.Combine(dir, "tiltpour.log")).Contains("scene: Home", StringComparison.Ordinal), first);

            var (exit, stderr) = Child.Run(["--data-dir", dir]);

            Assert.Equal(TiltPour.Launcher.ExitAlreadyRunning, exit);
            Assert.Contains("its window was brought to the front", stderr, StringComparison.Ordinal);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public async Task Twelve_copies_started_at_once_run_one_at_a_time_and_lose_no_save()
    {
        // A run on its own first creates the save files whose names the twelve copies must leave
        // unchanged.
        var (exit, stderr) = Child.Run(["--headless", "--frames", "30", "--data-dir", dir]);
        Assert.True(exit == 0, stderr);
        var saves = Directory.GetFiles(Path.Combine(dir, "saves")).Select(Path.GetFileName).Order().ToList();
        Assert.NotEmpty(saves);

        // ToList starts all twelve here; left lazy, each would start only when the loop reached
        // it, after the one before had ended.
        var copies = Enumerable.Range(0, 12).Select(_ => Child.Start(["--headless", "--frames", "600", "--data-dir", dir], keepStderr: true)).ToList();
        var exits = new List<int>();
        var errors = new List<string>();
        foreach (var copy in copies)
        {
            using (copy)
            {
                // Reading starts before the wait, so a child that writes a lot cannot block on a
                // full pipe and never exit.
                var err = copy.StandardError.ReadToEndAsync();
                Assert.True(copy.WaitForExit(60_000), "a copy did not end");
                exits.Add(copy.ExitCode);
                errors.Add(await err);
            }
        }

        // Either code is allowed, because a copy may start after another has finished; the next
        // check needs at least one full run.
        Assert.All(exits, e => Assert.True(e is 0 or TiltPour.Launcher.ExitAlreadyRunning, $"exit {e}: {string.Join(" | ", errors)}"));
        Assert.Contains(0, exits);

        // The same records, none half-written, kept aside or cleared by another copy's start-up.
        Assert.Equal(saves, Directory.GetFiles(Path.Combine(dir, "saves")).Select(Path.GetFileName).Order().ToList());
        (exit, stderr) = Child.Run(["--headless", "--frames", "5", "--data-dir", dir]);
        Assert.True(exit == 0, stderr);
        // The pattern also takes in other logs whose names start with tiltpour, so messages
        // outside the current log count too.
        var logs = string.Join('\n', Directory.GetFiles(dir, "tiltpour*.log").Select(File.ReadAllText));
        Assert.DoesNotContain("leftover", logs, StringComparison.Ordinal);
        Assert.DoesNotContain("kept aside", logs, StringComparison.Ordinal);
        Assert.DoesNotContain("not saved", logs, StringComparison.Ordinal);
    }

    /// <summary>
    /// Polls for up to 30 seconds and fails early if the process exits. The limit is checked
    /// between calls to done, so a slow condition can overrun it.
    /// </summary>
    private static void WaitFor(Func<bool> done, Process process)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            Assert.False(process.HasExited, "the game ended before it was up");
            Assert.True(DateTime.UtcNow < until, "the game did not start");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Sorted relative paths, so two listings compare equal whatever order the file system returns.
    /// Only names are compared: a log that grows does not count as a change.
    /// </summary>
    private List<string> Listing() =>
        [.. Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(dir, p)).Order()];
}

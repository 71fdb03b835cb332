/*
 * Launches the game several times on one data folder and checks what each run leaves there for the
 * next: reports in crash-reports and the log in tiltpour.log. Runs that must die go through Child,
 * while the starts that follow run inside the test process through Launcher. The order of launches
 * matters, since a later start reports on the run before it.
 */
namespace TiltPour.Desktop.Tests.Game;

/// <summary>
/// Errors nothing else catches leave a crash report in the data folder, and the next start says where it is.
/// The failing runs are child processes: an error on a worker thread ends the whole process.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test and every InlineData case, so each has an empty
    /// folder of its own, deleted by Dispose.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-crash-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("start-up", "an error before the frame loop")]
    [InlineData("worker", "an error on a worker thread")]
    [InlineData("frame", "an error in the frame loop")]
    public void A_crash_writes_a_report_and_the_next_start_logs_where_it_is(string drill, string message)
    {
        // The drill is chosen by an environment variable set for the child alone, so the later
        // starts in this process run without it.
        var (exit, stderr) = Child.Run(["--headless", "--frames", "5", "--data-dir", dir], new() { ["TILTPOUR_CRASH_DRILL"] = drill });

        Assert.Equal(1, exit); // the documented code, on a worker thread too (the runtime's own would be 134)
        var report = Assert.Single(Directory.GetFiles(Path.Combine(dir, "crash-reports"), "crash-*.txt"));
        Assert.Contains(report, stderr, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.StartsWith("Tilt & Pour crash report", text, StringComparison.Ordinal);
        Assert.Contains("version: ", text, StringComparison.Ordinal);
        Assert.Contains($"crash drill: {message}", text, StringComparison.Ordinal);
        Assert.Contains("at TiltPour.CrashDrill", text, StringComparison.Ordinal); // the stack
        // .NET prints file and line only when it finds the debug symbols, so this also needs them
        // to be available to the built game.
        Assert.Matches(@"CrashDrill\.cs:line \d+", text);
        // Searching from the heading onwards proves the line is in the copied log, not somewhere
        // above it.
        Assert.Contains("Tilt & Pour starting", text[text.IndexOf("last log lines:", StringComparison.Ordinal)..], StringComparison.Ordinal);
        // The crashed run's own log made it to disk, header first.
        Assert.StartsWith("Tilt & Pour ", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);

        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "3", "--data-dir", dir]));
        Assert.Contains($"crash report is {report}", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);

        // Told once: the start after that is quiet about it.
        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "3", "--data-dir", dir]));
        // Each start begins a new tiltpour.log, so this reads the latest run alone.
        Assert.DoesNotContain("crash report is", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_written_after_the_clock_was_set_back_is_kept_and_told_at_the_next_start()
    {
        // Ten reports from when the clock ran a year ahead: named, and dated on disk, after today.
        var reports = Path.Combine(dir, "crash-reports");
        Directory.CreateDirectory(reports);
        var ahead = DateTime.Now.AddYears(1);
        // The reports are a minute apart, so the one for i = 0 is the oldest. Ten is also the
        // number expected to remain after the crash below.
        for (int i = 0; i < 10; i++)
        {
            var old = Path.Combine(reports, $"crash-{ahead.AddMinutes(i):yyyyMMdd-HHmmss}-000.txt");
            File.WriteAllText(old, "an older report");
            // Writing the file stamped it with the present time, so the date is moved ahead to
            // agree with the name.
            File.SetLastWriteTime(old, ahead.AddMinutes(i));
        }

        // This report is dated a year before the other ten, so clearing out purely by date would
        // delete it first.
        var (exit, stderr) = Child.Run(["--headless", "--frames", "5", "--data-dir", dir], new() { ["TILTPOUR_CRASH_DRILL"] = "start-up" });

        Assert.Equal(1, exit);
        var files = Directory.GetFiles(reports, "crash-*.txt");
        // Ten old reports and one new make eleven, so exactly one was removed.
        Assert.Equal(10, files.Length);
        var report = Assert.Single(files, f => File.ReadAllText(f).Contains("crash drill", StringComparison.Ordinal));
        Assert.Contains(report, stderr, StringComparison.Ordinal);
        Assert.DoesNotContain(Path.Combine(reports, $"crash-{ahead:yyyyMMdd-HHmmss}-000.txt"), files); // the oldest by its own time went

        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "3", "--data-dir", dir]));
        Assert.Contains($"crash report is {report}", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_killed_mid_game_is_noticed_at_the_next_start_once_with_a_report_from_its_log()
    {
        bool playing;
        // No frame limit is given, so the game keeps running until it is killed.
        using (var game = Child.Start(["--headless", "--frame-time", "0.02", "--data-dir", dir]))
        {
            var log = Path.Combine(dir, "tiltpour.log");
            var until = DateTime.UtcNow.AddSeconds(60);
            // The assignment inside the condition keeps the last result: the loop ends with
            // playing true once the log mentions a scene, or false after 60 seconds. It is
            // asserted only after the kill, so a failure leaves no game running.
            while (!(playing = File.Exists(log) && File.ReadAllText(log).Contains("scene", StringComparison.OrdinalIgnoreCase)) && DateTime.UtcNow < until)
            {
                Thread.Sleep(100);
            }

            game.Kill(); // SIGKILL: no handler of the game's runs
            game.WaitForExit();
        }

        Assert.True(playing, "the game never reached a scene, so there was no mid-game run to kill");
        // The killed run could write no report itself; the one found below comes from the next
        // start.
        Assert.Empty(Directory.GetFiles(dir, "crash-*.txt", SearchOption.AllDirectories));
        // Read now, because the next launch starts a new log under this name.
        var killedLog = File.ReadAllLines(Path.Combine(dir, "tiltpour.log"));

        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "3", "--data-dir", dir]));

        var notice = Assert.Single(File.ReadAllLines(Path.Combine(dir, "tiltpour.log")), l => l.Contains("the last run ended without quitting", StringComparison.Ordinal));
        var report = Assert.Single(Directory.GetFiles(Path.Combine(dir, "crash-reports"), "crash-*.txt"));
        Assert.EndsWith(report, notice, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.StartsWith("Tilt & Pour crash report", text, StringComparison.Ordinal);
        Assert.Contains("ended without quitting", text, StringComparison.Ordinal);
        // The last line the killed run logged must be in the report's log section.
        Assert.Contains(killedLog[^1], text[text.IndexOf("last lines of its log:", StringComparison.Ordinal)..], StringComparison.Ordinal);

        // Told once, and a run that quits normally leaves nothing to tell.
        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "3", "--data-dir", dir]));
        Assert.DoesNotContain("ended without quitting", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);
        // Still one report: the extra start added none.
        Assert.Single(Directory.GetFiles(Path.Combine(dir, "crash-reports"), "crash-*.txt"));
    }

    [Fact]
    public void After_six_launches_the_last_five_logs_are_kept_each_with_its_header()
    {
        // One launch more than the five logs kept, so the oldest has to go.
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "2", "--data-dir", dir]));
        }

        var logs = Directory.GetFiles(dir, "tiltpour*.log").Order(StringComparer.Ordinal).ToArray();
        // GetFiles promises no order, hence the ordinal sort, in which digits come before letters
        // and tiltpour.log is last.
        Assert.Equal(["tiltpour.1.log", "tiltpour.2.log", "tiltpour.3.log", "tiltpour.4.log", "tiltpour.log"], logs.Select(Path.GetFileName));
        foreach (var log in logs)
        {
            // Eight lines are the title and the seven keys below, so the header must be complete
            // at the very top.
            var head = File.ReadLines(log).Take(8).ToArray();
            Assert.StartsWith("Tilt & Pour ", head[0], StringComparison.Ordinal);
            foreach (var key in new[] { "started:", "os:", ".net:", "gpu:", "window:", "data:", "content:" })
            {
                Assert.Contains(head, l => l.TrimStart().StartsWith(key, StringComparison.Ordinal));
            }

            Assert.Contains("quit after 2 frames", File.ReadAllText(log), StringComparison.Ordinal);
        }
    }
}

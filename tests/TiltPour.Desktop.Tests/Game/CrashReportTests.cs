/*
 * Follows crash reports and log files across several launches that share one data folder. The
 * crash test provokes an error in a child process, reads the report and log it left, then launches
 * the game twice in this process to see the report mentioned once and then no more. The log test
 * launches six times and inspects the files that remain.
 */
namespace TiltPour.Desktop.Tests.Game;

/// <summary>
/// Errors nothing else catches leave a crash report in the data folder, and the next start says where it is.
/// The failing runs are child processes: an error on a worker thread ends the whole process.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-crash-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("start-up", "an error before the frame loop")]
    [InlineData("worker", "an error on a worker thread")]
    [InlineData("frame", "an error in the frame loop")]
    public void A_crash_writes_a_report_and_the_next_start_logs_where_it_is(string drill, string message)
    {
        // The variable selects which error is raised. It is set for the child alone, so the
        // launches further down run normally.
        var (exit, stderr) = Child.Run(["--headless", "--frames", "5", "--data-dir", dir], new() { ["TILTPOUR_CRASH_DRILL"] = drill });

        Assert.NotEqual(0, exit);
        // Exactly one report is expected, and its full path is reused below to match the error
        // output and the next log.
        var report = Assert.Single(Directory.GetFiles(Path.Combine(dir, "crash-reports"), "crash-*.txt"));
        Assert.Contains(report, stderr, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.StartsWith("Tilt & Pour crash report", text, StringComparison.Ordinal);
        Assert.Contains("version: ", text, StringComparison.Ordinal);
        Assert.Contains($"crash drill: {message}", text, StringComparison.Ordinal);
        Assert.Contains("at TiltPour.CrashDrill", text, StringComparison.Ordinal); // the stack
        // Searches only from the "last log lines:" heading onward, so the starting line must be in
        // the report's log section. A missing heading gives -1 and the slice throws, which also
        // fails the test.
        Assert.Contains("Tilt & Pour starting", text[text.IndexOf("last log lines:", StringComparison.Ordinal)..], StringComparison.Ordinal);
        // The crashed run's own log made it to disk, header first.
        Assert.StartsWith("Tilt & Pour ", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);

        // The crashed run's log had to be read before this point, because this launch writes its
        // own tiltpour.log.
        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "3", "--data-dir", dir]));
        Assert.Contains($"crash report is {report}", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);

        // Told once: the start after that is quiet about it.
        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "3", "--data-dir", dir]));
        Assert.DoesNotContain("crash report is", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void After_six_launches_the_last_five_logs_are_kept_each_with_its_header()
    {
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "2", "--data-dir", dir]));
        }

        // In ordinal order digits sort before letters, so the numbered logs come first and
        // tiltpour.log last.
        var logs = Directory.GetFiles(dir, "tiltpour*.log").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["tiltpour.1.log", "tiltpour.2.log", "tiltpour.3.log", "tiltpour.4.log", "tiltpour.log"], logs.Select(Path.GetFileName));
        foreach (var log in logs)
        {
            // Eight lines hold the title and the seven keys below, so the header must be complete
            // at the very top of the log.
            var head = File.ReadLines(log).Take(8).ToArray();
            Assert.StartsWith("Tilt & Pour ", head[0], StringComparison.Ordinal);
            foreach (var key in new[] { "started:", "os:", ".net:", "gpu:", "window:", "data:", "content:" })
            {
                Assert.Contains(head, l => l.TrimStart().StartsWith(key, StringComparison.Ordinal));
            }

            // Shows that each kept log reaches the end of its run, not just the header.
            Assert.Contains("quit after 2 frames", File.ReadAllText(log), StringComparison.Ordinal);
        }
    }
}

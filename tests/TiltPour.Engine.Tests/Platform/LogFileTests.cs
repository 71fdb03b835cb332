/*
 * Checks the log's file rotation, its header and held lines, and its in-memory list of recent
 * lines. Log is static state shared with the rest of the process, so the class joins the
 * ProcessWideLog collection, the constructor sets the switches the tests rely on, and Dispose
 * closes the file. xUnit builds a new instance for each test, which gives each one its own
 * temporary folder.
 */
using System.Text.RegularExpressions;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tests.Platform;

/// <summary>The log file: kept across runs, header first, nothing logged before it opened is lost.</summary>
[Collection(TiltPour.Engine.Tests.Hosting.ProcessWideLog.Name)]
public sealed partial class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-log-").FullName;

    public LogFileTests()
    {
        Log.Enabled = true;
        Log.MinimumLevel = LogLevel.Info;
    }

    public void Dispose()
    {
        // Closed before the folder goes: on Windows a file still open can make the delete fail.
        Log.CloseFile();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Rotating_keeps_the_current_log_and_the_four_before_it_newest_first()
    {
        for (int run = 1; run <= 7; run++)
        {
            // Rotate makes room and returns the path to write, so after seven runs the texts of 1
            // and 2 have dropped off.
            File.WriteAllText(LogFiles.Rotate(dir), $"run {run}");
        }

        var kept = LogFiles.Kept(dir);

        Assert.Equal(["run 7", "run 6", "run 5", "run 4", "run 3"], kept.Select(File.ReadAllText));
        Assert.Equal(LogFiles.CurrentPath(dir), kept[0]);
        Assert.Equal(5, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void The_file_starts_with_its_header_then_the_lines_held_before_it_opened_all_dated()
    {
        Log.HoldUntilFileOpens();
        Log.Warning("logged before the file");
        var path = LogFiles.Rotate(dir);
        Log.OpenFile(path, ["Header line", "  second"]);
        Log.Info("logged after");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(["Header line", "  second"], lines[..2]);
        var body = lines[2..].Where(l => l.Contains("logged", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, body.Length);
        Assert.EndsWith("WARN  logged before the file", body[0], StringComparison.Ordinal);
        Assert.EndsWith("INFO  logged after", body[1], StringComparison.Ordinal);
        Assert.All(lines[2..], l => Assert.Matches(Dated(), l));
    }

    [Fact]
    public void Recent_lines_keep_only_the_newest_for_a_crash_report()
    {
        for (int i = 0; i < Log.RecentCapacity + 50; i++)
        {
            Log.Info($"line {i}");
        }

        var recent = Log.RecentLines();

        Assert.Equal(Log.RecentCapacity, recent.Count);
        Assert.EndsWith($"line {Log.RecentCapacity + 49}", recent[^1], StringComparison.Ordinal);
        Assert.EndsWith("line 50", recent[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Level names are padded to five characters before the separating space, hence the two spaces
    /// after WARN and INFO.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} (INFO |WARN |ERROR) ")]
    private static partial Regex Dated();
}

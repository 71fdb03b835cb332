/*
 * Checks that a run of identical lines reaches the file as one line and a count, while a
 * LogCapture still hears them one by one. Log is static, so the constructor sets its switches, and
 * Dispose closes the file before the directory is deleted.
 */
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tests.Platform;

/// <summary>A line said again and again is written once with its count, so the tail a crash report keeps still tells.</summary>
[Collection(TiltPour.Engine.Tests.Hosting.ProcessWideLog.Name)]
public sealed class LogRepeatTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-repeat-").FullName;

    public LogRepeatTests()
    {
        Log.Switches.Enabled = true;
        Log.Switches.MinimumLevel = LogLevel.Info;
    }

    public void Dispose()
    {
        Log.CloseFile();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Identical_lines_in_a_row_are_written_once_then_counted_and_listeners_still_hear_each()
    {
        var path = Path.Combine(dir, "t.log");
        Log.OpenFile(path);
        using var capture = new LogCapture();
        Log.Info("before");
        for (int i = 0; i < 60; i++)
        {
            Log.Warning("the same complaint");
        }

        // 60 warnings make one written line and 59 repeats; the count must already show although
        // no different line has ended the run.
        Assert.EndsWith("WARN  … repeated 59 times", Log.RecentLines()[^1], StringComparison.Ordinal); // a report made now has the count
        Log.Warning("another");
        Log.Warning("the same complaint");
        Log.Error("the same complaint"); // another level is another line
        Log.Info("once");
        Log.Info("once");
        Log.CloseFile();

        // Cuts the 24 characters of date, time and trailing space, leaving the level and the
        // message to compare.
        var bodies = File.ReadAllLines(path).Select(l => l[24..]).ToArray();
        Assert.Equal(
            [
                "INFO  before", "WARN  the same complaint", "WARN  … repeated 59 times", "WARN  another",
                "WARN  the same complaint", "ERROR the same complaint", "INFO  once", "INFO  … repeated once more",
            ],
            bodies);
        // The 60 from the loop plus the single one after "another".
        Assert.Equal(61, capture.Count(LogLevel.Warning, "the same complaint"));
    }
}

/*
 * Tests how log files are rotated on disk and how the static Log writes, counts, holds and drops
 * lines. Log is shared by the whole process, so the class joins the ProcessWideLog collection, and
 * its constructor sets the switches before each test. xUnit builds a new instance per test, which
 * gives each its own temporary directory, and Dispose closes the log before deleting it. The
 * rotation test at the end works on generated directories instead, and leaves Log alone.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using CsCheck;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tests.Platform;

/// <summary>The log file: kept across runs, header first, nothing logged before it opened is lost, a repeated line counted.</summary>
[Collection(TiltPour.Engine.Tests.Hosting.ProcessWideLog.Name)]
public sealed partial class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-log-").FullName;

    public LogFileTests()
    {
        // The switches are static and may hold what an earlier test left; with Info as the
        // minimum, the Info lines these tests count on get through.
        Log.Switches.Enabled = true;
        Log.Switches.MinimumLevel = LogLevel.Info;
    }

    public void Dispose()
    {
        // Closed first, so that the log no longer holds a file in the directory being deleted and
        // later tests do not write to it.
        Log.CloseFile();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Rotating_keeps_the_current_log_and_the_four_before_it_newest_first()
    {
        for (int run = 1; run <= 7; run++)
        {
            // Rotate clears the current place and returns its path without creating the file, so
            // the test writes it. Seven runs are two more than are kept, and runs 1 and 2 must
            // fall off the end.
            File.WriteAllText(LogFiles.Rotate(dir)!, $"run {run}");
        }

        var kept = LogFiles.Kept(dir);

        Assert.Equal(["run 7", "run 6", "run 5", "run 4", "run 3"], kept.Select(File.ReadAllText));
        Assert.Equal(LogFiles.CurrentPath(dir), kept[0]);
        // Counted on disk rather than through Kept, so a leftover file that Kept does not list
        // would show up.
        Assert.Equal(5, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void The_file_starts_with_its_header_then_the_lines_held_before_it_opened_all_dated()
    {
        // Holding has to begin before the first warning; the held line is then written when
        // OpenFile runs, after the header.
        Log.HoldUntilFileOpens();
        Log.Warning("logged before the file");
        var path = LogFiles.Rotate(dir)!;
        Log.OpenFile(path, ["Header line", "  second"]);
        Log.Info("logged after");
        Log.CloseFile();

        var lines = File.ReadAllLines(path);
        Assert.Equal(["Header line", "  second"], lines[..2]);
        var body = lines[2..].Where(l => l.Contains("logged", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, body.Length);
        Assert.EndsWith("WARN  logged before the file", body[0], StringComparison.Ordinal);
        Assert.EndsWith("INFO  logged after", body[1], StringComparison.Ordinal);
        // The two header lines are skipped because they carry no date.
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

    // Repeats written once with their count, so the tail a crash report keeps still tells.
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

        Assert.EndsWith("WARN  … repeated 59 times", Log.RecentLines()[^1], StringComparison.Ordinal); // a report made now has the count
        Log.Warning("another");
        Log.Warning("the same complaint");
        Log.Error("the same complaint"); // another level is another line
        Log.Info("once");
        Log.Info("once");
        Log.CloseFile();

        // The first 24 characters are the date and time: 10 for the date, a space, 12 for the time
        // with milliseconds, and a space. What is left starts at the level.
        var bodies = File.ReadAllLines(path).Select(l => l[24..]).ToArray();
        Assert.Equal(
            [
                "INFO  before", "WARN  the same complaint", "WARN  … repeated 59 times", "WARN  another",
                "WARN  the same complaint", "ERROR the same complaint", "INFO  once", "INFO  … repeated once more",
            ],
            bodies);
        // 60 from the loop and one after "another"; the same text logged as an error has another
        // level and is not counted.
        Assert.Equal(61, capture.Count(LogLevel.Warning, "the same complaint"));
    }

    [Fact]
    public void A_log_file_that_can_take_no_more_is_let_go_and_the_game_logs_on()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Every write to /dev/full fails as a full disk does.
        Log.OpenFile("/dev/full");
        // Opening succeeds, as only writes to this device fail; the file must be let go by the
        // warnings that follow.
        Assert.True(Log.HasFile);

        Log.Warning("the disk is full");
        Log.Warning("and still the game goes on");

        Assert.False(Log.HasFile);
        // On Linux this folder holds a link for each open descriptor, so the check proves the
        // handle itself was closed and not just that HasFile turned false.
        var open = Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget);
        Assert.DoesNotContain("/dev/full", open);
    }

    // What can stand in a kept log's place.
    public enum Entry
    {
        Absent,
        Log,
        Folder,
        Pipe,
        Empty,
    }

    [Fact]
    public void Rotation_keeps_the_newest_logs_whatever_stands_in_their_places_and_wherever_a_run_was_killed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // pipes
        }

        // One entry for each place, its index being the log's age, with 0 for the current log.
        var kinds = Gen.Enum<Entry>().Array[LogFiles.DefaultKeep];
        Gen.Select(kinds, Gen.Int[0, 12]).Sample((places, killAt) =>
        {
            var root = Directory.CreateTempSubdirectory("tiltpour-rot-").FullName;
            try
            {
                for (int i = 0; i < places.Length; i++)
                {
                    Make(places[i], PlaceOf(root, i), $"log of age {i}");
                }

                // A run killed after killAt changes on disk, then the next start's full rotation.
                int steps = 0;
                try
                {
                    LogFiles.Rotate(root, LogFiles.DefaultName, LogFiles.DefaultKeep, () =>
                    {
                        // A killAt of 0 throws at the first call and 3 at the fourth. If the
                        // rotation makes fewer calls than that, it finishes, and the next one must
                        // still lose nothing.
                        if (steps++ == killAt)
                        {
                            throw new KilledException();
                        }
                    });
                }
                catch (KilledException)
                {
                }

                var current = LogFiles.Rotate(root);

                var logs = Enumerable.Range(0, places.Length).Where(i => places[i] == Entry.Log).Select(i => $"log of age {i}").ToList();
                // A folder cannot take a log, so it lowers the room. With places Log, Log, Folder,
                // Folder, Log the room is 2 (ages 1 and 4), and of the logs aged 0, 1 and 4 the
                // first two must survive.
                int room = Enumerable.Range(1, places.Length - 1).Count(i => places[i] != Entry.Folder);
                // The length check comes before the read: it passes over empty files and also
                // pipes, whose length is 0 and whose reading would block with no writer.
                var kept = Enumerable.Range(1, places.Length - 1).Select(i => PlaceOf(root, i))
                    .Where(p => File.Exists(p) && new FileInfo(p).Length > 0).Select(File.ReadAllText).ToList();
                if (places[0] == Entry.Log && room == 0)
                {
                    // Nowhere to move it: the previous run's log stays, and this run keeps none rather than write over it.
                    Assert.Null(current);
                    Assert.Equal("log of age 0", File.ReadAllText(PlaceOf(root, 0)));
                    return;
                }

                Assert.Equal(logs.Take(room), kept); // newest first, none lost but the oldest beyond the room, none twice
                // A folder in the current log's place stays there, so the run gets no path at all.
                Assert.Equal(places[0] == Entry.Folder ? null : PlaceOf(root, 0), current);
                Assert.True(current is null || !Path.Exists(current), "the new log's place is not clear");
            }
            finally
            {
                Directory.Delete(root, recursive: true);
            }
        }, iter: 400);
    }

    /// <summary>
    /// Spells the names out instead of asking LogFiles, which pins the names used on disk.
    /// </summary>
    private static string PlaceOf(string root, int age) => Path.Combine(root, age == 0 ? "tiltpour.log" : $"tiltpour.{age}.log");

    private static void Make(Entry kind, string path, string text)
    {
        switch (kind)
        {
            case Entry.Log:
                File.WriteAllText(path, text);
                break;
            case Entry.Folder:
                // The inner folder keeps it from being empty, so a plain non-recursive delete
                // cannot clear it away.
                Directory.CreateDirectory(Path.Combine(path, "inner"));
                break;
            case Entry.Pipe:
                // The mode is octal 644, read and write for the owner and read for others; mkfifo
                // returns 0 on success.
                Assert.Equal(0, MkFifo(path, 0b110_100_100));
                break;
            case Entry.Empty:
                File.WriteAllText(path, string.Empty);
                break;
        }
    }

#pragma warning disable CA5392, SYSLIB1054 // libc, by name: the test runs on Linux only
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
#pragma warning restore CA5392, SYSLIB1054

    /// <summary>
    /// A type of its own, so the catch takes only the simulated kill and a real failure in Rotate
    /// still fails the test.
    /// </summary>
    private sealed class KilledException : Exception
    {
    }

    /// <summary>
    /// The level is padded to five characters and followed by a space, which is why the expected
    /// bodies read "INFO  before" but "ERROR the same complaint".
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} (INFO |WARN |ERROR) ")]
    private static partial Regex Dated();
}

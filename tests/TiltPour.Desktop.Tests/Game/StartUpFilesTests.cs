/*
 * Runs the launcher headless, mostly inside the test process, against a private data folder, then
 * judges the run by its exit code and by the text of tiltpour.log. The tests first put something
 * in that folder (an odd entry made by Make, a settings file, a script), then start the game and
 * read the log it left. Launch wraps a start with a time limit, because a read of a pipe with no
 * writer blocks instead of failing. xunit builds a new instance for each test case, so the folder
 * is fresh each time and Dispose removes it.
 */
using System.Runtime.InteropServices;
using CsCheck;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>
/// Whatever stands in the data folder where the game reads at start (a folder, a pipe, a loop of links), the game
/// starts, says what it skipped, and keeps the logs of the runs before.
/// </summary>
public sealed partial class StartUpFilesTests : IDisposable
{
    /// <summary>
    /// Upper bound on one start in Launch. It only matters when a run is stuck; a normal run ends
    /// by its frame count or its script long before.
    /// </summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(60);
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-startfiles-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Crosses six paths with five kinds, giving 30 cases. A kind named here needs a matching case
    /// in Make, otherwise nothing is put at the path and the test checks an ordinary start.
    /// </summary>
    public static TheoryData<string, string> Entries()
    {
        var data = new TheoryData<string, string>();
        foreach (var path in new[] { "settings.json", "crash-reports/last-crash.txt", "crash-reports/running.txt", "tiltpour.log", "tiltpour.2.log", "tiltpour.lock" })
        {
            foreach (var kind in new[] { "folder", "fifo", "link loop", "link to fifo", "empty" })
            {
                data.Add(path, kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public async Task An_odd_entry_where_the_game_reads_at_start_neither_holds_nor_stops_it_and_no_earlier_log_is_lost(string path, string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // pipes
        }

        var full = Path.Combine(dir, path);
        // Needed for the crash-reports paths, whose parent does not exist yet; for the others the
        // parent is the temp folder and the call changes nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // When the odd entry is to stand at tiltpour.log itself, the name must stay free for Make,
        // so there is no previous run's text to look for later either.
        if (path != "tiltpour.log")
        {
            File.WriteAllText(Path.Combine(dir, "tiltpour.log"), "the previous run\n");
        }

        File.WriteAllText(Path.Combine(dir, "tiltpour.1.log"), "the run before it\n");
        Make(kind, full);

        Assert.Equal(0, await Launch($"the start hung on a {kind} at {path}", "--headless", "--frames", "3", "--data-dir", dir));

        // Logs are looked up by content, not by name, since a start may move them to another
        // number. The filter comes before the read on purpose: ReadAllText on a leftover pipe
        // would block the test, and on a looping link it would throw.
        var kept = Directory.GetFiles(dir, "tiltpour*.log").Where(f => TiltPour.Engine.Storage.PlainFile.Problem(f, out _) is null).Select(File.ReadAllText).ToList();
        Assert.Contains(kept, t => t.Contains("the run before it", StringComparison.Ordinal));
        // With an odd entry at tiltpour.log the new run's log cannot be counted on under that
        // name, so only the older log is checked in that case.
        if (path != "tiltpour.log")
        {
            Assert.Contains(kept, t => t.Contains("the previous run", StringComparison.Ordinal));
            var log = File.ReadAllText(Path.Combine(dir, "tiltpour.log"));
            Assert.Contains("quit after 3 frames", log, StringComparison.Ordinal);
            // Holds for all five kinds, the empty file included: zero bytes are not valid JSON, so
            // it must be reported as well.
            if (path == "settings.json")
            {
                Assert.Contains("settings.json: settings not read", log, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Pairs of a settings file and the text its log line must contain. Each file yields 3 frames,
    /// which is what ends the run; in the first row the result 3 rather than 9 also proves that the
    /// later value won.
    /// </summary>
    public static TheoryData<string, string> Shapes => new()
    {
        // The last of a key given twice wins, as the common JSON readers do, and the file says so.
        { """{"frames": 9, "frames": 3}""", "setting 'frames' is given more than once; the last value is used" },
        { """{"frames": 3, "music-volume": 0.5, "music-volume": 0.25}""", "setting 'music-volume' is given more than once" },
        { """{"frames": 3, "no-ads": "yes"}""", "setting 'no-ads': expected true or false, got \"yes\"; it stays off" },
        { """{"frames": 3, "vsync": 1}""", "setting 'vsync': expected true or false, got 1; it stays on" },
        { """{"frames": 3, "screenshot": 5}""", "setting 'screenshot': expected text in quotes, got 5; its default stays" },
        // Deeper than anything the game reads, under a key it does not know: the rest of the file still counts.
        { """{"frames": 3, "my-notes": """ + new string('[', 40) + new string(']', 40) + "}", "unknown setting 'my-notes' ignored" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public async Task Settings_the_game_cannot_use_are_each_said_in_one_line_and_the_rest_still_counts(string json, string said)
    {
        File.WriteAllText(Path.Combine(dir, "settings.json"), json);

        // No --frames: the run ends only if the file's "frames" was read.
        Assert.Equal(0, await Launch("the file's frames were not used", "--headless", "--data-dir", dir));

        var log = File.ReadAllText(Path.Combine(dir, "tiltpour.log"));
        Assert.Contains("quit after 3 frames", log, StringComparison.Ordinal);
        // Single fails on no match and on two, so a complaint that is repeated breaks the test
        // just as a missing one does.
        Assert.Single(log.Split('\n'), l => l.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_script_named_in_settings_is_found_beside_the_file_and_one_that_cannot_be_read_is_skipped()
    {
        // The script ends the run by its own quit. Neither the command line nor the settings give
        // a frame count, so exit code 0 within the limit already shows it was played.
        File.WriteAllText(Path.Combine(dir, "play.txt"), "wait-frames 2\nquit\n");
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"script": "play.txt"}""");

        // Started from another folder: the name is the settings file's neighbour, not the working folder's.
        Assert.Equal(0, await Launch("the script was not played", "--headless", "--data-dir", dir));
        Assert.Contains($"script: {Path.Combine(dir, "play.txt")}", File.ReadAllText(Path.Combine(dir, "tiltpour.log")), StringComparison.Ordinal);

        // Here the frame count is what ends the run, because the script that would have quit is
        // missing.
        File.WriteAllText(Path.Combine(dir, "settings.json"), """{"script": "gone.txt", "frames": 3}""");
        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--data-dir", dir]));
        var log = File.ReadAllText(Path.Combine(dir, "tiltpour.log"));
        Assert.Contains("gone.txt not played; the game starts without it", log, StringComparison.Ordinal);
        Assert.Contains("quit after 3 frames", log, StringComparison.Ordinal);

        // Asked for on the command line, the script is the run's point: unreadable, it stops the start.
        Assert.Equal(2, TiltPour.Launcher.Run(["--headless", "--frames", "3", "--data-dir", dir, "--script", Path.Combine(dir, "gone.txt")]));
    }

    // A run that hangs fails the test instead of the suite (its thread is left behind, blocked).
    private static async Task<int> Launch(string hung, params string[] args)
    {
        try
        {
            // WaitAsync gives up waiting but does not stop the task. Exceptions from the launcher
            // itself pass through unchanged and fail the test with their own message.
            return await Task.Run(() => TiltPour.Launcher.Run(args)).WaitAsync(Hang);
        }
        catch (TimeoutException)
        {
            Assert.Fail(hung);
            // Not reached, as Assert.Fail throws; the compiler still needs this path to end in a
            // throw or a return.
            throw;
        }
    }

    [Fact]
    public async Task Every_value_the_settings_popup_can_save_is_taken_back_by_the_next_start_without_a_word()
    {
        // Twentieths from 0 to 1, both ends included: 7 becomes 0.35. Such fractions have no exact
        // binary form, so they test the trip through text and back.
        var volume = Gen.Int[0, 20].Select(i => i / 20f);
        // Two groups, unpacked below as basic and choice. Both bounds of the integer ranges are
        // included, hence the Length - 1; -1 for the language stands for null, no language chosen.
        var gen = Gen.Select(
            Gen.Select(volume, volume, Gen.Bool, Gen.Bool, Gen.Bool),
            Gen.Select(Gen.Int[0, PlayerSettings.TextSizes.Length - 1], Gen.Int[0, PlayerSettings.TiltSensitivities.Length - 1], Gen.Int[-1, Languages.Shipped.Count - 1]));
        // Twelve samples on one thread, so that only one game at a time runs in this process.
        await gen.SampleAsync(async (basic, choice) =>
        {
            // Own folder per sample, so the log read below holds nothing from an earlier one. It
            // is not created here: Save has to manage with a folder that does not exist yet.
            var data = Path.Combine(dir, Guid.NewGuid().ToString("N"));
            var saved = new PlayerSettings(Path.Combine(data, PlayerSettings.FileName))
            {
                MusicVolume = basic.Item1,
                SoundVolume = basic.Item2,
                Fullscreen = basic.Item3,
                BackgroundPlay = basic.Item4,
                TextSize = PlayerSettings.TextSizes[choice.Item1],
                Language = choice.Item3 < 0 ? null : Languages.Shipped[choice.Item3],
            };
            saved.Bindings.UseMotionSensor = basic.Item5;
            saved.Bindings.SensorSensitivity = PlayerSettings.TiltSensitivities[choice.Item2];
            Assert.True(saved.Save());

            Assert.Equal(0, await Launch("the start hung", "--headless", "--frames", "2", "--data-dir", data));

            // INFO lines may mention the file; a line at another level that names it counts as a
            // complaint about a saved value.
            var said = File.ReadAllLines(Path.Combine(data, "tiltpour.log")).Where(l => l.Contains("settings.json", StringComparison.Ordinal) && !l.Contains(" INFO ", StringComparison.Ordinal));
            Assert.Empty(said);
        }, iter: 12, threads: 1);
    }

    /// <summary>
    /// Expects the parent folder to exist and the path to be free.
    /// </summary>
    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                // The inner folder keeps the entry from being empty, so a plain non-recursive
                // delete cannot clear it away.
                Directory.CreateDirectory(Path.Combine(path, "inner"));
                break;
            case "fifo":
                // The mode is octal 644: the owner may read and write, others read. The pipe
                // therefore opens with permission, and a reader then waits for a writer that does
                // not come.
                Assert.Equal(0, MkFifo(path, 0b110_100_100));
                break;
            case "link loop":
                // The target is the link's own bare name, resolved in the link's folder, so
                // following it leads back to itself until the system gives up.
                File.CreateSymbolicLink(path, Path.GetFileName(path));
                break;
            case "link to fifo":
                // The pipe's name ends in .pipe, so the tiltpour*.log search in the test finds the
                // link but not the pipe behind it.
                var pipe = path + ".pipe";
                Assert.Equal(0, MkFifo(pipe, 0b110_100_100));
                File.CreateSymbolicLink(path, pipe);
                break;
            case "empty":
                File.WriteAllText(path, string.Empty);
                break;
        }
    }

#pragma warning disable CA5392, SYSLIB1054 // libc, by name: pipes are made on Linux only
    /// <summary>
    /// Returns 0 on success and -1 on failure, for instance when the path already exists; callers
    /// assert on 0. The process's umask can take bits away from the mode.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
#pragma warning restore CA5392, SYSLIB1054
}

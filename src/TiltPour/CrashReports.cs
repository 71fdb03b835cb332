using System.Globalization;
using System.Text;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;

namespace TiltPour;

/// <summary>
/// Writes a report of an error that ended the game into the data folder's crash-reports/, and on the next start
/// tells the player where the last one is. Reports are plain text: a player can read one and attach it.
/// </summary>
internal static class CrashReports
{
    public const string FolderName = "crash-reports";

    // Names the newest report not yet mentioned at a start; removed once it has been.
    private const string PendingName = "last-crash.txt";

    // Present while a run is on; left behind by a run that never reached its end.
    private const string RunningName = "running.txt";
    private const int Keep = 10;

    private static readonly object gate = new();
    private static string? dataDir;
    private static Action? beforeExit;
    private static bool installed;

    /// <summary>
    /// Catches what nothing else catches, on every thread, from now on; <paramref name="onFatal"/> runs before the
    /// process ends (to get the log onto disk).
    /// </summary>
    public static void Install(string folder, Action? onFatal = null)
    {
        lock (gate)
        {
            dataDir = folder;
            beforeExit = onFatal;
            if (installed)
            {
                return;
            }

            installed = true;
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                var where = $"thread {Thread.CurrentThread.ManagedThreadId}{(Thread.CurrentThread.Name is { } n ? $" ({n})" : string.Empty)}";
                Report(ex, where);
            }

            // The process ends next: what was logged goes to disk.
            Action? last;
            lock (gate)
            {
                last = beforeExit;
            }

            string? folder;
            lock (gate)
            {
                folder = dataDir;
            }

            try
            {
                last?.Invoke();
            }
            finally
            {
                Log.CloseFile();
                if (folder is not null)
                {
                    RunEnded(folder); // the report tells of this end; the next start need not guess
                }
            }

            // The runtime would end the process with its own abort code; the game's crash code is documented.
            Environment.Exit(Launcher.ExitCrash);
        };

        // A faulted task nobody awaited does not end the process; it is still a fault worth a log line.
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Log.Exception(e.Exception, "unobserved task");
            e.SetObserved();
        };
    }

    /// <summary>Logs the error, writes its report and tells the console where it is; the report's path, or none.</summary>
    public static string? Report(Exception ex, string where)
    {
        Log.Exception(ex, $"crash ({where})");
        var path = Write(ex, where);
        if (path is not null)
        {
            Log.Error($"crash report written: {path}");
            PlayerNotice.Error($"the game stopped on an error; a report is in {path}");
        }

        return path;
    }

    /// <summary>The report file, or none when the data folder cannot take it.</summary>
    public static string? Write(Exception ex, string where)
    {
        string? folder;
        lock (gate)
        {
            folder = dataDir;
        }

        return folder is null ? null : WriteReport(folder, where, ex.ToString(), "last log lines:", Log.RecentLines());
    }

    /// <summary>The report of a crash since the last start, if any; it is mentioned once.</summary>
    public static string? TakePending(string folder)
    {
        var marker = Path.Combine(folder, FolderName, PendingName);
        try
        {
            // Whatever stands there is read only if it is a plain file: a pipe would hold the start for ever.
            var text = PlainFile.ReadText(marker, out var problem, maxBytes: 64 * 1024);
            if (problem is not null)
            {
                Log.Warning($"crash marker {marker} not read: {problem}");
                return null;
            }

            if (text is null)
            {
                return null;
            }

            File.Delete(marker);
            // The marker is only ever a name this game wrote; a report outside the folder is not ours to point at.
            var full = Path.GetFullPath(text.Trim());
            return File.Exists(full) && Path.GetDirectoryName(full) == Path.GetDirectoryName(Path.GetFullPath(marker)) ? full : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"crash marker {marker} not read: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Notes that a run has begun; <see cref="RunEnded"/> removes the note. A note still there at the next start
    /// means the run ended without quitting: killed, the power lost, or a crash inside native code.
    /// </summary>
    public static void RunStarted(string folder)
    {
        var marker = RunningMarker(folder);
        try
        {
            ReplaceText(marker, string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId} {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss.fff zzz}"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"run marker {marker} not written: {ex.Message}");
        }
    }

    public static void RunEnded(string folder)
    {
        try
        {
            var marker = RunningMarker(folder);
            if (PlainFile.Problem(marker, out bool absent) is null && !absent)
            {
                File.Delete(marker);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TiltPour: run marker not removed: {ex.Message}");
        }
    }

    /// <summary>
    /// When the last run ended without quitting, a report made from the tail of its log (read before the logs
    /// rotate, while it is still the current one); the report's path, or none.
    /// </summary>
    public static string? TakeUnfinishedRun(string folder)
    {
        var marker = RunningMarker(folder);
        var note = PlainFile.ReadText(marker, out var problem, maxBytes: 4096);
        if (note is null)
        {
            if (problem is not null)
            {
                Log.Warning($"run marker {marker} not read: {problem}");
            }

            return null;
        }

        try
        {
            File.Delete(marker);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"run marker {marker} not removed: {ex.Message}");
        }

        var log = LogFiles.CurrentPath(folder);
        var tail = LogFiles.Tail(log, Log.RecentCapacity);
        var started = note.Trim().Split(' ', 2) is [_, var when] ? when : "unknown";
        var where = $"the run started {started} ended without quitting (killed, the power lost, or a crash outside the game's code)";
        var body = tail.Count > 0 ? $"its log: {log} (kept as {LogFiles.DefaultName}.1.log once the next run starts)" : $"its log {log} could not be read";
        return WriteReport(folder, where, body, "last lines of its log:", tail);
    }

    private static string RunningMarker(string folder) => Path.Combine(folder, FolderName, RunningName);

    private static string? WriteReport(string folder, string where, string body, string linesHeading, IEnumerable<string> lines)
    {
        try
        {
            var dir = Path.Combine(folder, FolderName);
            Directory.CreateDirectory(dir);
            var now = DateTimeOffset.Now;
            var text = new StringBuilder()
                .AppendLine("Tilt & Pour crash report")
                .AppendLine(CultureInfo.InvariantCulture, $"time: {now:yyyy-MM-dd HH:mm:ss.fff zzz}")
                .AppendLine(CultureInfo.InvariantCulture, $"version: {BuildInfo.Version}")
                .AppendLine(CultureInfo.InvariantCulture, $"os: {BuildInfo.OperatingSystem}")
                .AppendLine(CultureInfo.InvariantCulture, $".net: {BuildInfo.Runtime}")
                .AppendLine(CultureInfo.InvariantCulture, $"where: {where}")
                .AppendLine()
                .AppendLine(body)
                .AppendLine()
                .AppendLine(linesHeading);
            foreach (var line in lines)
            {
                text.AppendLine(line);
            }

            var path = CreateReportFile(dir, now, text.ToString());
            ReplaceText(Path.Combine(dir, PendingName), path);
            Prune(dir, path);
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TiltPour: crash report not written: {io.Message}");
            return null;
        }
    }

    // Named after now, but never over an older report (two in one millisecond, or a clock set back).
    private static string CreateReportFile(string dir, DateTimeOffset now, string text)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss-fff}");
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(dir, n == 1 ? stem + ".txt" : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.txt"));
            try
            {
                using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                fs.Write(new UTF8Encoding(false).GetBytes(text));
                return path;
            }
            catch (IOException) when (n < 100 && Path.Exists(path))
            {
                // taken: the next number
            }
        }
    }

    // A new file moved into place: whatever stood there (a pipe, a half-written note) is replaced, never opened.
    private static void ReplaceText(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, text, new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    // The newest by the files' own times are kept, and always the one just written, whatever the clock said.
    private static void Prune(string dir, string justWritten)
    {
        var old = new DirectoryInfo(dir).GetFiles("crash-*.txt")
            .Where(f => !string.Equals(f.FullName, Path.GetFullPath(justWritten), StringComparison.Ordinal))
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .Skip(Keep - 1);
        foreach (var file in old)
        {
            try
            {
                file.Delete();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"TiltPour: old crash report {file.Name} not removed: {ex.Message}");
            }
        }
    }
}

using System.Globalization;
using System.Text;
using TiltPour.Engine.Platform;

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

            try
            {
                last?.Invoke();
            }
            finally
            {
                Log.CloseFile();
            }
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

        if (folder is null)
        {
            return null;
        }

        try
        {
            var dir = Path.Combine(folder, FolderName);
            Directory.CreateDirectory(dir);
            var now = DateTimeOffset.Now;
            var path = Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss-fff}.txt"));
            var text = new StringBuilder()
                .AppendLine("Tilt & Pour crash report")
                .AppendLine(CultureInfo.InvariantCulture, $"time: {now:yyyy-MM-dd HH:mm:ss.fff zzz}")
                .AppendLine(CultureInfo.InvariantCulture, $"version: {BuildInfo.Version}")
                .AppendLine(CultureInfo.InvariantCulture, $"os: {BuildInfo.OperatingSystem}")
                .AppendLine(CultureInfo.InvariantCulture, $".net: {BuildInfo.Runtime}")
                .AppendLine(CultureInfo.InvariantCulture, $"where: {where}")
                .AppendLine()
                .AppendLine(ex.ToString())
                .AppendLine()
                .AppendLine("last log lines:");
            foreach (var line in Log.RecentLines())
            {
                text.AppendLine(line);
            }

            File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
            File.WriteAllText(Path.Combine(dir, PendingName), path, new UTF8Encoding(false));
            Prune(dir);
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TiltPour: crash report not written: {io.Message}");
            return null;
        }
    }

    /// <summary>The report of a crash since the last start, if any; it is mentioned once.</summary>
    public static string? TakePending(string folder)
    {
        var marker = Path.Combine(folder, FolderName, PendingName);
        try
        {
            if (!File.Exists(marker))
            {
                return null;
            }

            var path = File.ReadAllText(marker).Trim();
            File.Delete(marker);
            // The marker is only ever a name this game wrote; a report outside the folder is not ours to point at.
            var full = Path.GetFullPath(path);
            return File.Exists(full) && Path.GetDirectoryName(full) == Path.GetDirectoryName(Path.GetFullPath(marker)) ? full : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"crash marker {marker} not read: {ex.Message}");
            return null;
        }
    }

    private static void Prune(string dir)
    {
        var old = Directory.GetFiles(dir, "crash-*.txt").OrderDescending(StringComparer.Ordinal).Skip(Keep);
        foreach (var file in old)
        {
            File.Delete(file);
        }
    }
}

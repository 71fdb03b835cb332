using System.Text;
using TiltPour.Engine.Storage;

namespace TiltPour.Engine.Platform;

/// <summary>
/// The kept logs of the last few runs: <c>NAME.log</c> is the current one, <c>NAME.1.log</c> the run before it,
/// and so on, so the run that went wrong is still there when the player starts the game again.
/// </summary>
public static class LogFiles
{
    public const string DefaultName = "tiltpour";

    /// <summary>The current log and the previous four.</summary>
    public const int DefaultKeep = 5;

    public static string CurrentPath(string folder, string name = DefaultName) => Path.Combine(folder, name + ".log");

    /// <summary>The kept logs, newest first (only those that exist).</summary>
    public static IReadOnlyList<string> Kept(string folder, string name = DefaultName, int keep = DefaultKeep)
    {
        var list = new List<string>();
        for (int i = 0; i < keep; i++)
        {
            var path = PathOf(folder, name, i);
            if (File.Exists(path))
            {
                list.Add(path);
            }
        }

        return list;
    }

    /// <summary>
    /// Shifts every kept log one place older, dropping only what no place is left for, and returns the path for the
    /// new current log; none when the current log's place cannot take a new file (a folder stands there, or the
    /// previous log could not be moved out of the way). A place that cannot take a log is skipped, never emptied.
    /// Every step is one rename into an empty place, oldest first, so a run killed part way leaves each log once,
    /// and the next rotation closes the gap instead of dropping another log.
    /// </summary>
    public static string? Rotate(string folder, string name = DefaultName, int keep = DefaultKeep) => Rotate(folder, name, keep, null);

    /// <summary>As <see cref="Rotate(string, string, int)"/>; <paramref name="beforeStep"/> runs before each change on disk (tests stop it there).</summary>
    internal static string? Rotate(string folder, string name, int keep, Action? beforeStep)
    {
        keep = Math.Max(1, keep);
        var current = CurrentPath(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log folder {folder} cannot be used: {ex.Message}");
            return null;
        }

        // Places found unusable on the way (locked, a folder, a log that would not move) are planned around.
        var stuck = new HashSet<int>();
        for (int attempt = 0; attempt <= keep; attempt++)
        {
            int age = -1;
            try
            {
                foreach (var (from, to) in Plan(folder, name, keep, stuck))
                {
                    age = from;
                    beforeStep?.Invoke();
                    if (to < 0)
                    {
                        File.Delete(PathOf(folder, name, from));
                        continue;
                    }

                    age = to;
                    ClearNonLog(PathOf(folder, name, to));
                    age = from;
                    beforeStep?.Invoke();
                    // Never over anything: what still stands there was not planned to go, so it stays.
                    File.Move(PathOf(folder, name, from), PathOf(folder, name, to), overwrite: false);
                }

                if (Directory.Exists(current) || IsLog(current))
                {
                    Console.Error.WriteLine($"log file {current} cannot be replaced; this run keeps no log file");
                    return null;
                }

                age = 0;
                ClearNonLog(current);
                return current;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (age <= 0 || !stuck.Add(age))
                {
                    Console.Error.WriteLine($"log file {current} cannot be replaced ({ex.Message}); this run keeps no log file");
                    return null;
                }
            }
        }

        return null;
    }

    // Each log, newest first, goes to the next free place at or after its own; what finds no place is dropped
    // (to -1). Done oldest first, every move lands in a place already emptied.
    private static IEnumerable<(int From, int To)> Plan(string folder, string name, int keep, HashSet<int> stuck)
    {
        var logs = Enumerable.Range(0, keep).Where(i => !stuck.Contains(i) && IsLog(PathOf(folder, name, i))).ToList();
        var places = Enumerable.Range(1, keep - 1).Where(i => !stuck.Contains(i) && !Directory.Exists(PathOf(folder, name, i))).ToList();
        var steps = new List<(int From, int To)>();
        int next = 0;
        foreach (var from in logs)
        {
            while (next < places.Count && places[next] < Math.Max(1, from))
            {
                next++;
            }

            if (next < places.Count)
            {
                steps.Add((from, places[next++]));
            }
            else if (from > 0)
            {
                steps.Add((from, -1));
            }

            // With no place left for it, the previous run's log stays where it is and this run keeps none.
        }

        steps.Reverse();
        return steps.Where(s => s.From != s.To).OrderBy(s => s.To >= 0).ToList();
    }

    // An empty file, a pipe or a dead link in a log's place holds nothing and could block an open: it goes.
    private static void ClearNonLog(string path)
    {
        if (!Directory.Exists(path) && !IsLog(path) && (Path.Exists(path) || new FileInfo(path).LinkTarget is not null))
        {
            File.Delete(path);
        }
    }

    /// <summary>The last lines of a kept log (at most <paramref name="count"/>); none when it cannot be read.</summary>
    public static IReadOnlyList<string> Tail(string path, int count)
    {
        const int MaxBytes = 256 * 1024;
        try
        {
            if (PlainFile.Problem(path, out bool absent) is not null || absent)
            {
                return [];
            }

            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (!fs.CanSeek)
            {
                return [];
            }

            long start = Math.Max(0, fs.Length - MaxBytes);
            fs.Seek(start, SeekOrigin.Begin);
            using var reader = new StreamReader(fs, new UTF8Encoding(false));
            var lines = reader.ReadToEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
            if (start > 0)
            {
                lines.RemoveAt(0); // begun mid-line
            }

            if (lines.Count > 0 && lines[^1].Length == 0)
            {
                lines.RemoveAt(lines.Count - 1);
            }

            return lines.Skip(Math.Max(0, lines.Count - count)).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // A log is a plain file with something in it; a pipe or an empty file is not moved along as one.
    private static bool IsLog(string path) => PlainFile.Problem(path, out bool absent) is null && !absent;

    private static string PathOf(string folder, string name, int age) =>
        Path.Combine(folder, age == 0 ? name + ".log" : $"{name}.{age}.log");
}

using System.Globalization;
using System.Text;

namespace TiltPour.Engine.Platform;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Off = 3,
}

/// <summary>
/// The one logger of the process: console and a log file in the data folder.
/// Thread-safe, because asynchronous answers (fetches, camera) may log off the main thread. A listener hears the
/// lines of its own flow of control (and of the work that flow starts), so worlds run side by side by tests each
/// hear only their own.
/// </summary>
public static class Log
{
    /// <summary>Lines kept in memory for a crash report.</summary>
    public const int RecentCapacity = 200;

    // Lines written before the file opens are held so the file can start with its header and still miss nothing.
    private const int HeldCapacity = 2000;

    private static readonly object gate = new();
    private static StreamWriter? file;
    private static readonly List<(Action<LogLevel, string> Listener, object Scope)> listeners = new();
    private static readonly AsyncLocal<object?> scope = new();
    private static readonly Queue<string> recent = new();
    private static List<string>? held;
    private static LogLevel lastLevel = LogLevel.Off;
    private static string? lastMessage;
    private static int repeats;

    /// <summary>
    /// The switches of the process's one log (its console and file are the process's, so are they): set by the
    /// host from the command line and by the game's start-up, read by every line.
    /// </summary>
    public static LogSwitches Switches { get; } = new();

    /// <summary>The engine's on/off switch for log output.</summary>
    public static bool Enabled => Switches.Enabled;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel => Switches.MinimumLevel;

    public static bool ToConsole => Switches.ToConsole;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, string? context = null) =>
        Write(LogLevel.Error, context is null ? $"[Exception]{ex.Message}\n{ex}" : $"{context}: [Exception]{ex.Message}\n{ex}");

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel || level == LogLevel.Off)
        {
            return;
        }

        string tag = Tag(level);
        lock (gate)
        {
            // A line said again and again is written once, and how often it came once another line follows, so a
            // loop's one complaint cannot push everything else out of the tail a crash report keeps.
            if (level == lastLevel && message == lastMessage)
            {
                repeats++;
            }
            else
            {
                FlushRepeats();
                lastLevel = level;
                lastMessage = message;
                Emit(level, Dated(tag, message));
            }

            if (listeners.Count > 0 && scope.Value is { } here)
            {
                foreach (var (listener, heard) in listeners)
                {
                    if (ReferenceEquals(heard, here))
                    {
                        listener(level, message);
                    }
                }
            }
        }
    }

    // Dated, so lines from a kept log still place themselves after midnight or days later.
    private static string Dated(string tag, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {tag} {message}");

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    private static string RepeatLine() => Dated(Tag(lastLevel), repeats == 1 ? "… repeated once more" : $"… repeated {repeats} times");

    private static void FlushRepeats()
    {
        if (repeats > 0)
        {
            Emit(lastLevel, RepeatLine());
            repeats = 0;
        }
    }

    private static void Emit(LogLevel level, string line)
    {
        if (ToConsole)
        {
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
        }

        recent.Enqueue(line);
        if (recent.Count > RecentCapacity)
        {
            recent.Dequeue();
        }

        if (held is not null && held.Count < HeldCapacity)
        {
            held.Add(line);
        }

        WriteToFile(line);
    }

    /// <summary>Whether a log file is open.</summary>
    public static bool HasFile
    {
        get
        {
            lock (gate)
            {
                return file is not null;
            }
        }
    }

    /// <summary>The last lines logged (at most <see cref="RecentCapacity"/>), oldest first, as written.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (gate)
        {
            return repeats > 0 ? [.. recent, RepeatLine()] : recent.ToArray();
        }
    }

    /// <summary>Keeps the lines logged from now on until <see cref="OpenFile"/>, which writes them after its header.</summary>
    public static void HoldUntilFileOpens()
    {
        lock (gate)
        {
            held = new List<string>(); // from now on: lines of an earlier run that never opened its file are dropped
        }
    }

    /// <summary>
    /// Starts the log file afresh (the previous one, if any, is closed): the header lines first, then any lines
    /// held since <see cref="HoldUntilFileOpens"/>.
    /// </summary>
    public static void OpenFile(string? path, IEnumerable<string>? header = null)
    {
        lock (gate)
        {
            FlushRepeats();
            file?.Dispose();
            file = null;
            try
            {
                if (path is null)
                {
                    held = null; // no file this run: the console had every line
                    return;
                }

                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Others may read, rename or delete it while it is open: a second copy of the game rotating its logs.
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"log file {path} could not be opened: {ex.Message}");
            }

            foreach (var line in header ?? [])
            {
                WriteToFile(line);
            }

            foreach (var line in held ?? [])
            {
                WriteToFile(line);
            }

            held = null;
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            FlushRepeats();
            lastMessage = null;
            file?.Dispose();
            file = null;
            held = null;
        }
    }

    private static void WriteToFile(string line)
    {
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException ex)
        {
            // A full disk must not take the game down: the file is let go (its handle with it), the console goes on.
            var broken = file;
            file = null;
            try
            {
                broken?.Dispose();
            }
            catch (IOException)
            {
                // The unwritten rest fails again; the stream is closed all the same.
            }

            Console.Error.WriteLine($"log file stopped: {ex.Message}");
        }
    }

    /// <summary>
    /// Adds a listener (tests, diagnostics) for the lines of the calling flow of control and of the work it starts
    /// from now on; returns a handle that removes it.
    /// </summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        var heard = BeginScope();
        var entry = (listener, heard);
        lock (gate)
        {
            listeners.Add(entry);
        }

        return new Unlisten(entry);
    }

    /// <summary>
    /// Marks the calling flow of control as one listeners can hear (a world does so as it is made, so the threads
    /// it starts are heard by a listener added later in the same flow).
    /// </summary>
    public static object BeginScope() => scope.Value ??= new object();

    private sealed class Unlisten((Action<LogLevel, string> Listener, object Scope) entry) : IDisposable
    {
        public void Dispose()
        {
            lock (gate)
            {
                listeners.Remove(entry);
            }
        }
    }
}

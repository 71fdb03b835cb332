/*
 * Listens to the log from construction until Dispose and keeps each line for searching by level
 * and text. It hears the flow of control that made it and work started from there afterwards.
 */
namespace TiltPour.Engine.Platform;

/// <summary>Collects log lines while alive; used by tests and diagnostics.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable handle;
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture()
    {
        handle = Log.Listen((level, message) =>
        {
            lock (lines)
            {
                lines.Add((level, message));
            }
        });
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (lines)
            {
                // A copy, so callers can walk it while other threads log; it stays readable after
                // Dispose.
                return lines.ToArray();
            }
        }
    }

    public int Count(LogLevel level, string contains) =>
        Lines.Count(l => l.Level == level && l.Message.Contains(contains, StringComparison.Ordinal));

    public bool Has(string contains) => Lines.Any(l => l.Message.Contains(contains, StringComparison.Ordinal));

    public void Dispose() => handle.Dispose();
}

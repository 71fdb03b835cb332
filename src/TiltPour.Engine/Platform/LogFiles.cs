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
    /// Shifts every kept log one place older, dropping the oldest, and returns the path for the new current log.
    /// A log that cannot be moved is left where it is: losing an old log is better than not starting.
    /// </summary>
    public static string Rotate(string folder, string name = DefaultName, int keep = DefaultKeep)
    {
        keep = Math.Max(1, keep);
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(PathOf(folder, name, keep - 1));
            for (int i = keep - 2; i >= 0; i--)
            {
                var from = PathOf(folder, name, i);
                if (File.Exists(from))
                {
                    File.Move(from, PathOf(folder, name, i + 1), overwrite: true);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"old logs in {folder} could not be kept: {ex.Message}");
        }

        return CurrentPath(folder, name);
    }

    private static string PathOf(string folder, string name, int age) =>
        Path.Combine(folder, age == 0 ? name + ".log" : $"{name}.{age}.log");
}

namespace TiltPour;

/// <summary>
/// One running game per data folder. Two games on one folder overwrite each other's saves (the later quit wins) and
/// one's start-up clears another's half-written files, so the folder is held for the whole run by an exclusive open
/// of its lock file: a share-nothing handle on Windows, flock on Linux and macOS. The operating system lets go when
/// the process ends, however it ends, so a crash or a kill leaves nothing to clean up.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tiltpour.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Holds the folder, or returns null when another game holds it (<paramref name="error"/> empty) or the lock
    /// file cannot be opened at all (<paramref name="error"/> says why).
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string error)
    {
        error = string.Empty;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // Share-nothing is what .NET maps to flock(LOCK_EX | LOCK_NB) on Unix; a second open fails at once.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            try
            {
                // The holder's process id, for a person looking at the folder; nothing reads it back.
                var id = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
                stream.SetLength(0);
                stream.Write(id);
                stream.Flush();
            }
            catch (IOException)
            {
                // The lock is what matters; a full disk must not stop the game here.
            }

            return new DataFolderLock(stream);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"the lock file {path} cannot be opened: {ex.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // Windows reports a sharing or lock violation (32, 33) as an HResult; .NET on Unix gives flock's errno as it
    // stands: EWOULDBLOCK, 11 on Linux and 35 on macOS.
    private static bool IsHeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35;
}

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
        for (int attempt = 0; ; attempt++)
        {
            var held = TryOpen(path, out error, out bool notAFile);
            if (held is not null || !notAFile || attempt > 0)
            {
                return held;
            }

            // A pipe, a device or a link that leads nowhere in the lock's place holds nothing, and no game can hold
            // it: it goes, and the lock file is made afresh. A folder there is left alone.
            try
            {
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error = $"the lock file {path} cannot be made: {ex.Message}";
                return null;
            }
        }
    }

    private static DataFolderLock? TryOpen(string path, out string error, out bool notAFile)
    {
        error = string.Empty;
        notAFile = false;
        try
        {
            // Share-nothing is what .NET maps to flock(LOCK_EX | LOCK_NB) on Unix; a second open fails at once.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                notAFile = true;
                error = $"the lock file {path} is not a file";
                return null;
            }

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
            notAFile = !Directory.Exists(path) && new FileInfo(path).LinkTarget is not null; // a link that loops or leads to a folder
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // Windows reports a sharing or lock violation (32, 33) as an HResult; .NET on Unix gives flock's errno as it
    // stands: EWOULDBLOCK, 11 on Linux and 35 on macOS.
    private static bool IsHeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult is 11 or 35;
}

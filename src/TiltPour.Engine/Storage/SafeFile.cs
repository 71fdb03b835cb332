using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Storage;

/// <summary>
/// Crash-safe whole-file storage shared by the stores. A file is a 44-byte header (magic, format version,
/// reserved flags, payload length, SHA-256 of the payload) followed by the payload. Writes go to a temporary
/// file in the same folder, are flushed to the disk and then renamed over the old file, and the folder is flushed
/// after the rename, so a crash or a power cut leaves either the old version or the new one. Only a plain file is
/// ever opened; a file that fails its checks, or anything else found at its path, is renamed aside, never deleted.
/// </summary>
internal sealed class SafeFile(long maxPayloadBytes)
{
    public const int HeaderSize = 44;
    public const ushort FormatVersion = 1;
    public static ReadOnlySpan<byte> Magic => "TPDF"u8;

    private const string TempMarker = ".tmp-";
    private const string CorruptMarker = ".corrupt-";

    private readonly object gate = new();

    // Damaged files that could not be renamed aside; they must not be written over.
    private readonly HashSet<string> notKeptAside = new(StringComparer.Ordinal);

    // Files whose latest write failed: what the player has now is not on the disk.
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);

    public long MaxPayloadBytes { get; } = maxPayloadBytes;

    /// <summary>
    /// Test seam, called once the temporary file is complete and flushed, before it replaces the old one.
    /// Returning false abandons the write right there, leaving the temporary file behind, as a process
    /// killed at that moment would.
    /// </summary>
    internal Func<string, bool>? AfterTempWrite { get; set; }

    /// <summary>The clock used to name kept-aside files.</summary>
    internal Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Flushes a folder after a rename into it; false when it could not (the save still stands).</summary>
    internal Func<string, bool> FlushDirectory { get; set; } = DirectorySync.Flush;

    /// <summary>Whether the latest write of some file failed, so progress in memory is not on the disk.</summary>
    public bool HasFailedWrites
    {
        get
        {
            lock (gate)
            {
                return failing.Count > 0;
            }
        }
    }

    /// <summary>The header and payload exactly as they go to disk.</summary>
    internal static byte[] Encode(ReadOnlySpan<byte> payload, ushort version = FormatVersion)
    {
        var bytes = new byte[HeaderSize + payload.Length];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), version);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(6), 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), (uint)payload.Length);
        SHA256.HashData(payload, bytes.AsSpan(12, 32));
        payload.CopyTo(bytes.AsSpan(HeaderSize));
        return bytes;
    }

    /// <summary>Writes the payload in place of the file's previous contents; false (logged) when it could not.</summary>
    public bool Write(string path, ReadOnlySpan<byte> payload)
    {
        lock (gate)
        {
            bool ok = WriteCore(path, payload);
            if (ok)
            {
                failing.Remove(path);
                failing.Remove(Path.GetDirectoryName(path)!); // the folder takes writes after all
            }
            else
            {
                failing.Add(path);
            }

            return ok;
        }
    }

    /// <summary>
    /// Whether a file can be made in the folder, found out by making and removing one. A folder that cannot take
    /// writes counts as a failed write until a save into it succeeds, so the player hears of it before playing.
    /// </summary>
    public bool ProbeFolder(string dir)
    {
        lock (gate)
        {
            string probe = Path.Combine(dir, ".probe" + TempMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4)));
            try
            {
                Directory.CreateDirectory(dir);
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }

                failing.Remove(dir);
                return true;
            }
            catch (Exception ex) when (IsIoFault(ex))
            {
                Log.Error($"{dir}: saves cannot be written there: {ex.Message}");
                failing.Add(dir);
                return false;
            }
        }
    }

    private bool WriteCore(string path, ReadOnlySpan<byte> payload)
    {
        string name = Path.GetFileName(path);
        if (payload.Length > MaxPayloadBytes)
        {
            Log.Error($"{name}: not saved: {payload.Length} bytes is over the {MaxPayloadBytes}-byte limit");
            return false;
        }

        string? temp = null;
        try
        {
            string dir = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(dir);
            if (notKeptAside.Contains(path))
            {
                if (KeepAsideCore(path, "still damaged") is null)
                {
                    Log.Error($"{name}: not saved: the damaged file there could not be kept aside");
                    return false;
                }
            }

            // A rename cannot replace a folder: move it out of the way as a damaged file would be.
            if (Directory.Exists(path) && KeepAsideCore(path, "a folder stands where the file should be") is null)
            {
                Log.Error($"{name}: not saved: the folder in its place could not be moved aside");
                return false;
            }

            RemoveTemps(path);
            temp = path + TempMarker + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
            var bytes = Encode(payload);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            if (AfterTempWrite is { } hook && !hook(temp))
            {
                return false;
            }

            File.Move(temp, path, overwrite: true);
            temp = null;
            if (!FlushDirectory(dir))
            {
                Log.Warning($"{name}: saved, but the folder could not be flushed to the disk");
            }

            return true;
        }
        catch (Exception ex) when (IsIoFault(ex))
        {
            Log.Error($"{name}: not saved: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Reads and checks the file. A damaged one is logged and kept aside; leftover temporary files of
    /// interrupted writes are removed.
    /// </summary>
    public ReadStatus Read(string path, out byte[] payload)
    {
        payload = [];
        string name = Path.GetFileName(path);
        lock (gate)
        {
            string? fault;
            try
            {
                RemoveTemps(path);
                fault = PlainFile.Problem(path, out bool absent);
                if (absent)
                {
                    return ReadStatus.Absent;
                }

                if (fault is null)
                {
                    using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
                    fault = fs.CanSeek ? ReadChecked(fs, out payload) : "not a regular file";
                }
            }
            catch (Exception ex) when (IsIoFault(ex))
            {
                Log.Error($"{name}: could not be read, left in place: {ex.Message}");
                return ReadStatus.Unreadable;
            }

            if (fault is null)
            {
                return ReadStatus.Ok;
            }

            payload = [];
            KeepAsideCore(path, fault);
            return ReadStatus.Corrupt;
        }
    }

    /// <summary>Logs why the file is unusable and renames it aside; the caller treats it as absent.</summary>
    public void KeepAside(string path, string reason)
    {
        lock (gate)
        {
            KeepAsideCore(path, reason);
        }
    }

    /// <summary>Removes the file (and any leftover temporary files); false (logged) when it could not.</summary>
    public bool Delete(string path)
    {
        lock (gate)
        {
            try
            {
                RemoveTemps(path);
                File.Delete(path);
                notKeptAside.Remove(path);
                return true;
            }
            catch (Exception ex) when (IsIoFault(ex))
            {
                Log.Error($"{Path.GetFileName(path)}: could not be deleted: {ex.Message}");
                return false;
            }
        }
    }

    internal static bool IsIoFault(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;

    // Null when the file is intact, else why it is not.
    private string? ReadChecked(FileStream fs, out byte[] payload)
    {
        payload = [];
        long length = fs.Length;
        if (length > HeaderSize + MaxPayloadBytes)
        {
            return $"file is {length} bytes, over the {HeaderSize + MaxPayloadBytes}-byte limit";
        }

        if (length == 0)
        {
            return "file is empty";
        }

        Span<byte> header = stackalloc byte[HeaderSize];
        fs.ReadExactly(header[..(int)Math.Min(length, HeaderSize)]);
        if (length >= Magic.Length && !header[..Magic.Length].SequenceEqual(Magic))
        {
            return "not a game data file (bad magic)";
        }

        if (length < HeaderSize)
        {
            return $"truncated header ({length} bytes)";
        }

        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(header[4..]);
        if (version > FormatVersion)
        {
            return $"written in a newer format (version {version}, this build reads {FormatVersion})";
        }

        if (version != FormatVersion)
        {
            return $"unknown format version {version}";
        }

        if (BinaryPrimitives.ReadUInt16LittleEndian(header[6..]) != 0)
        {
            return "unknown header flags";
        }

        long declared = BinaryPrimitives.ReadUInt32LittleEndian(header[8..]);
        if (declared > MaxPayloadBytes)
        {
            return $"declared length {declared} is over the {MaxPayloadBytes}-byte limit";
        }

        if (declared != length - HeaderSize)
        {
            return declared > length - HeaderSize
                ? $"truncated ({length - HeaderSize} of {declared} payload bytes)"
                : $"{length - HeaderSize - declared} stray bytes after the payload";
        }

        var data = new byte[declared];
        fs.ReadExactly(data);
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(data, hash);
        if (!CryptographicOperations.FixedTimeEquals(hash, header.Slice(12, 32)))
        {
            return "checksum mismatch";
        }

        payload = data;
        return null;
    }

    // The kept-aside path, or null when the file could not be moved (it is then protected from overwriting).
    private string? KeepAsideCore(string path, string reason)
    {
        string name = Path.GetFileName(path);
        string stamp = Now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = path + CorruptMarker + stamp;
        for (int n = 1; n <= 1000; n++)
        {
            string target = n == 1 ? baseName : baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (Path.Exists(target))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, target);
                }
                else
                {
                    File.Move(path, target, overwrite: false);
                }

                notKeptAside.Remove(path);
                Log.Error($"{name}: {reason}; kept aside as {Path.GetFileName(target)}, starting from defaults");
                return target;
            }
            catch (IOException) when (Path.Exists(target) && Path.Exists(path))
            {
                // Someone took that name between the check and the move: try the next one.
            }
            catch (Exception ex) when (IsIoFault(ex))
            {
                notKeptAside.Add(path);
                Log.Error($"{name}: {reason}; could not be kept aside ({ex.Message}), it will not be written over");
                return null;
            }
        }

        notKeptAside.Add(path);
        Log.Error($"{name}: {reason}; no free name to keep it aside, it will not be written over");
        return null;
    }

    private static void RemoveTemps(string path)
    {
        string dir = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(dir))
        {
            return;
        }

        // Stored names are made of safe characters only, so the name cannot act as a wildcard here.
        foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(path) + TempMarker + "*"))
        {
            Log.Warning($"{Path.GetFileName(temp)}: leftover of an interrupted save, removed");
            TryDelete(temp);
        }
    }

    private static void TryDelete(string? path)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsIoFault(ex))
        {
            Log.Warning($"{Path.GetFileName(path)}: could not be removed: {ex.Message}");
        }
    }
}

using System.Text;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Storage;

/// <summary>
/// The key-value preference store: integers, floats and strings under string keys, kept in one file in the
/// data folder. Read from disk on first use; changes stay in memory until <see cref="Save"/>.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.dat";

    /// <summary>Preferences are small; anything bigger than this is not ours.</summary>
    public const long MaxFileBytes = 4L << 20;

    private const byte IntTag = 1;
    private const byte FloatTag = 2;
    private const byte StringTag = 3;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    // Keys changed before the file could be read: on a late load they win over what the file says.
    private readonly HashSet<string> touched = new(StringComparer.Ordinal);
    private bool clearedBeforeLoad;
    private ReadStatus? loadResult;
    private bool dirty;
    private bool lastSaveFailed;

    public PreferenceStore(string dataDir)
    {
        DataDir = dataDir;
        FilePath = Path.Combine(dataDir, FileName);
    }

    public string DataDir { get; }

    public string FilePath { get; }

    internal SafeFile Files { get; } = new(MaxFileBytes);

    /// <summary>Whether the latest <see cref="Save"/> failed, so the preferences in memory are not on the disk.</summary>
    public bool HasFailedWrites
    {
        get
        {
            lock (gate)
            {
                return lastSaveFailed;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key) is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => Set(key, value);

    public string GetString(string key, string defaultValue = "") => Get(key) is string s ? s : defaultValue;

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public bool HasKey(string key) => Get(key) is not null;

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            Touch(key);

            // While the file is unreadable it may still hold the key, so the delete has to be written.
            dirty |= values.Remove(key) || loadResult == ReadStatus.Unreadable;
        }
    }

    public void DeleteAll()
    {
        // Loading first matters: a damaged file must be kept aside before an empty one replaces it.
        lock (gate)
        {
            EnsureLoaded();
            if (loadResult == ReadStatus.Unreadable)
            {
                clearedBeforeLoad = true;
            }

            dirty |= values.Count > 0 || clearedBeforeLoad;
            values.Clear();
        }
    }

    /// <summary>Writes every preference to disk now. False (and logged) when it could not.</summary>
    public bool Save()
    {
        lock (gate)
        {
            lastSaveFailed = !SaveCore();
            return !lastSaveFailed;
        }
    }

    // Called under the lock.
    private bool SaveCore()
    {
        if (loadResult == ReadStatus.Unreadable)
        {
            loadResult = null; // one more try: the file may be free again
        }

        EnsureLoaded();
        if (loadResult == ReadStatus.Unreadable)
        {
            Log.Error($"{FileName}: not saved, the file on disk could not be read and would be lost");
            return false;
        }

        if (!dirty)
        {
            return true;
        }

        if (!Files.Write(FilePath, Encode(values)))
        {
            return false;
        }

        dirty = false;
        return true;
    }

    internal static byte[] Encode(Dictionary<string, object> entries)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Utf8, leaveOpen: true))
        {
            w.Write(entries.Count);
            foreach (var (key, value) in entries)
            {
                switch (value)
                {
                    case int i:
                        w.Write(IntTag);
                        w.Write(key);
                        w.Write(i);
                        break;
                    case float f:
                        w.Write(FloatTag);
                        w.Write(key);
                        w.Write(f);
                        break;
                    case string s:
                        w.Write(StringTag);
                        w.Write(key);
                        w.Write(s);
                        break;
                }
            }
        }

        return ms.ToArray();
    }

    /// <summary>The entries in the payload, or null with the reason when it does not parse.</summary>
    internal static Dictionary<string, object>? Decode(byte[] payload, out string reason)
    {
        reason = string.Empty;
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            using var r = new BinaryReader(new MemoryStream(payload, writable: false), Utf8);
            int count = r.ReadInt32();

            // Every entry takes at least 3 bytes, which bounds a hostile count before anything is allocated.
            if (count < 0 || count > payload.Length / 3)
            {
                reason = $"bad entry count {count}";
                return null;
            }

            for (int n = 0; n < count; n++)
            {
                byte tag = r.ReadByte();
                string key = ReadString(r, payload.Length);
                object value = tag switch
                {
                    IntTag => r.ReadInt32(),
                    FloatTag => r.ReadSingle(),
                    StringTag => ReadString(r, payload.Length),
                    _ => throw new InvalidDataException($"unknown value type {tag}"),
                };
                result[key] = value;
            }

            if (r.BaseStream.Position != payload.Length)
            {
                reason = "stray bytes after the last entry";
                return null;
            }

            return result;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or FormatException or ArgumentException)
        {
            reason = "malformed entries: " + ex.Message;
            return null;
        }
    }

    // BinaryReader.ReadString sizes its buffer from the declared length; this checks it against what is left first.
    private static string ReadString(BinaryReader r, int payloadLength)
    {
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > payloadLength - r.BaseStream.Position)
        {
            throw new InvalidDataException($"string length {length} runs past the end");
        }

        return Utf8.GetString(r.ReadBytes(length));
    }

    private object? Get(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            return key is not null && values.TryGetValue(key, out var v) ? v : null;
        }
    }

    private void Set(string key, object value)
    {
        if (key is null)
        {
            Log.Error("preference with a null key ignored");
            return;
        }

        lock (gate)
        {
            EnsureLoaded();
            Touch(key);
            values[key] = value;
            dirty = true;
        }
    }

    private void Touch(string? key)
    {
        if (loadResult == ReadStatus.Unreadable && key is not null)
        {
            touched.Add(key);
        }
    }

    // Reads the file once; after an unreadable disk only Save tries again, so a per-frame read stays cheap.
    private void EnsureLoaded()
    {
        if (loadResult is not null)
        {
            return;
        }

        var status = Files.Read(FilePath, out var payload);
        if (status == ReadStatus.Ok)
        {
            var stored = Decode(payload, out string reason);
            if (stored is null)
            {
                Files.KeepAside(FilePath, reason);
                status = ReadStatus.Corrupt;
            }
            else if (!clearedBeforeLoad)
            {
                foreach (var (key, value) in stored)
                {
                    if (!touched.Contains(key))
                    {
                        values[key] = value;
                    }
                }
            }
        }

        loadResult = status;
        if (status != ReadStatus.Unreadable)
        {
            touched.Clear();
            clearedBeforeLoad = false;
        }
    }
}

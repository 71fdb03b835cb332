using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Storage;

/// <summary>
/// The save-game store: a whole object graph (public fields and properties, nested objects, lists, arrays,
/// dictionaries, enums) under a string key, one file per key in the <c>saves</c> folder.
/// </summary>
public sealed class SaveStore
{
    public const string FolderName = "saves";
    public const string Extension = ".sav";

    /// <summary>No save is anywhere near this; the cap keeps a hostile file from making us allocate without bound.</summary>
    public const long MaxFileBytes = 16L << 20;

    public const int MaxDepth = 64;

    private readonly JsonSerializerOptions json;

    /// <summary>
    /// A store for <paramref name="dataDir"/>. <paramref name="types"/> describes the saved types (a source-generated
    /// context, which a trimmed build needs); without it they are read by reflection, where the build allows it.
    /// Either way only the declared types are built: no type names are read from the data, so no code is chosen by it.
    /// </summary>
    public SaveStore(string dataDir, IJsonTypeInfoResolver? types = null)
    {
        DataDir = dataDir;
        Folder = Path.Combine(dataDir, FolderName);
        json = new JsonSerializerOptions
        {
            IncludeFields = true,
            MaxDepth = MaxDepth,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = types ?? ReflectionTypes(),
        };
    }

    public string DataDir { get; }

    public string Folder { get; }

    internal SafeFile Files { get; } = new(MaxFileBytes);

    /// <summary>Whether the latest save of some key failed, so what the game holds for it is not on the disk.</summary>
    public bool HasFailedWrites => Files.HasFailedWrites;

    /// <summary>Whether saves can be written at all; when not, that counts as a failed save until one succeeds.</summary>
    public bool ProbeWritable() => Files.ProbeFolder(Folder);

    /// <summary>Stores the value under the key, replacing what was there. False (and logged) when it could not.</summary>
    public bool Save<T>(string key, T value)
    {
        if (!Check(key))
        {
            return false;
        }

        byte[] payload;
        try
        {
            payload = JsonSerializer.SerializeToUtf8Bytes(value, TypeInfo<T>());
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"save '{key}': {typeof(T).Name} could not be encoded: {ex.Message}");
            return false;
        }

        return Files.Write(PathFor(key), payload);
    }

    /// <summary>The stored value, or default when nothing (usable) is stored.</summary>
    public T? Load<T>(string key) => TryLoad<T>(key, out var value) ? value : default;

    /// <summary>The stored value; false when nothing usable is stored (a damaged file is kept aside).</summary>
    public bool TryLoad<T>(string key, out T? value)
    {
        value = default;
        if (!Check(key))
        {
            return false;
        }

        string path = PathFor(key);
        if (Files.Read(path, out var payload) != ReadStatus.Ok)
        {
            return false;
        }

        // Looked up apart from reading: a type this build cannot read says nothing about the file, which stays.
        JsonTypeInfo<T> info;
        try
        {
            info = TypeInfo<T>();
        }
        catch (NotSupportedException ex)
        {
            Log.Error($"save '{key}': {typeof(T).Name} cannot be read by this build: {ex.Message}");
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(payload, info);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException
                                       or ArgumentException)
        {
            Files.KeepAside(path, $"does not read as {typeof(T).Name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Stores raw bytes (a picture) under the key in the same checked form. False (and logged) when it could not.</summary>
    public bool SaveBytes(string key, ReadOnlySpan<byte> bytes) => Check(key) && Files.Write(PathFor(key), bytes);

    /// <summary>The bytes stored under the key; false when nothing intact is stored (a damaged file is kept aside).</summary>
    public bool TryLoadBytes(string key, out byte[] bytes)
    {
        bytes = [];
        return Check(key) && Files.Read(PathFor(key), out bytes) == ReadStatus.Ok;
    }

    /// <summary>Whether an intact file is stored under the key (a damaged one is kept aside and does not count).</summary>
    public bool Exists(string key) => Check(key) && Files.Read(PathFor(key), out _) == ReadStatus.Ok;

    /// <summary>Removes what is stored under the key; false (and logged) when the file could not be removed.</summary>
    public bool Delete(string key) => Check(key) && Files.Delete(PathFor(key));

    /// <summary>
    /// The file for a key: a readable prefix of its safe characters plus a hash of the whole key, so any key,
    /// whatever characters it holds, names one plain file directly inside the saves folder.
    /// </summary>
    internal string PathFor(string key) => Path.Combine(Folder, FileNameFor(key));

    internal static string FileNameFor(string key)
    {
        var sb = new StringBuilder(64);
        foreach (char c in key)
        {
            if (sb.Length == 32)
            {
                break;
            }

            if (c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_')
            {
                sb.Append(c);
            }
            else if (c is >= 'A' and <= 'Z')
            {
                sb.Append((char)(c + ('a' - 'A'))); // the hash keeps "A" and "a" apart on folders that ignore case
            }
        }

        sb.Append('-');
        sb.Append(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)).AsSpan(0, 16)));
        sb.Append(Extension);
        return sb.ToString();
    }

    // A type the resolver does not know fails as NotSupportedException, which both callers report as a fault.
    private JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)json.GetTypeInfo(typeof(T));

    // A trimmed build switches reflection-based JSON off, so the trimmer drops the reflection branch; an untrimmed
    // one (tests, tools) keeps every type and may read any.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Reached only where reflection-based JSON is enabled, which trimming turns off.")]
    private static IJsonTypeInfoResolver ReflectionTypes() =>
        JsonSerializer.IsReflectionEnabledByDefault ? new DefaultJsonTypeInfoResolver() : new NoTypes();

    private static bool Check(string key)
    {
        if (key is null)
        {
            Log.Error("save with a null key ignored");
            return false;
        }

        return true;
    }
}

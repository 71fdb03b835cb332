using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// Reads the designer's catalogues from content/catalogues in a fixed order. A missing or malformed file is
/// reported with its name and the place of the fault, and that catalogue is left out; the game still starts.
/// </summary>
public static class CatalogueLoader
{
    private static IReadOnlyList<(string File, Type Type)> files = [];

    /// <summary>File name and class of every catalogue, in the order the data store lists them: the modes' in list order.</summary>
    public static IReadOnlyList<(string File, Type Type)> Files => files;

    private const long MaxFileBytes = 4 * 1024 * 1024;

    internal static JsonSerializerOptions Json { get; private set; } = Options(JsonTypeInfoResolver.Combine());

    /// <summary>The modes' catalogues and their generated reading code; given once, as the game loads.</summary>
    public static void Use(IEnumerable<GameMode> modes)
    {
        var list = modes.ToList();
        files = list.SelectMany(m => m.Catalogues).ToArray();
        Json = Options(JsonTypeInfoResolver.Combine(list.Select(m => m.CatalogueReader).OfType<IJsonTypeInfoResolver>().ToArray()));
    }

    private static JsonSerializerOptions Options(IJsonTypeInfoResolver reader) => new()
    {
        IncludeFields = true,
        MaxDepth = 32,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true), new ColorJsonConverter() },
        TypeInfoResolver = reader, // generated, so a trimmed build reads them too
    };

    public static List<GameAsset> LoadAll(string contentRoot)
    {
        var list = new List<GameAsset>();
        var folder = Path.Combine(contentRoot, "catalogues");
        foreach (var (file, type) in Files)
        {
            if (Load(Path.Combine(folder, file), type) is { } asset)
            {
                list.Add(asset);
            }
        }

        return list;
    }

    /// <summary>One catalogue file, or none (logged) when it is missing or malformed.</summary>
    public static GameAsset? Load(string path, Type type)
    {
        string name = Path.GetFileName(path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Error($"catalogue {name} is missing ({path}); {type.Name} is left out");
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                Log.Error($"catalogue {name} is too large ({info.Length} bytes); {type.Name} is left out");
                return null;
            }

            using var stream = info.OpenRead();
            var asset = JsonSerializer.Deserialize(stream, Json.GetTypeInfo(type)) as GameAsset;
            if (asset is null)
            {
                Log.Error($"catalogue {name} is empty; {type.Name} is left out");
            }

            return asset;
        }
        catch (JsonException ex)
        {
            Log.Error($"catalogue {name} is malformed at line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1}: {ex.Message}; {type.Name} is left out");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"catalogue {name} could not be read: {ex.Message}; {type.Name} is left out");
            return null;
        }
    }
}

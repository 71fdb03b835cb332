using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads the designer's catalogues from content/catalogues in a fixed order. A missing or malformed file is
/// reported with its name and the place of the fault, and that catalogue is left out; the game still starts.
/// </summary>
public static class CatalogueLoader
{
    /// <summary>File name and class of every catalogue, in the order the data store lists them.</summary>
    public static readonly IReadOnlyList<(string File, Type Type)> Files =
    [
        ("juice.json", typeof(Bear.Juice)),
        ("topping.json", typeof(Bear.Topping)),
        ("background.json", typeof(Bear.Background)),
        ("background_config.json", typeof(Soda.BackgroundConfig)),
        ("glass_config.json", typeof(Soda.GlassConfig)),
        ("level_config.json", typeof(Soda.LevelConfig)),
        ("topping_config.json", typeof(Soda.ToppingConfig)),
        ("glass_data.json", typeof(Soda.GlassDataObject)),
        ("quest.json", typeof(Soda.QuestAsset)),
    ];

    private const long MaxFileBytes = 4 * 1024 * 1024;

    internal static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        MaxDepth = 32,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true), new ColorJsonConverter() },
        TypeInfoResolver = CatalogueJson.Default, // generated, so a trimmed build reads them too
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

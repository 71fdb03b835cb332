using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace TiltPour.Engine.Storage;

/// <summary>
/// A settings file as a list of top-level keys and their values. Only the values a reader asks for are parsed, under
/// a small depth limit; every other key is carried through a rewrite as it was, however deep, so a hand-written
/// setting the game does not know survives the game saving its own. A key given twice keeps its last value, as the
/// common JSON readers do, and is listed in <see cref="Duplicates"/>. Comments and trailing commas are accepted.
/// </summary>
public sealed class SettingsDocument
{
    /// <summary>How deep a value the game reads may nest; deeper ones are refused, not parsed.</summary>
    public const int ValueDepth = 8;

    private static readonly JsonReaderOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = int.MaxValue, // the reader keeps its depth in a bit stack: no recursion, so any depth is safe
    };

    private static readonly JsonWriterOptions CompactWriter = new() { MaxDepth = int.MaxValue, SkipValidation = true };

    private readonly List<string> order = new();
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly List<string> duplicates = new();

    /// <summary>The keys in the file's order (a repeated key where it first stood).</summary>
    public IReadOnlyList<string> Keys => order;

    /// <summary>Keys the file gives more than once.</summary>
    public IReadOnlyList<string> Duplicates => duplicates;

    /// <summary>The document of a file's text; null and the reason when it is no JSON object.</summary>
    public static SettingsDocument? Parse(string text, out string? error)
    {
        error = null;
        var doc = new SettingsDocument();
        try
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            var reader = new Utf8JsonReader(bytes, ReadOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                error = "expected an object of settings";
                return null;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                var value = Copy(ref reader);
                if (doc.values.ContainsKey(key))
                {
                    if (!doc.duplicates.Contains(key))
                    {
                        doc.duplicates.Add(key);
                    }
                }
                else
                {
                    doc.order.Add(key);
                }

                doc.values[key] = value;
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                error = "expected one object of settings";
                return null;
            }

            return doc;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Reads the file under the plain-file rule. Null when nothing is there (<paramref name="problem"/> null) or when
    /// it cannot be used (<paramref name="problem"/> says why: a folder, a pipe, a loop of links, no JSON object).
    /// </summary>
    public static SettingsDocument? Load(string path, out string? problem)
    {
        var text = PlainFile.ReadText(path, out problem);
        if (text is null)
        {
            return null;
        }

        var doc = Parse(text, out problem);
        return doc;
    }

    public bool Contains(string key) => values.ContainsKey(key);

    /// <summary>The value of a key, parsed; false when the key is absent, or (with the reason) when it nests too deep.</summary>
    public bool TryGet(string key, out JsonElement value, out string? error)
    {
        value = default;
        error = null;
        if (!values.TryGetValue(key, out var raw))
        {
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(raw, new JsonDocumentOptions { MaxDepth = ValueDepth });
            value = doc.RootElement.Clone();
            return true;
        }
        catch (JsonException ex)
        {
            error = $"nested deeper than {ValueDepth} levels ({ex.Message})";
            return false;
        }
    }

    /// <summary>The value as a node to read; null when absent, JSON null, or too deep (see <see cref="TryGet"/>).</summary>
    public JsonNode? GetNode(string key, out string? error)
    {
        error = null;
        if (!values.TryGetValue(key, out var raw))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(raw, new JsonDocumentOptions { MaxDepth = ValueDepth });
            return ToNode(doc.RootElement);
        }
        catch (JsonException ex)
        {
            error = $"nested deeper than {ValueDepth} levels ({ex.Message})";
            return null;
        }
    }

    /// <summary>The value's text as it will be written (compact JSON), or null.</summary>
    public string? RawValue(string key) => values.TryGetValue(key, out var raw) ? raw : null;

    public void Set(string key, JsonNode? value)
    {
        if (!values.ContainsKey(key))
        {
            order.Add(key);
        }

        values[key] = value?.ToJsonString() ?? "null";
    }

    /// <summary>The whole document, indented, each key once.</summary>
    public string ToJson()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, MaxDepth = int.MaxValue, SkipValidation = true }))
        {
            writer.WriteStartObject();
            foreach (var key in order)
            {
                writer.WritePropertyName(key);
                var bytes = Encoding.UTF8.GetBytes(values[key]);
                var reader = new Utf8JsonReader(bytes, ReadOptions);
                reader.Read();
                CopyTo(ref reader, writer);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan) + Environment.NewLine;
    }

    // A node tree that, like the document, keeps the last of a key given twice (a node object would throw).
    private static JsonNode? ToNode(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var p in e.EnumerateObject())
                {
                    obj[p.Name] = ToNode(p.Value);
                }

                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                foreach (var item in e.EnumerateArray())
                {
                    array.Add(ToNode(item));
                }

                return array;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(e.Clone());
        }
    }

    // The value the reader stands on, as compact JSON without comments; the reader ends on its last token.
    private static string Copy(ref Utf8JsonReader reader)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, CompactWriter))
        {
            CopyTo(ref reader, writer);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Token by token, so no depth costs stack.
    private static void CopyTo(ref Utf8JsonReader reader, Utf8JsonWriter writer)
    {
        int depth = 0;
        do
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    writer.WriteStartObject();
                    depth++;
                    break;
                case JsonTokenType.StartArray:
                    writer.WriteStartArray();
                    depth++;
                    break;
                case JsonTokenType.EndObject:
                    writer.WriteEndObject();
                    depth--;
                    break;
                case JsonTokenType.EndArray:
                    writer.WriteEndArray();
                    depth--;
                    break;
                case JsonTokenType.PropertyName:
                    writer.WritePropertyName(reader.GetString()!);
                    break;
                case JsonTokenType.String:
                    writer.WriteStringValue(reader.GetString());
                    break;
                case JsonTokenType.Number:
                    writer.WriteRawValue(reader.ValueSpan, skipInputValidation: true);
                    break;
                case JsonTokenType.True:
                    writer.WriteBooleanValue(true);
                    break;
                case JsonTokenType.False:
                    writer.WriteBooleanValue(false);
                    break;
                case JsonTokenType.Null:
                    writer.WriteNullValue();
                    break;
                default:
                    throw new JsonException($"unexpected {reader.TokenType}");
            }
        }
        while (depth > 0 && reader.Read());

        if (depth > 0)
        {
            throw new JsonException("the file ends inside a value");
        }
    }
}

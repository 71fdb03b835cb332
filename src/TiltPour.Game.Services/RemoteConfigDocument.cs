using System.Text.Json;

namespace TiltPour.Game.Services;

/// <summary>Reads a configuration document: one JSON object of keys to numbers or strings.</summary>
internal static class RemoteConfigDocument
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>The values, every key kept; a value of another type is kept as <see cref="ConfigValueKind.Other"/>.</summary>
    public static Dictionary<string, ConfigValue> Parse(ReadOnlyMemory<byte> body)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body, Options);
        }
        catch (JsonException ex)
        {
            throw new RemoteConfigFetchException(FetchFailureReason.Invalid, "not valid JSON: " + ex.Message, ex);
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new RemoteConfigFetchException(FetchFailureReason.Invalid, $"expected an object of values, found {doc.RootElement.ValueKind}");
            }

            var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
            try
            {
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    values[property.Name] = Read(property.Value);
                }
            }
            catch (InvalidOperationException ex)
            {
                // Text that is not valid Unicode (a lone surrogate escape) cannot be read as a string.
                throw new RemoteConfigFetchException(FetchFailureReason.Invalid, "unreadable text: " + ex.Message, ex);
            }

            return values;
        }
    }

    private static ConfigValue Read(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetDouble(out double d) => ConfigValue.Number(d, ConfigValueSource.RemoteValue),
        JsonValueKind.String => ConfigValue.Text(element.GetString()!, ConfigValueSource.RemoteValue),
        _ => ConfigValue.Other(ConfigValueSource.RemoteValue),
    };
}

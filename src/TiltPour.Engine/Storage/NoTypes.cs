using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TiltPour.Engine.Storage;

/// <summary>Knows no type: a trimmed build without a source-generated context saves nothing rather than crashing.</summary>
internal sealed class NoTypes : IJsonTypeInfoResolver
{
    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options) => null;
}

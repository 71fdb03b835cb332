using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>A picture named by the designer's data, loaded the first time it is shown.</summary>
[JsonConverter(typeof(SpriteRefConverter))]
public sealed class SpriteRef(string path)
{
    public string Path { get; } = path;

    /// <summary>The picture, or none when the file is missing.</summary>
    public Sprite? Sprite => World.Current.Renderer.Sprites.Get(Path);

    public override string ToString() => Path;

    // Internal, not private: the build-time JSON code names it.
    internal sealed class SpriteRefConverter : JsonConverter<SpriteRef>
    {
        public override SpriteRef? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? null : new SpriteRef(reader.GetString() ?? string.Empty);

        public override void Write(Utf8JsonWriter writer, SpriteRef value, JsonSerializerOptions options) => writer.WriteStringValue(value.Path);
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Colours in the designer's data are written "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString();
        return Color.TryParse(text, out var c) ? c : throw new JsonException($"not a colour: '{text}'");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"#{value.R8:X2}{value.G8:X2}{value.B8:X2}{value.A8:X2}");
}

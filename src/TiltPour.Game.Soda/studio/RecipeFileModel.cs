using System.Text.Json.Serialization;

namespace Soda;

/// <summary>A recipe file's JSON as written; every member is checked before any of it is used.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class RecipeFileModel
{
    public string? format;
    public int version;
    public string? name;
    public string? glass;
    public string? background;
    public List<string>? taps;
    public List<string>? toppings;
}

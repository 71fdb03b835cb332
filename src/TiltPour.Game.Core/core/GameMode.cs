using System.Text.Json.Serialization.Metadata;
using SmartTagsAndLayers;

/// <summary>
/// What one mode brings to the game: its scenes, its tag and layer table, its saved records and what it starts
/// with the game. The rest of the game reaches a mode only through this.
/// </summary>
public sealed class GameMode
{
    public required string Name { get; init; }

    /// <summary>The mode's scenes by name, each with the builder that lays it out.</summary>
    public IReadOnlyList<(string Name, Action Build)> Scenes { get; init; } = [];

    /// <summary>The mode's layers, the engine's own first.</summary>
    public IReadOnlyList<Layer> Layers { get; init; } = [];

    /// <summary>The mode's tags, the engine's own first.</summary>
    public IReadOnlyList<string> Tags { get; init; } = [];

    /// <summary>The mode's catalogues: file name under content/catalogues and class, in the order the data store lists them.</summary>
    public IReadOnlyList<(string File, Type Type)> Catalogues { get; init; } = [];

    /// <summary>The generated reading code of the mode's catalogues.</summary>
    public IJsonTypeInfoResolver? CatalogueReader { get; init; }

    /// <summary>The mode's own saved records, each made under the given object (the data store's).</summary>
    public IReadOnlyList<Func<Transform, GameData>> Records { get; init; } = [];

    /// <summary>What the mode puts in each world's registry as the game composes it, before any manager wakes.</summary>
    public Action<TiltPour.Engine.Hosting.WorldRegistry>? Register { get; init; }

    /// <summary>Managers the mode keeps from the first scene on.</summary>
    public Action? AddManagers { get; init; }

    /// <summary>Run once start-up is done and logging is on.</summary>
    public Action? OnReady { get; init; }

    /// <summary>Whether the mode's play is running in the named scene (play that the settings popup pauses).</summary>
    public Func<string, bool>? IsPlaying { get; init; }

    public override string ToString() => Name;
}

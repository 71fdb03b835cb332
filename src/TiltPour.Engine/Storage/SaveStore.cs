namespace TiltPour.Engine.Storage;

/// <summary>The save-game store: an object graph under a string key. (Placeholder until the crash-safe store lands.)</summary>
public sealed class SaveStore(string dataDir)
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public string DataDir { get; } = dataDir;

    public void Save<T>(string key, T value) => values[key] = System.Text.Json.JsonSerializer.Serialize(value);

    public T? Load<T>(string key) => values.TryGetValue(key, out var s) ? System.Text.Json.JsonSerializer.Deserialize<T>(s) : default;

    public bool Exists(string key) => values.ContainsKey(key);

    public void Delete(string key) => values.Remove(key);
}

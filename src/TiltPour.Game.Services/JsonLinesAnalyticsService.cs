/*
 * Turns each call into one JSON line for a JsonLinesFile, whose lock keeps lines from concurrent
 * calls whole. The result of the append is dropped, so callers are not told when a write fails.
 */
namespace TiltPour.Game.Services;

/// <summary>
/// Analytics into a JSON Lines file: {"time":…,"event":…,"params":{…}} per event and
/// {"time":…,"user_property":…,"value":…} per user property.
/// </summary>
public sealed class JsonLinesAnalyticsService(string path, TimeProvider clock) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile file = new(path);

    public string Path => file.Path;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Read before the file's lock is taken, so lines from two threads can land slightly out of
        // time order.
        var now = clock.GetUtcNow();
        file.Append(json =>
        {
            json.WriteString("time", now);
            json.WriteString("event", name);
            json.WriteStartObject("params");
            // A null array still gives "params":{}; a repeated name is written twice.
            foreach (var p in parameters ?? [])
            {
                json.WriteString(p.Name, p.Value);
            }

            json.WriteEndObject();
        });
    }

    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var now = clock.GetUtcNow();
        file.Append(json =>
        {
            json.WriteString("time", now);
            json.WriteString("user_property", name);
            // A null value becomes JSON null, so the field stays present.
            json.WriteString("value", value);
        });
    }
}

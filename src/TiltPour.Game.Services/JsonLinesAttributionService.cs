/*
 * Stamps each event name with the clock's time and appends it as one JSON line, ignoring whether
 * the write succeeded.
 */
namespace TiltPour.Game.Services;

/// <summary>Attribution events into a JSON Lines file: {"time":…,"event":…} per event.</summary>
public sealed class JsonLinesAttributionService(string path, TimeProvider clock) : IAttributionService
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile file = new(path);

    public string Path => file.Path;

    public void TrackEvent(string name)
    {
        // Null throws before anything is written; an empty name is still recorded, as "event":"".
        ArgumentNullException.ThrowIfNull(name);
        var now = clock.GetUtcNow();
        file.Append(json =>
        {
            json.WriteString("time", now);
            json.WriteString("event", name);
        });
    }
}

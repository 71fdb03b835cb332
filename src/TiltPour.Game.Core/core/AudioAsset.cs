/*
 * Turns the audio catalogue into clips found by type. Load reads the JSON into audioDataSet, and
 * InitDic must then copy the rows into dicClips before GetClip can find anything.
 */
using System.Text.Json;

/// <summary>The designer's clip table; the first row of a type wins.</summary>
public sealed class AudioAsset
{
    public AudioData[] audioDataSet = [];
    public Dictionary<AudioType, AudioClip?> dicClips = new();

    public void InitDic()
    {
        foreach (var row in audioDataSet)
        {
            if (row is not null)
            {
                // TryAdd keeps the first row of a type and makes a second InitDic call harmless.
                dicClips.TryAdd(row.audioType, row.audioClip);
            }
        }
    }

    public AudioClip? GetClip(AudioType audioType)
    {
        if (dicClips.TryGetValue(audioType, out var clip))
        {
            // A row whose clip is null still counts as found, so null is returned here without the
            // error below.
            return clip;
        }

        Log.Error(string.Format("Missing audio type :{0}", audioType));
        return null;
    }

    /// <summary>Reads content/catalogues/audio.json; the music row streams. Faults are logged and leave rows out.</summary>
    public static AudioAsset Load(string contentRoot, AudioSystem audio)
    {
        var asset = new AudioAsset();
        var path = Path.Combine(contentRoot, "catalogues", "audio.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { MaxDepth = 8 });
            var rows = new List<AudioData>();
            foreach (var row in doc.RootElement.GetProperty("audioDataSet").EnumerateArray())
            {
                // TryParse also accepts numbers, so "999" would parse; IsDefined rejects values
                // the enum does not name.
                if (!Enum.TryParse<AudioType>(row.GetProperty("audioType").GetString(), out var type) || !Enum.IsDefined(type))
                {
                    Log.Error($"audio.json: unknown audio type {row.GetProperty("audioType")}");
                    continue;
                }

                // Only the file name is kept, so "sfx/pop.ogg" is read as "pop.ogg" from the audio
                // folder.
                var file = Path.GetFileName(row.GetProperty("audioClip").GetString() ?? string.Empty);
                var clipPath = Path.Combine(contentRoot, "audio", file);
                var clip = type == AudioType.BG_MUSIC ? audio.LoadMusic(clipPath) : audio.LoadClip(clipPath);
                rows.Add(new AudioData { audioType = type, audioClip = clip });
            }

            // Assigned after the whole loop, so an exception partway leaves the table empty,
            // whereas an unknown type skips just its own row.
            asset.audioDataSet = rows.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"audio.json could not be read ({path}): {ex.Message}");
        }

        return asset;
    }
}

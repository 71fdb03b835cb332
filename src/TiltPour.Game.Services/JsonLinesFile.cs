using System.Text.Json;

namespace TiltPour.Game.Services;

/// <summary>
/// Appends one JSON object a line to a file. A failed write is logged and dropped; a file that has grown past its
/// cap is moved aside once (to name + ".1") so it cannot fill the disk.
/// </summary>
internal sealed class JsonLinesFile(string path, long maxBytes = 8L << 20)
{
    private readonly object gate = new();

    public string Path { get; } = path;

    public bool Append(Action<Utf8JsonWriter> writeFields)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                writeFields(json);
                json.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            lock (gate)
            {
                // A pipe in its place would hold the game for ever at the first line: move it aside. (A folder there
                // only fails each line, which is logged.)
                if (!Directory.Exists(Path) && TiltPour.Engine.Storage.PlainFile.Problem(Path, out bool absent) is { } problem && !absent)
                {
                    Log.Warning($"{System.IO.Path.GetFileName(Path)}: {problem}; moved aside");
                    MoveAside();
                }

                var info = new FileInfo(Path);
                if (info.Exists && info.Length + buffer.Length > maxBytes)
                {
                    File.Move(Path, Path + ".1", overwrite: true);
                }

                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                buffer.Position = 0;
                buffer.CopyTo(file);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"{System.IO.Path.GetFileName(Path)}: line not written: {ex.Message}");
            return false;
        }
    }

    // Renamed, never deleted: whatever it is, it may be someone's.
    private void MoveAside() =>
        File.Move(Path, Path + ".bad-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture), overwrite: false);
}

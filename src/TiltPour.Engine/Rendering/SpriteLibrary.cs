using System.Drawing;
using System.Text.Json;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// Pictures of the content folder by relative path, loaded once per world. A picture packed into an atlas
/// (art/atlas/*.json says where) is a region of the atlas's one texture, so pictures drawn together batch into
/// one draw. A missing picture is logged once and reads as none, so a screen with a hole still works.
/// </summary>
public sealed class SpriteLibrary(IRenderBackend backend, string contentRoot)
{
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> atlases = new(StringComparer.Ordinal);
    private Dictionary<string, (string Picture, RectangleF Rect)>? packed;

    public string ArtRoot { get; } = Path.Combine(contentRoot, "art");

    public int Count => sprites.Count;

    /// <summary>A sprite for a path under content/art ("drinks/juice_1_icon.png"); none when absent.</summary>
    public Sprite? Get(string? relativePath, float pixelsPerUnit = 100f)
    {
        if (string.IsNullOrWhiteSpace(relativePath))
        {
            return null;
        }

        if (sprites.TryGetValue(relativePath, out var cached))
        {
            return cached;
        }

        Sprite? sprite = FromAtlas(relativePath, pixelsPerUnit);
        var full = Resolve(relativePath);
        if (sprite is not null)
        {
            // Found in an atlas.
        }
        else if (full is null)
        {
            Log.Error($"picture path refused: {relativePath}");
        }
        else if (!File.Exists(full))
        {
            Log.Error($"missing picture: {relativePath}");
        }
        else if (backend.LoadTexture(full) is { } texture)
        {
            sprite = new Sprite(texture, pixelsPerUnit: pixelsPerUnit, name: Path.GetFileNameWithoutExtension(relativePath));
        }

        sprites[relativePath] = sprite;
        return sprite;
    }

    public bool Exists(string relativePath) => Resolve(relativePath) is { } full && File.Exists(full);

    private Sprite? FromAtlas(string relativePath, float pixelsPerUnit)
    {
        packed ??= LoadAtlasIndex();
        if (!packed.TryGetValue(relativePath, out var entry))
        {
            return null;
        }

        if (!atlases.TryGetValue(entry.Picture, out var texture))
        {
            texture = Resolve(entry.Picture) is { } file && File.Exists(file) ? backend.LoadTexture(file) : null;
            atlases[entry.Picture] = texture;
        }

        // A region the texture does not hold (an atlas out of step with its index) falls back to the picture's own file.
        if (texture is null || entry.Rect.Right > texture.Width || entry.Rect.Bottom > texture.Height)
        {
            return null;
        }

        return new Sprite(texture, entry.Rect, pixelsPerUnit: pixelsPerUnit, name: Path.GetFileNameWithoutExtension(relativePath));
    }

    private Dictionary<string, (string Picture, RectangleF Rect)> LoadAtlasIndex()
    {
        var index = new Dictionary<string, (string, RectangleF)>(StringComparer.Ordinal);
        var folder = Path.Combine(ArtRoot, "atlas");
        if (!Directory.Exists(folder))
        {
            return index;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { MaxDepth = 8 });
                var root = doc.RootElement;
                string picture = "atlas/" + root.GetProperty("picture").GetString();
                foreach (var sprite in root.GetProperty("sprites").EnumerateObject())
                {
                    var r = sprite.Value;
                    var rect = new RectangleF(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
                    if (rect.Width > 0 && rect.Height > 0 && rect.X >= 0 && rect.Y >= 0)
                    {
                        index.TryAdd(sprite.Name, (picture, rect));
                    }
                }
            }
            catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException or IndexOutOfRangeException or FormatException)
            {
                Log.Error($"atlas index {Path.GetFileName(file)} not read ({ex.Message}); its pictures load from their own files");
            }
        }

        return index;
    }

    // Content data names the file; it must never reach outside the art folder.
    private string? Resolve(string relativePath)
    {
        if (Path.IsPathRooted(relativePath))
        {
            return null;
        }

        var root = Path.GetFullPath(ArtRoot) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}

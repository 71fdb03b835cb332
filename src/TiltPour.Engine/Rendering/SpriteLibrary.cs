using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// Pictures of the content folder by relative path, loaded once per world. A missing picture is logged once
/// and reads as none, so a screen with a hole still works.
/// </summary>
public sealed class SpriteLibrary(IRenderBackend backend, string contentRoot)
{
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);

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

        Sprite? sprite = null;
        var full = Resolve(relativePath);
        if (full is null)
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

using TiltPour.Engine.Platform;

namespace TiltPour;

/// <summary>
/// Refuses to start without the content folder, with one message that says where it was looked for,
/// instead of a screenful of missing-file errors and an empty game.
/// </summary>
internal static class ContentCheck
{
    /// <summary>What a start cannot do without; the rest of the tree is reported file by file as it loads.</summary>
    internal static IEnumerable<string> Required()
    {
        foreach (var (file, _) in CatalogueLoader.Files)
        {
            yield return Path.Combine("catalogues", file);
        }

        yield return Path.Combine("catalogues", "audio.json");
        yield return Path.Combine("art", "ui", "loading_logo.png");
        yield return Path.Combine("art", "soda", "glass_outlines.json");
    }

    /// <summary>The content folder, or none with the message for the player.</summary>
    public static string? Find(out string error)
    {
        error = string.Empty;
        var root = ContentPaths.Find(out var searched);
        if (root is null)
        {
            error = "the game's content folder was not found. Looked in:" + string.Concat(searched.Select(s => Environment.NewLine + "  " + s))
                + Environment.NewLine + "Reinstall the game, or keep the content folder beside the program.";
            return null;
        }

        var missing = Required().Where(f => !File.Exists(Path.Combine(root, f))).ToList();
        if (missing.Count > 0)
        {
            error = $"the game's content folder {root} is incomplete; missing: {string.Join(", ", missing.Select(m => m.Replace('\\', '/')))}"
                + Environment.NewLine + "Reinstall the game, or restore the content folder.";
            return null;
        }

        return root;
    }
}

namespace TiltPour.Engine.Platform;

/// <summary>Finds the designer's content folder: beside the program, or up from it in a source checkout.</summary>
public static class ContentPaths
{
    public const string EnvironmentVariable = "TILTPOUR_CONTENT";

    public static string FindDefault() => Find(out _) ?? Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder, or none; <paramref name="searched"/> says where it was looked for, for the player.</summary>
    public static string? Find(out IReadOnlyList<string> searched)
    {
        var places = new List<string>();
        searched = places;
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            places.Add($"{Path.GetFullPath(fromEnv)} (from {EnvironmentVariable})");
            if (Directory.Exists(fromEnv))
            {
                return Path.GetFullPath(fromEnv);
            }
        }

        // A macOS bundle keeps it in Contents/Resources, beside Contents/MacOS where the program is.
        var bundled = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "content"));
        if (OperatingSystem.IsMacOS())
        {
            places.Add(bundled);
            if (Directory.Exists(Path.Combine(bundled, "catalogues")))
            {
                return bundled;
            }
        }

        // Beside the program first (a build copies it there), then up from it and from the working folder.
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            places.Add($"{Path.Combine(Path.GetFullPath(start), "content")} and in each folder above it");
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "catalogues")))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}

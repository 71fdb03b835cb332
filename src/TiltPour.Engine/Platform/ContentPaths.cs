namespace TiltPour.Engine.Platform;

/// <summary>Finds the designer's content folder: beside the program, or up from it in a source checkout.</summary>
public static class ContentPaths
{
    public static string FindDefault()
    {
        var fromEnv = Environment.GetEnvironmentVariable("TILTPOUR_CONTENT");
        if (!string.IsNullOrWhiteSpace(fromEnv) && Directory.Exists(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        // Beside the program first (a build copies it there), then up from it and from the working folder.
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "catalogues")))
                {
                    return candidate;
                }
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}

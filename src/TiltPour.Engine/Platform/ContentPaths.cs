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

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "catalogues")) || Directory.Exists(Path.Combine(candidate, "art")))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}

/*
 * Runs the game as a child process against content that is absent or incomplete, then reads its
 * exit code and error output. The first test moves the program away from its content; the second
 * points it at a nearly empty folder through TILTPOUR_CONTENT.
 */
namespace TiltPour.Desktop.Tests.Game;

/// <summary>Without its content the game says so once, names where it looked, and exits with code 4.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-content-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_program_with_no_content_folder_names_the_folders_searched()
    {
        // The program alone, copied where no content folder is beside it or above it.
        var app = Directory.CreateDirectory(Path.Combine(dir, "app")).FullName;
        // Only files directly in the folder are copied, so a content folder stays behind. The
        // .json files are needed too: dotnet reads the program's runtime configuration from one.
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory).Where(f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)))
        {
            File.Copy(file, Path.Combine(app, Path.GetFileName(file)));
        }

        // The working directory moves as well, so it does not lead back to the test build's
        // folder.
        var (exit, stderr) = Child.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data")], program: Path.Combine(app, "TiltPour.dll"), workingDir: app);

        Assert.Equal(4, exit);
        Assert.Contains("content folder was not found", stderr, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(app, "content"), stderr, StringComparison.Ordinal);
        // Exactly one line carries the program's prefix, so the problem is reported once.
        Assert.Single(stderr.Split('\n'), l => l.StartsWith("TiltPour:", StringComparison.Ordinal));
        Assert.DoesNotContain("catalogue", stderr, StringComparison.Ordinal); // not one error per missing file
    }

    [Fact]
    public void An_incomplete_content_folder_names_what_is_missing()
    {
        // Creates both levels in one call; Parent then steps back up to the content folder itself.
        var content = Directory.CreateDirectory(Path.Combine(dir, "content", "catalogues")).Parent!.FullName;
        File.WriteAllText(Path.Combine(content, "catalogues", "juice.json"), "{}");

        var (exit, stderr) = Child.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(dir, "data")], new() { ["TILTPOUR_CONTENT"] = content });

        Assert.Equal(4, exit);
        Assert.Contains($"content folder {content} is incomplete", stderr, StringComparison.Ordinal);
        Assert.Contains("catalogues/topping.json", stderr, StringComparison.Ordinal);
        // An empty JSON object is enough for juice.json not to be listed as missing.
        Assert.DoesNotContain("catalogues/juice.json", stderr, StringComparison.Ordinal);
    }
}

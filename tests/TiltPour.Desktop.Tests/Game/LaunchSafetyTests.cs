namespace TiltPour.Desktop.Tests.Game;

/// <summary>The program headless: bad folders and values are refused up front, and a run that could not save says so.</summary>
public sealed class LaunchSafetyTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-launch-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string[]> BadValues => new()
    {
        new[] { "--data-dir", "" },
        new[] { "--data-dir", "   " },
        new[] { "--data-dir", "a\0b" },
        new[] { "--store-url", "javascript:alert(1)" },
        new[] { "--store-url", "https://example.com/" + new string('é', 2000) }, // 2,020 characters, 12,020 once encoded
        new[] { "--log-level", "Info,Off" },
        new[] { "--log-level", "2" },
        new[] { "--camera", "auto,none" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_exits_2_before_anything_starts(string[] args)
    {
        var data = Path.Combine(dir, "data");
        string[] withDir = args[0] == "--data-dir" ? args : [.. args, "--data-dir", data];

        Assert.Equal(2, TiltPour.Launcher.Run([.. withDir, "--headless", "--frames", "2"]));
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("\"\"")]
    [InlineData("\"\\u0000\"")]
    [InlineData("\"  \"")]
    public void A_bad_data_folder_in_settings_exits_2(string json)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the per-user folder is found through XDG_DATA_HOME on Linux only
        }

        using var home = new DefaultDataFolder(dir);
        File.WriteAllText(Path.Combine(home.Folder, "settings.json"), "{\"data-dir\": " + json + "}");

        Assert.Equal(2, TiltPour.Launcher.Run(["--headless", "--frames", "2"]));
    }

    [Fact]
    public void A_data_folder_from_settings_holds_the_log_and_the_saves_alike()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the per-user folder is found through XDG_DATA_HOME on Linux only
        }

        using var home = new DefaultDataFolder(dir);
        var moved = Path.Combine(dir, "moved");
        File.WriteAllText(Path.Combine(home.Folder, "settings.json"), "{\"data-dir\": \"" + moved + "\", \"no-such\": 1}");

        Assert.Equal(0, TiltPour.Launcher.Run(["--headless", "--frames", "5"]));

        var log = File.ReadAllText(Path.Combine(moved, "tiltpour.log"));
        Assert.Contains("unknown setting 'no-such'", log, StringComparison.Ordinal); // said before the log was open
        Assert.Contains("quit: 3 records saved", log, StringComparison.Ordinal);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(moved, "saves")));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(home.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_run_whose_progress_could_not_be_saved_exits_with_its_own_code_and_logs_why()
    {
        // A file where the saves folder goes fails every save, whoever runs the test (root ignores read-only folders).
        File.WriteAllText(Path.Combine(dir, "saves"), "in the way");

        int exit = TiltPour.Launcher.Run(["--headless", "--frames", "5", "--data-dir", dir]);

        Assert.Equal(TiltPour.Launcher.ExitSaveFailed, exit);
        var log = File.ReadAllText(Path.Combine(dir, "tiltpour.log"));
        Assert.Contains("not saved:", log, StringComparison.Ordinal);
        Assert.Contains("progress could not be saved to " + dir, log, StringComparison.Ordinal);
    }

    /// <summary>Points the per-user data folder (where settings.json is looked for) into the test's folder.</summary>
    private sealed class DefaultDataFolder : IDisposable
    {
        private readonly string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

        public DefaultDataFolder(string root)
        {
            var xdg = Path.Combine(root, "xdg");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Folder = Path.Combine(xdg, "tiltpour");
            Directory.CreateDirectory(Folder);
        }

        public string Folder { get; }

        public void Dispose() => Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
    }
}

/*
 * Checks the command line without starting another process: the layout of the help, the version
 * option and the ways a recipe file can be named, and also the scaling of rumble strengths. Parse
 * and ApplySettingsFile fill the LaunchOptions they are given and return null on success; Parse
 * returns a message when it refuses an argument.
 */
namespace TiltPour.Desktop.Tests.Game;

/// <summary>What the command line tells a player who asks.</summary>
public sealed class CommandLineHelpTests
{
    [Fact]
    public void Every_option_in_the_help_has_its_text_in_one_column_after_a_gap()
    {
        var rows = TiltPour.CommandLine.Usage().Split(Environment.NewLine).Where(l => l.StartsWith("  --", StringComparison.Ordinal)).ToList();

        Assert.Contains(rows, r => r.Contains("--version", StringComparison.Ordinal));
        // Pins a long option to a gap of exactly two spaces before its text.
        Assert.Contains(rows, r => r.Contains("--ad-display-failure-rate P  chance", StringComparison.Ordinal));
        Assert.Single(rows.Select(DescriptionStart).Distinct());
    }

    [Fact]
    public void Version_prints_the_build_and_exits_at_once() => Assert.Equal(0, TiltPour.Launcher.Run(["--version"]));

    /// <summary>
    /// Finds the column where a row's text starts. The search begins at 2 to pass over the indent:
    /// in "  --version     prints" the gap starts at 11 and the text at 16.
    /// </summary>
    private static int DescriptionStart(string row)
    {
        int gap = row.IndexOf("  ", 2, StringComparison.Ordinal);
        while (row[gap] == ' ')
        {
            gap++;
        }

        return gap;
    }
}

/// <summary>A recipe file named at start-up.</summary>
public sealed class OpenFileOptionTests
{
    [Fact]
    public void Open_takes_a_full_path_from_the_command_line_but_never_from_settings_json()
    {
        var options = new TiltPour.LaunchOptions();
        Assert.Null(TiltPour.CommandLine.Parse(["--open", "lemon.tiltpour"], options));
        Assert.Equal(Path.GetFullPath("lemon.tiltpour"), options.OpenFile);
        Assert.Contains("expected a file path", TiltPour.CommandLine.Parse(["--open", " "], new TiltPour.LaunchOptions()), StringComparison.Ordinal);

        // As a desktop passes a double-clicked file: alone, by its name.
        var fromDesktop = new TiltPour.LaunchOptions();
        // The extension matches in any letter case, and a path with a space arrives as one
        // argument.
        Assert.Null(TiltPour.CommandLine.Parse(["/home/a/My Drinks/fizz.TiltPour"], fromDesktop));
        Assert.Equal("/home/a/My Drinks/fizz.TiltPour", fromDesktop.OpenFile);
        Assert.Contains("unexpected argument", TiltPour.CommandLine.Parse(["notes.txt"], new TiltPour.LaunchOptions()), StringComparison.Ordinal);

        // A file opened at every start would be added again and again.
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-open-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string settings = Path.Combine(dir, "settings.json");
            File.WriteAllText(settings, """{ "open": "/tmp/x.tiltpour" }""");
            var fromFile = new TiltPour.LaunchOptions();
            // The key in the file raises no error; it just leaves OpenFile unset.
            Assert.Null(TiltPour.CommandLine.ApplySettingsFile(settings, fromFile));
            Assert.Null(fromFile.OpenFile);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Half strength is 0.5 * 65535 = 32767.5 and must round up to 32768, not be cut to 32767. NaN
    /// needs a case of its own because Math.Clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 65535)]
    [InlineData(0.5f, 32768)]
    [InlineData(7f, 65535)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    public void Rumble_strengths_are_clamped_onto_the_motors_range(float value, int motor) =>
        Assert.Equal(motor, TiltPour.Engine.Sensors.SdlRumble.Strength(value));
}

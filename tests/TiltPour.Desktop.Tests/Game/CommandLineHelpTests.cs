/*
 * Checks the layout of the usage text as printed, row by row, and that asking for the version
 * returns exit code 0.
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
        Assert.Contains(rows, r => r.Contains("--ad-display-failure-rate P  chance", StringComparison.Ordinal));
        // One distinct start column over all the option rows means they line up.
        Assert.Single(rows.Select(DescriptionStart).Distinct());
    }

    [Fact]
    public void Version_prints_the_build_and_exits_at_once() => Assert.Equal(0, TiltPour.Launcher.Run(["--version"]));

    /// <summary>
    /// Finds the column where the description starts: the search skips the two-space indent, stops
    /// at the first double space and walks to the next word. For "  --ad-display-failure-rate P
    /// chance" the gap is at 29 and the result is 31.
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

/*
 * Covers colour tags in label text, from parsing to drawing, and how labels wrap and choose their
 * font size. The parser test turns runs into one string with Hex to keep the cases readable. The
 * label tests run a frame and read the recorded texts or the label's resolved size. Their numbers
 * rest on RecordingBackend.MeasureText, where a character is half the font size wide.
 */
using System.Numerics;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

public class RichTextTests
{
    // Runs as "text|colour" joined by ";" (colour "-" is the label's own; others as #RRGGBBAA).
    [Theory]
    [InlineData("plain", "plain|-")]
    [InlineData("a <color=green>b</color> c", "a |-;b|#008000FF; c|-")]
    [InlineData("<color=#FF8800>x<color=#0000FF>y</color>z</color>w", "x|#FF8800FF;y|#0000FFFF;z|#FF8800FF;w|-")]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it|-")]
    [InlineData("1 <size=20>2</size> 3", "1 <size=20>2</size> 3|-")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>|-")]
    [InlineData("a <color=red>open to the end", "a |-;open to the end|#FF0000FF")]
    [InlineData("x</color> < y >", "x</color> < y >|-")]
    public void ParsesColourTags(string text, string expected)
    {
        // Parse fills a list owned by the caller. Tags it does not accept stay in the text as
        // typed, and a nested colour returns to the outer one when it closes.
        var runs = new List<RichTextRun>();
        RichText.Parse(text, runs);
        Assert.Equal(expected, string.Join(";", runs.Select(r => r.Text + "|" + Hex(r.Color))));
    }

    [Fact]
    public void LabelDrawsRunsInTheirColoursAtPixelSize()
    {
        using var ui = new UIFixture(540, 960);
        var label = ui.AddWith<Label>("Title", new Vector2(600f, 200f));
        label.FontSize = 40f;
        label.Color = Color.White;
        label.Alignment = TextAnchor.UpperLeft;
        label.Text = "Tilt <color=#00FF00>and</color> pour";
        ui.Frame();

        var texts = ui.Backend.Texts;
        Assert.Equal(new[] { "Tilt ", "and", " pour" }, texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal(20f, t.Size)); // 40 canvas units at half scale
        Assert.Equal(Color.Green, texts[1].Color);
        // At 20 pixels a character advances 10, so the second run starts 50 pixels after the
        // first. Spaces at the ends of runs must survive, or the words would close up.
        Assert.Equal(texts[0].Position.X + (5 * 10f), texts[1].Position.X, 3); // "Tilt " is 5 × 10 px wide
        // The label is 600 units wide, 300 pixels at half scale, and upper-left alignment starts
        // the text at its left edge, 120.
        Assert.Equal(270f - 150f, texts[0].Position.X, 3);
    }

    [Fact]
    public void LabelWrapsAndBestFitShrinks()
    {
        using var ui = new UIFixture();
        var label = ui.AddWith<Label>("Body", new Vector2(120f, 100f));
        label.FontSize = 40f;
        label.Text = "one two three";
        ui.Frame();
        // "one two" would need 7 x 20 = 140 pixels, while "three" alone takes 100.
        Assert.Equal(3, label.LineCount); // 20 px a character: no two words fit in 120 px

        label.BestFit = true;
        label.MinFontSize = 10f;
        ui.Frame();
        Assert.True(label.ResolvedFontSize < 40f);
        // The wrapped block must fit the 100 unit height of the box; the extra 0.5 allows for
        // rounding in the size search.
        Assert.True(label.LineCount * label.ResolvedFontSize * label.LineSpacing <= 100.5f);
    }

    [Fact]
    public void A_line_that_is_a_whole_run_is_drawn_from_the_labels_own_string()
    {
        using var ui = new UIFixture();
        var plain = ui.AddWith<Label>("Plain", new Vector2(900f, 100f));
        plain.Text = "two words";
        var tagged = ui.AddWith<Label>("Tagged", new Vector2(900f, 100f), new Vector2(0f, 300f));
        tagged.Text = "a <color=red>red</color> word";
        ui.Frame();

        // No copy of the text is built for drawing: a steady screen allocates nothing for its labels.
        Assert.Same(plain.Text, ui.Backend.Texts.Single(t => t.Text == "two words").Text);
        Assert.Equal(["a ", "red", " word"], ui.Backend.Texts.Where(t => t.Text != "two words").Select(t => t.Text));
    }

    /// <summary>
    /// Null means that the run has no colour of its own. Otherwise each channel becomes two
    /// upper-case hex digits, so opaque green with 128 in its channel reads #008000FF.
    /// </summary>
    private static string Hex(Color? c) => c is { } v ? $"#{v.R8:X2}{v.G8:X2}{v.B8:X2}{v.A8:X2}" : "-";

    [Fact]
    public void The_players_text_size_enlarges_labels_and_a_fitted_label_only_as_far_as_its_box_allows()
    {
        using var ui = new UIFixture();
        var roomy = ui.AddWith<Label>("Roomy", new Vector2(600, 200));
        roomy.FontSize = 40f;
        roomy.BestFit = true;
        roomy.Text = "hi";
        var tight = ui.AddWith<Label>("Tight", new Vector2(200, 40), new Vector2(0, 400));
        tight.FontSize = 40f;
        tight.BestFit = true;
        tight.MinFontSize = 20f;
        tight.Text = "ten chars!"; // already shrunk to fit its box
        ui.Frame();
        float fitted = tight.ResolvedFontSize;
        Assert.Equal(40f, roomy.ResolvedFontSize);
        Assert.True(fitted < 40f);

        // The scale is static and so applies to both labels, which are laid out again on the next
        // frame without being touched.
        Label.TextScale = 1.3f;
        ui.Frame();

        // The roomy box holds the full 40 x 1.3 = 52. The tight one would need 10 x 26 = 260 units
        // for its ten characters at that size but has only 200, so it may differ from its earlier
        // fit by no more than one unit.
        Assert.Equal(52f, roomy.ResolvedFontSize, 1);
        Assert.True(tight.ResolvedFontSize <= fitted + 1f, $"the tight label grew from {fitted} to {tight.ResolvedFontSize}, past its box");
    }
}

using System.Numerics;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

/// <summary>Labels in languages that run longer or have no spaces: shrink first, then wrap where the box allows.</summary>
public class TextFitTests
{
    // The recording backend: 20 px a character at 40 canvas units (full scale).
    [Theory]
    [InlineData("日本語のテキスト", 4, "日本語の|テキスト")]
    [InlineData("「こんにちは」と言う", 3, "「こん|にち|は」と|言う")] // no break after an opening quote or before a closing one
    [InlineData("ゲームをプレイ！", 3, "ゲーム|をプレ|イ！")] // nor before "！"
    [InlineData("ケーキ", 1, "ケー|キ")] // nor before the long-vowel mark
    [InlineData("Tilt & Pourを終了です", 7, "Tilt &|Pourを終了|です")]
    [InlineData("한국어 텍스트 줄바꿈", 4, "한국어|텍스트|줄바꿈")] // Korean breaks at its spaces
    public void Text_without_spaces_breaks_between_characters(string text, int charsPerLine, string expected)
    {
        using var ui = new UIFixture();
        var label = ui.AddWith<Label>("Body", new Vector2(charsPerLine * 20f, 400f));
        label.FontSize = 40f;
        label.Wrap = true;
        label.Alignment = TextAnchor.UpperLeft;
        label.Text = text;
        ui.Frame();

        var lines = ui.Backend.Texts.GroupBy(t => t.Position.Y).Select(g => string.Concat(g.Select(t => t.Text)).Trim());
        Assert.Equal(expected, string.Join("|", lines));
    }

    [Fact]
    public void A_fitted_label_shrinks_on_one_line_first_then_wraps_where_its_box_has_room()
    {
        using var ui = new UIFixture();

        // 12 characters need 240 px at full size; 200 px takes them at 5/6 of it, above the floor: one line.
        var slightly = Fitted(ui, "Slight", new Vector2(200f, 120f), "abcdef ghijk");
        // 24 characters do not fit 200 px above the floor (3/4): the tall box takes two lines instead.
        var tall = Fitted(ui, "Tall", new Vector2(200f, 120f), "abcdefghijk lmnopqrstuvw", new Vector2(0f, 300f));
        // The same text in a box too flat for two lines shrinks on past the floor, to what fits on one.
        var flat = Fitted(ui, "Flat", new Vector2(260f, 40f), "abcdefghijk lmnopqrstuvw", new Vector2(0f, -300f));
        ui.Frame();

        Assert.Equal(1, slightly.LineCount);
        Assert.InRange(slightly.ResolvedFontSize, 30f, 34f);
        Assert.Equal(2, tall.LineCount);
        Assert.True(tall.ResolvedFontSize >= 30f, $"wrapped at {tall.ResolvedFontSize}");
        Assert.Equal(1, flat.LineCount);
        Assert.InRange(flat.ResolvedFontSize, 20f, 21.7f);
    }

    private static Label Fitted(UIFixture ui, string name, Vector2 size, string text, Vector2 at = default)
    {
        var label = ui.AddWith<Label>(name, size, at);
        label.FontSize = 40f;
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = 20f;
        label.Text = text;
        return label;
    }
}

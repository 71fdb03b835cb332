/*
 * Checks the font stack against the real font files in the content folder, so the expected numbers
 * hold for those files alone. A test builds its own stack from that folder and calls Prefer first
 * where the choice of face matters, because the preferred language decides which face FaceOf
 * returns for an ideograph several faces share. The last test skips the stack and hands raw bytes
 * to FontFace.Parse, which must answer null for them.
 */
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Tests.Rendering;

public class FontStackTests
{
    private static readonly string Fonts = Path.Combine(ContentPaths.FindDefault(), "fonts");

    [Fact]
    public void The_shipped_faces_are_read_and_the_shared_face_comes_first()
    {
        var stack = FontStack.FromFolder(Fonts)!;
        Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(stack.Primary.Path));
        // An ordinal sort puts null before every string, so the face without a language heads this
        // list wherever it stands in Faces. The check is of the set of languages, not of their
        // order.
        Assert.Equal(new[] { null, "ja", "ko", "zh-Hans", "zh-Hant" }, stack.Faces.Select(f => f.Language).OrderBy(l => l, StringComparer.Ordinal));

        // DejaVu: 2048 units, ascender 1901, descender -483 (its own tables, as a rasteriser reads them).
        Assert.Equal(2048, stack.Primary.UnitsPerEm);
        Assert.Equal(1901f / 2048f, stack.Primary.Ascent, 4);
        Assert.Equal(-483f / 2048f, stack.Primary.Descent, 4);
        // A size covers ascent plus descent, not one em: 2048 / (1901 + 483) is about 0.859 em per
        // unit of size.
        Assert.Equal(1f / ((1901f + 483f) / 2048f), stack.EmPerSize, 4);
    }

    [Theory]
    [InlineData('A', null)]
    [InlineData('ß', null)]
    [InlineData('ж', null)] // Cyrillic
    [InlineData('ạ', null)] // Vietnamese
    [InlineData('ğ', null)] // Turkish
    [InlineData('ł', null)] // Polish
    [InlineData('設', "ja")]
    [InlineData('설', "ko")]
    public void Each_script_is_drawn_by_a_face_that_has_it(char c, string? language)
    {
        var stack = FontStack.FromFolder(Fonts)!;
        stack.Prefer(language);
        int face = stack.FaceOf(c);
        Assert.True(face >= 0, $"no face has {c}");
        Assert.Equal(language, stack.Faces[face].Language);
    }

    [Fact]
    public void A_character_both_Chinese_and_Japanese_use_comes_from_the_face_of_the_language_preferred()
    {
        var stack = FontStack.FromFolder(Fonts)!;
        foreach (var language in new[] { "ja", "zh-Hans", "zh-Hant" })
        {
            stack.Prefer(language);
            Assert.Equal(language, stack.Faces[stack.FaceOf('中')].Language);
        }

        // Hangul only the Korean face has, whatever is preferred.
        Assert.Equal("ko", stack.Faces[stack.FaceOf('설')].Language);
    }

    [Fact]
    public void Widths_follow_the_faces_advances_and_scale_with_the_size()
    {
        var stack = FontStack.FromFolder(Fonts)!;
        stack.Prefer("ja");
        var one = stack.Measure("Tilt 傾け", 40f);
        var two = stack.Measure("Tilt 傾け", 80f);
        Assert.Equal(one.X * 2f, two.X, 3);
        Assert.Equal(40f, one.Y);

        // An ideograph is one em wide: the first face's em at that size.
        Assert.Equal(40f * stack.EmPerSize, stack.Measure("傾", 40f).X, 2);
        Assert.Equal(2, stack.Measure("a\nb", 40f).Y / 40f);
    }

    [Fact]
    public void Characters_no_face_has_are_named_and_measured_as_a_question_mark()
    {
        var stack = FontStack.FromFolder(Fonts)!;
        // The line break has no glyph to draw, yet it must not be reported as missing.
        Assert.Equal(new[] { "\u0915" }, stack.Missing("ok \u0915\n").Select(r => r.ToString()));
        Assert.Equal(stack.Measure("?", 40f).X, stack.Measure("\u0915", 40f).X, 3);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_with_a_log_line_not_an_exception()
    {
        Assert.Null(FontFace.Parse("junk.ttf", new byte[] { 0, 1, 0, 0, 0, 9, 1, 2 }));
        Assert.Null(FontFace.Parse("text.ttf", "not a font at all"u8));
        var truncated = File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans-Bold.ttf"))[..600];
        Assert.Null(FontFace.Parse("cut.ttf", truncated));
    }
}

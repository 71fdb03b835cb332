/*
 * Turns a table of names and colours into round icon buttons, and a list of symbols into plain
 * glyph pictures without a button. UiButtonArt.Round paints the buttons and Glyphs.Draw the
 * symbols, so adding a picture means adding an entry whose glyph name Glyphs can draw.
 */
using TiltPour.ContentGen.Core;

namespace TiltPour.ContentGen.Ui;

/// <summary>Round icon buttons (160 × 160).</summary>
internal static class UiIconArt
{
    /// <summary>
    /// File becomes the picture's name under ui/, Glyph selects the drawing and Color is the hex
    /// face colour from which Round derives its shades.
    /// </summary>
    public static readonly IReadOnlyList<(string File, string Glyph, string Color)> All = new[]
    {
        ("btn_back", "back", "FF9A3A"),
        ("btn_home", "home", "4AA8F0"),
        ("btn_music_on", "music_on", "A46BE8"),
        ("btn_music_off", "music_off", "9A92A8"),
        ("btn_sound_on", "sound_on", "2BB3C0"),
        ("btn_sound_off", "sound_off", "9A92A8"),
        ("btn_settings", "settings", "6A86B0"),
        ("btn_close", "close", "FF5A5A"),
        ("btn_next", "next", "5FC83C"),
        ("btn_previous", "previous", "5FC83C"),
        ("btn_play", "play", "5FC83C"),
        ("btn_camera", "camera", "3AB4F2"),
        ("btn_topping", "topping", "FF6F9E"),
        ("btn_background", "background", "FFB020"),
        ("btn_ad", "ad", "FFB020"),
        ("btn_hide_ui", "eye_off", "8E7CC3"),
        ("btn_show_ui", "eye", "8E7CC3"),
    };

    /// <summary>The symbols on the soda taps' handles (and beside their missions), so colour is never the only cue.</summary>
    public static readonly IReadOnlyList<string> TapSymbols = ["circle", "triangle", "square", "star", "heart", "diamond"];

    public static void Queue(ArtWriter w)
    {
        foreach (var (file, glyph, color) in All)
        {
            // The callback captures this iteration's values, so each picture keeps its own glyph
            // and colour whenever it is painted.
            string g = glyph, col = color;
            w.Add($"ui/{file}.png", 160, 160, (c, _) => UiButtonArt.Round(c, 160, Palette.Hex(col), g));
        }
        foreach (var symbol in TapSymbols)
        {
            // The glyph name carries a prefix that the file name lacks: "circle" draws
            // "sym_circle" into ui/symbols/circle.png.
            string g = "sym_" + symbol;
            w.Add($"ui/symbols/{symbol}.png", 96, 96, (c, _) => Glyphs.Draw(c, g, 48, 48, 78, Palette.Hex("FFFFFF"), Palette.Hex("3A2A4A")));
        }

        // The small "watch a video" badge that sits on locked items.
        w.Add("ui/ad_badge.png", 96, 96, (c, _) => UiButtonArt.Round(c, 96, Palette.Hex("FFB020"), "ad"));
    }
}

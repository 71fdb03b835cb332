using System.Numerics;
using Raylib_cs;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// One TrueType face rasterised at a few pixel sizes. Each draw uses the nearest atlas at or above the size it
/// lands on, so text stays sharp from small labels to titles without one huge atlas.
/// </summary>
internal sealed class FontSet : IDisposable
{
    internal static readonly int[] AtlasSizes = { 16, 24, 32, 48, 64, 96, 128 };

    private readonly byte[]? fileData;
    private readonly string fileType = ".ttf";
    private readonly Font?[] atlases = new Font?[AtlasSizes.Length];
    private readonly int[] codepoints = BuildCodepoints();
    private bool failed;

    public FontSet(string? path)
    {
        if (path is null)
        {
            Log.Warning("no TrueType font found; text uses raylib's built-in font");
            return;
        }

        try
        {
            fileData = File.ReadAllBytes(path);
            fileType = Path.GetExtension(path).ToLowerInvariant();
            Source = path;
            Log.Info($"text font: {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"font {path} could not be read ({ex.Message}); text uses raylib's built-in font");
        }
    }

    /// <summary>The font file in use, or none for the built-in font.</summary>
    public string? Source { get; }

    public bool IsBuiltIn => fileData is null || failed;

    /// <summary>The atlas for text drawn <paramref name="pixelSize"/> framebuffer pixels tall.</summary>
    public Font Pick(float pixelSize)
    {
        if (fileData is null || failed)
        {
            return Raylib.GetFontDefault();
        }

        int index = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize - 0.5f)
            {
                index = i;
                break;
            }
        }

        return atlases[index] ??= Load(AtlasSizes[index]);
    }

    public static Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(font, size));

    public static void Draw(Font font, string text, Vector2 position, float size, float rotationDegrees, Raylib_cs.Color color) =>
        Raylib.DrawTextPro(font, text, position, Vector2.Zero, rotationDegrees, size, Spacing(font, size), color);

    // The built-in bitmap font has no kerning room of its own; TrueType advances already include it.
    private static float Spacing(Font font, float size) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id ? size / 10f : 0f;

    private Font Load(int size)
    {
        var font = Raylib.LoadFontFromMemory(fileType, fileData!, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"font {Source} could not be rasterised at {size}px; text uses raylib's built-in font");
            failed = true;
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return font;
    }

    /// <summary>Latin-1 and the symbols game text uses (stars, ticks, bullets, arrows, quotes, currency).</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x21BB, 0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB,
            0x2605, 0x2606, 0x2665, 0x266A, 0x2699, 0x2713, 0x2714, 0x2715, 0x2716, 0x2717, 0x2718, 0x221E, 0x2212,
        });
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is { } font && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }

            atlases[i] = null;
        }
    }
}

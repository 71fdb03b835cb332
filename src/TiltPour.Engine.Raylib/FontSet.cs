using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// One TrueType face drawn from one glyph atlas. A glyph is rasterised on first use at the nearest of a few pixel
/// sizes at or above the size it lands on (sharp from small labels to titles) and packed into a texture shared by
/// every size, so a frame's text batches into few draws; a white patch there lets flat colour join them.
/// Advances come from one reference size, so a measured width scales exactly with the size and a layout made at
/// one scale holds at any other.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    internal static readonly int[] RasterSizes = { 16, 24, 32, 48, 64, 96, 128 };

    private const int MetricsSize = 128;
    private const int PageSize = 2048;
    private const int Border = 1;
    private const int WhitePatch = 4;

    private readonly byte[]? fileData;
    private readonly HashSet<int> supported = BuildCodepoints();
    private readonly Dictionary<int, Glyph> glyphs = new();
    private readonly Dictionary<int, float> advances = new();
    private readonly List<int> missing = new();
    private readonly List<GlyphPage> pages = new();
    private GlyphQuad[] quads = new GlyphQuad[64];
    private byte[] upload = new byte[64 * 64 * 2];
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
            Source = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"font {path} could not be read ({ex.Message}); text uses raylib's built-in font");
            return;
        }

        // One glyph now tells whether the file is a font at all, before any text depends on it.
        EnsureAdvances("?");
        if (!failed)
        {
            AddPage();
            Log.Info($"text font: {path}");
        }
    }

    /// <summary>The font file in use, or none for the built-in font.</summary>
    public string? Source { get; }

    public bool IsBuiltIn => fileData is null || failed;

    /// <summary>The first atlas page, where flat colour samples its white patch; 0 with the built-in font.</summary>
    public uint WhiteTexture => IsBuiltIn || pages.Count == 0 ? 0 : pages[0].Id;

    /// <summary>Texture coordinates inside the white patch.</summary>
    public static readonly Vector2 WhiteUv = new(WhitePatch / 2f / PageSize, WhitePatch / 2f / PageSize);

    /// <summary>Glyph rasters made so far (over all sizes).</summary>
    public int GlyphCount => glyphs.Count;

    public int PageCount => pages.Count;

    /// <summary>Width of the widest line and the height of all lines, in the pixels <paramref name="size"/> is given in.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (IsBuiltIn)
        {
            var font = Raylib.GetFontDefault();
            return Raylib.MeasureTextEx(font, text, size, size / 10f);
        }

        EnsureAdvances(text);
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            line += Advance(rune.Value) * size;
        }

        return new Vector2(MathF.Max(widest, line), lines * size);
    }

    /// <summary>
    /// The glyph quads of one line with its top-left corner at <paramref name="origin"/> (view pixels, upright);
    /// <paramref name="pixelsPerUnit"/> target pixels per view pixel choose the raster size. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<GlyphQuad> Layout(string text, Vector2 origin, float size, float pixelsPerUnit)
    {
        if (IsBuiltIn || pages.Count == 0)
        {
            return default;
        }

        int sizeIndex = PickRaster(size * pixelsPerUnit);
        EnsureAdvances(text);
        EnsureGlyphs(text, sizeIndex);
        float s = size / RasterSizes[sizeIndex];
        float pen = 0f;
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Resolve(rune.Value);
            if (glyphs.TryGetValue(Key(sizeIndex, cp), out var g) && g.Width > 0)
            {
                if (n == quads.Length)
                {
                    Array.Resize(ref quads, quads.Length * 2);
                }

                float x0 = origin.X + pen + (g.OffsetX * s);
                float y0 = origin.Y + (g.OffsetY * s);
                const float inv = 1f / PageSize;
                quads[n++] = new GlyphQuad(
                    g.Texture,
                    x0,
                    y0,
                    x0 + (g.Width * s),
                    y0 + (g.Height * s),
                    g.X * inv,
                    g.Y * inv,
                    (g.X + g.Width) * inv,
                    (g.Y + g.Height) * inv);
            }

            pen += Advance(cp) * size;
        }

        return quads.AsSpan(0, n);
    }

    /// <summary>The raster size index for text landing <paramref name="pixelSize"/> target pixels tall.</summary>
    internal static int PickRaster(float pixelSize)
    {
        for (int i = 0; i < RasterSizes.Length; i++)
        {
            if (RasterSizes[i] >= pixelSize - 0.5f)
            {
                return i;
            }
        }

        return RasterSizes.Length - 1;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Rlgl.UnloadTexture(page.Id);
        }

        pages.Clear();
        glyphs.Clear();
    }

    private static int Key(int sizeIndex, int codepoint) => (sizeIndex << 24) | codepoint;

    private int Resolve(int codepoint) => supported.Contains(codepoint) ? codepoint : '?';

    private float Advance(int codepoint) => advances.TryGetValue(Resolve(codepoint), out float a) ? a : 0f;

    private void EnsureAdvances(string text)
    {
        missing.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Resolve(rune.Value);
            if (!advances.ContainsKey(cp) && !missing.Contains(cp))
            {
                missing.Add(cp);
            }
        }

        if (missing.Count == 0 || failed)
        {
            return;
        }

        var infos = Rasterise(MetricsSize);
        if (infos is null)
        {
            return;
        }

        for (int i = 0; i < missing.Count; i++)
        {
            var g = infos[i];
            int advance = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            advances[missing[i]] = advance / (float)MetricsSize;
        }

        Raylib.UnloadFontData(infos, missing.Count);
    }

    private void EnsureGlyphs(string text, int sizeIndex)
    {
        missing.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Resolve(rune.Value);
            if (!glyphs.ContainsKey(Key(sizeIndex, cp)) && !missing.Contains(cp))
            {
                missing.Add(cp);
            }
        }

        if (missing.Count == 0)
        {
            return;
        }

        int raster = RasterSizes[sizeIndex];
        var infos = Rasterise(raster);
        if (infos is null)
        {
            return;
        }

        // Glyphs of one size share row heights, so rows of the atlas fill evenly.
        int rowHeight = raster + (raster / 3) + (2 * Border);
        for (int i = 0; i < missing.Count; i++)
        {
            var g = infos[i];
            int cp = missing[i];
            bool blank = cp is ' ' or 0xA0 || g.Image.Width <= 0 || g.Image.Height <= 0;
            glyphs[Key(sizeIndex, cp)] = blank ? default : Pack(g, rowHeight);
        }

        Raylib.UnloadFontData(infos, missing.Count);
    }

    private GlyphInfo* Rasterise(int size)
    {
        GlyphInfo* infos;
        fixed (byte* data = fileData)
        fixed (int* cps = CollectionsMarshal.AsSpan(missing))
        {
            infos = Raylib.LoadFontData(data, fileData!.Length, size, cps, missing.Count, FontType.Default);
        }

        if (infos is null)
        {
            Log.Warning($"font {Source} could not be rasterised at {size}px; text uses raylib's built-in font");
            failed = true;
        }

        return infos;
    }

    private Glyph Pack(GlyphInfo g, int rowHeight)
    {
        var image = g.Image;
        int w = image.Width, h = image.Height;
        int boxW = w + (2 * Border), boxH = h + (2 * Border);
        int shelf = Math.Max(rowHeight, boxH);
        var page = pages[^1];
        if (!page.Packer.TryPlace(boxW, shelf, out int x, out int y))
        {
            page = AddPage();
            if (!page.Packer.TryPlace(boxW, shelf, out x, out y))
            {
                Log.Warning($"glyph {g.Value} ({w}x{h}) does not fit a glyph page; left out");
                return default;
            }
        }

        // The glyph's own image belongs to the font data; another format is converted on a copy.
        bool copied = image.Format != PixelFormat.UncompressedGrayscale;
        if (copied)
        {
            image = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
        }

        // White with the coverage as alpha; the clear border keeps filtering from reaching a neighbour.
        int bytes = boxW * boxH * 2;
        if (upload.Length < bytes)
        {
            upload = new byte[bytes];
        }

        Array.Clear(upload, 0, bytes);
        var source = new ReadOnlySpan<byte>(image.Data, w * h);
        for (int row = 0; row < h; row++)
        {
            int o = (((row + Border) * boxW) + Border) * 2;
            for (int col = 0; col < w; col++)
            {
                upload[o + (col * 2)] = 255;
                upload[o + (col * 2) + 1] = source[(row * w) + col];
            }
        }

        fixed (byte* p = upload)
        {
            Rlgl.UpdateTexture(page.Id, x, y, boxW, boxH, PixelFormat.UncompressedGrayAlpha, p);
        }

        if (copied)
        {
            Raylib.UnloadImage(image);
        }

        return new Glyph(page.Id, (short)(x + Border), (short)(y + Border), (short)w, (short)h, g.OffsetX, g.OffsetY);
    }

    private GlyphPage AddPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedGrayAlpha, 1);
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new GlyphPage(id, new ShelfPacker(PageSize, PageSize));
        if (pages.Count == 0)
        {
            // Flat colour samples the middle of this patch; its row stays its own.
            var white = new byte[WhitePatch * WhitePatch * 2];
            Array.Fill(white, (byte)255);
            page.Packer.TryPlace(WhitePatch, WhitePatch, out _, out _);
            fixed (byte* p = white)
            {
                Rlgl.UpdateTexture(id, 0, 0, WhitePatch, WhitePatch, PixelFormat.UncompressedGrayAlpha, p);
            }
        }

        pages.Add(page);
        return page;
    }

    /// <summary>Latin-1 and the symbols game text uses (stars, ticks, bullets, arrows, quotes, currency).</summary>
    private static HashSet<int> BuildCodepoints()
    {
        var set = new HashSet<int>();
        for (int c = 32; c <= 126; c++)
        {
            set.Add(c);
        }

        for (int c = 160; c <= 255; c++)
        {
            set.Add(c);
        }

        set.UnionWith(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2194, 0x21BB, 0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25C6, 0x25CF, 0x25CB,
            0x2605, 0x2606, 0x2665, 0x266A, 0x2699, 0x2713, 0x2714, 0x2715, 0x2716, 0x2717, 0x2718, 0x221E, 0x2212,
        });
        return set;
    }

    private readonly record struct Glyph(uint Texture, short X, short Y, short Width, short Height, int OffsetX, int OffsetY);

    private sealed record GlyphPage(uint Id, ShelfPacker Packer);
}

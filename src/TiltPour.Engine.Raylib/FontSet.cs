using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// The game's faces drawn from one glyph atlas. A glyph is rasterised on first use at the nearest of a few pixel
/// sizes at or above the size it lands on (sharp from small labels to titles) and packed into a texture shared by
/// every size and face, so a frame's text batches into few draws; a white patch there lets flat colour join them.
/// Which face draws a character and how far it advances come from the faces' own tables (<see cref="FontStack"/>),
/// so a measured width scales exactly with the size, and the headless host measures the same widths.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    internal static readonly int[] RasterSizes = { 16, 24, 32, 48, 64, 96, 128 };

    private const int PageSize = 2048;
    private const int Border = 1;
    private const int WhitePatch = 4;

    private readonly FontStack? stack;
    private readonly byte[][] fileData = Array.Empty<byte[]>();
    private readonly Dictionary<long, Glyph> glyphs = new();
    private readonly List<int> missing = new();
    private readonly List<GlyphPage> pages = new();
    private GlyphQuad[] quads = new GlyphQuad[64];
    private byte[] upload = new byte[64 * 64 * 2];
    private bool failed;

    public FontSet(IReadOnlyList<string> paths)
    {
        var faces = new List<FontFace>();
        var data = new List<byte[]>();
        foreach (var path in paths)
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (FontFace.Parse(path, bytes) is { } face)
                {
                    faces.Add(face);
                    data.Add(bytes);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"font {path} could not be read ({ex.Message})");
            }
        }

        if (faces.Count == 0)
        {
            Log.Warning("no TrueType font found; text uses raylib's built-in font");
            return;
        }

        stack = new FontStack(faces);
        fileData = data.ToArray();
        Source = faces[0].Path;

        // One glyph now tells whether the file is a font raylib draws, before any text depends on it.
        missing.Clear();
        missing.Add('?');
        var probe = Rasterise(0, RasterSizes[0]);
        if (probe is not null)
        {
            Raylib.UnloadFontData(probe, 1);
            AddPage();
            Log.Info($"text fonts: {string.Join(", ", faces.Select(f => $"{Path.GetFileName(f.Path)} ({f.CharacterCount} characters)"))}");
        }
    }

    /// <summary>The first font file in use, or none for the built-in font.</summary>
    public string? Source { get; }

    public bool IsBuiltIn => stack is null || failed;

    /// <summary>The faces in use; none with the built-in font.</summary>
    public FontStack? Faces => IsBuiltIn ? null : stack;

    /// <summary>Which language's face is asked first for characters the shared faces lack.</summary>
    public void PreferLanguage(string? language) => stack?.Prefer(language);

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

        return stack!.Measure(text, size);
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

        var faces = stack!;
        int sizeIndex = PickRaster(size * pixelsPerUnit);
        EnsureGlyphs(text, sizeIndex);
        float s = size / RasterSizes[sizeIndex];
        float pen = 0f;
        int n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Resolve(rune.Value);
            if (glyphs.TryGetValue(Key(faces.FaceOf(cp), sizeIndex, cp), out var g) && g.Width > 0)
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

            pen += faces.Advance(cp) * size;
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

    private static long Key(int face, int sizeIndex, int codepoint) => ((long)face << 32) | ((long)sizeIndex << 24) | (uint)codepoint;

    private int Resolve(int codepoint) => stack!.FaceOf(codepoint) >= 0 ? codepoint : '?';

    private void EnsureGlyphs(string text, int sizeIndex)
    {
        var faces = stack!;
        for (int face = 0; face < fileData.Length && !failed; face++)
        {
            missing.Clear();
            foreach (var rune in text.EnumerateRunes())
            {
                int cp = Resolve(rune.Value);
                if (faces.FaceOf(cp) == face && !glyphs.ContainsKey(Key(face, sizeIndex, cp)) && !missing.Contains(cp))
                {
                    missing.Add(cp);
                }
            }

            if (missing.Count > 0)
            {
                RasteriseMissing(face, sizeIndex);
            }
        }
    }

    private void RasteriseMissing(int face, int sizeIndex)
    {
        // A face is rasterised at the first face's em: sizes are pixel heights, and faces differ in height per em.
        var faces = stack!;
        var f = faces.Faces[face];
        int raster = RasterSizes[sizeIndex];
        float em = raster * faces.EmPerSize;
        int faceRaster = Math.Max(1, (int)MathF.Round(em * f.LineHeight));
        int baselineShift = (int)MathF.Round((faces.Primary.Ascent - f.Ascent) * em);
        var infos = Rasterise(face, faceRaster);
        if (infos is null)
        {
            // Left out rather than asked for again every frame.
            foreach (int cp in missing)
            {
                glyphs[Key(face, sizeIndex, cp)] = default;
            }

            return;
        }

        // Glyphs of one size share row heights, so rows of the atlas fill evenly.
        int rowHeight = faceRaster + (faceRaster / 3) + (2 * Border);
        for (int i = 0; i < missing.Count; i++)
        {
            var g = infos[i];
            int cp = missing[i];
            bool blank = cp is ' ' or 0xA0 or 0x3000 || g.Image.Width <= 0 || g.Image.Height <= 0;
            g.OffsetY += baselineShift;
            glyphs[Key(face, sizeIndex, cp)] = blank ? default : Pack(g, rowHeight);
        }

        Raylib.UnloadFontData(infos, missing.Count);
    }

    private GlyphInfo* Rasterise(int face, int size)
    {
        GlyphInfo* infos;
        var bytes = fileData[face];
        fixed (byte* data = bytes)
        fixed (int* cps = CollectionsMarshal.AsSpan(missing))
        {
            infos = Raylib.LoadFontData(data, bytes.Length, size, cps, missing.Count, FontType.Default);
        }

        if (infos is null)
        {
            string path = stack!.Faces[face].Path;
            if (face == 0)
            {
                Log.Warning($"font {path} could not be rasterised at {size}px; text uses raylib's built-in font");
                failed = true;
            }
            else
            {
                Log.Warning($"font {path} could not be rasterised at {size}px; its characters are left out");
            }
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

    private readonly record struct Glyph(uint Texture, short X, short Y, short Width, short Height, int OffsetX, int OffsetY);

    private sealed record GlyphPage(uint Id, ShelfPacker Packer);
}

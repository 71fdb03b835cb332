/*
 * Turns a font file's bytes into a character-to-glyph map and a list of advances, then answers
 * lookups and widths in ems from those alone. Load reads the file and passes its bytes to Parse,
 * which wraps ParseTables; that walks the table directory, checks the units and has ReadCmap build
 * the map. The constructor is private and runs last, so an instance exists only once its tables
 * have been read, and its state stays fixed afterwards. FontStack asks Has to choose a face and
 * scales Advance to its own size.
 */
using System.Buffers.Binary;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// What layout needs of one TrueType or OpenType file, read without a native library: which characters it has,
/// their advances and its line metrics (in ems). Rasterising stays with the backend; both read the same tables, so
/// a headless measurement is the windowed one.
/// </summary>
public sealed class FontFace
{
    /// <summary>
    /// Character to glyph index. A value of 0 is the font's missing-glyph shape, so presence of a
    /// key alone does not mean the face draws the character.
    /// </summary>
    private readonly Dictionary<int, ushort> glyphOf;
    private readonly ushort[] advances;

    private FontFace(string path, int unitsPerEm, int ascent, int descent, Dictionary<int, ushort> glyphOf, ushort[] advances)
    {
        Path = path;
        UnitsPerEm = unitsPerEm;
        // With 1000 units per em, an ascent of 880 becomes 0.88. ParseTables has already refused a
        // zero unitsPerEm.
        Ascent = ascent / (float)unitsPerEm;
        Descent = descent / (float)unitsPerEm;
        this.glyphOf = glyphOf;
        this.advances = advances;
        Language = LanguageOf(path);
    }

    public string Path { get; }

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in ems (the horizontal header's, as rasterisers place glyphs by).</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline, in ems (negative).</summary>
    public float Descent { get; }

    /// <summary>Ascent to descent in ems: a rasteriser's "pixel height" of this face is this many ems.</summary>
    public float LineHeight => Ascent - Descent;

    /// <summary>
    /// The language a face is made for, from a file name ending in "-ja", "-ko", "-zh-Hans"… before the extension;
    /// none for a face every language shares.
    /// </summary>
    public string? Language { get; }

    public int CharacterCount => glyphOf.Count;

    public IEnumerable<int> Codepoints => glyphOf.Keys;

    public bool Has(int codepoint) => glyphOf.TryGetValue(codepoint, out ushort g) && g != 0;

    /// <summary>Advance in ems; 0 for a character the face lacks.</summary>
    public float Advance(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out ushort g) || advances.Length == 0)
        {
            return 0f;
        }

        // The font lists advances only up to the last one that differs; later glyphs share it.
        // With 3 advances, glyph 7 reads index 2.
        return advances[Math.Min(g, advances.Length - 1)] / (float)UnitsPerEm;
    }

    /// <summary>Reads a font file; none (logged) when it is missing or not a font this reader knows.</summary>
    public static FontFace? Load(string path)
    {
        try
        {
            return Parse(path, File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"font {path} could not be read: {ex.Message}");
            return null;
        }
    }

    internal static FontFace? Parse(string path, ReadOnlySpan<byte> data)
    {
        try
        {
            // Reads past the end throw ArgumentOutOfRangeException from Slice, so a truncated
            // table is caught here instead of by length checks at each read.
            return ParseTables(path, data);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            Log.Warning($"font {path} is not a font this game reads: {ex.Message}");
            return null;
        }
    }

    private static FontFace? ParseTables(string path, ReadOnlySpan<byte> data)
    {
        uint version = U32(data, 0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            throw new InvalidDataException("no TrueType or OpenType header");
        }

        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        int tables = U16(data, 4);
        for (int i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44; the
            // table's offset from the file's start is 8 bytes in.
            int record = 12 + (i * 16);
            uint tag = U32(data, record);
            int offset = checked((int)U32(data, record + 8));
            switch (tag)
            {
                case 0x68656164: head = offset; break;
                case 0x68686561: hhea = offset; break;
                case 0x686D7478: hmtx = offset; break;
                case 0x636D6170: cmap = offset; break;
            }
        }

        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("a table layout needs is missing");
        }

        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new InvalidDataException($"units per em {unitsPerEm}");
        }

        int ascent = I16(data, hhea + 4);
        int descent = I16(data, hhea + 6);
        int metrics = U16(data, hhea + 34);
        var advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++)
        {
            // Each entry is four bytes, the advance and then a side bearing, which layout does not
            // use.
            advances[i] = (ushort)U16(data, hmtx + (i * 4));
        }

        return new FontFace(path, unitsPerEm, ascent, descent, ReadCmap(data, cmap), advances);
    }

    private static Dictionary<int, ushort> ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        // The full-repertoire Unicode subtable when there is one, else the basic-plane one.
        int best = -1, bestRank = 0;
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + (i * 8);
            int platform = U16(data, record), encoding = U16(data, record + 2);
            // Subtable offsets count from the start of the character map table, not of the file.
            int sub = cmap + checked((int)U32(data, record + 4));
            int format = U16(data, sub);
            // The rank also names the layout to read below: 3 is format 12, 2 is format 4. Other
            // formats rank 0 and are never chosen; among equals the first wins.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, _, 4) => 2,
                _ => 0,
            };
            if (rank > bestRank)
            {
                best = sub;
                bestRank = rank;
            }
        }

        if (best < 0)
        {
            throw new InvalidDataException("no Unicode character map");
        }

        var map = new Dictionary<int, ushort>();
        if (bestRank == 3)
        {
            uint groups = U32(data, best + 12);
            for (uint g = 0; g < groups; g++)
            {
                int at = best + 16 + checked((int)(g * 12));
                uint start = U32(data, at), end = U32(data, at + 4), glyph = U32(data, at + 8);
                // A bad group is skipped and the rest still load. Testing the order first keeps
                // the unsigned subtraction from wrapping, and the limits bound the loop.
                if (end < start || end > 0x10FFFF || end - start > 0x10000)
                {
                    continue;
                }

                for (uint c = start; c <= end; c++)
                {
                    // Glyphs run in step with characters: a group from 65 to 67 starting at glyph
                    // 36 gives 36, 37 and 38.
                    map[(int)c] = (ushort)(glyph + (c - start));
                }
            }

            return map;
        }

        int segments = U16(data, best + 6) / 2;
        // Four parallel arrays, with a two-byte pad after the first. For 3 segments they start 14,
        // 22, 28 and 34 bytes into the subtable.
        int ends = best + 14, starts = ends + (segments * 2) + 2, deltas = starts + (segments * 2), ranges = deltas + (segments * 2);
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (s * 2)), start = U16(data, starts + (s * 2));
            int delta = I16(data, deltas + (s * 2));
            int rangeAt = ranges + (s * 2);
            int range = U16(data, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The sum wraps at 65536, so a delta can reach any glyph: character 65 with
                    // delta -29 gives 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range value is a byte distance from its own place in the array, hence
                    // rangeAt as the base.
                    int at = rangeAt + range + ((c - start) * 2);
                    glyph = U16(data, at);
                    // Zero means missing before the delta is applied; adding it would turn a gap
                    // into a real glyph.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    map[c] = (ushort)glyph;
                }
            }
        }

        return map;
    }

    private static string? LanguageOf(string path)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        // Case is ignored in the file name, but the result has the list's spelling without the
        // hyphen: "Face-JA.ttf" gives "ja".
        foreach (var tag in new[] { "-zh-Hans", "-zh-Hant", "-ja", "-ko" })
        {
            if (name.EndsWith(tag, StringComparison.OrdinalIgnoreCase))
            {
                return tag[1..];
            }
        }

        return null;
    }

    /// <summary>
    /// Font files store numbers high byte first, whatever the machine's own order.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static int I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}

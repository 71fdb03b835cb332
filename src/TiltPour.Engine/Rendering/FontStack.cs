using System.Numerics;
using System.Text;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// The faces text is drawn with, in the order a character is looked for: the shared faces, then the face made for
/// the current language, then the other languages' faces. Sizes are the first face's pixel height (ascent to
/// descent, as rasterisers take a size), and every face is drawn at the first face's em, so mixed text keeps one
/// size and one baseline.
/// </summary>
public sealed class FontStack
{
    private readonly List<FontFace> faces;
    private readonly List<int> order = new();
    private readonly Dictionary<int, int> faceOf = new();

    public FontStack(IEnumerable<FontFace> faces)
    {
        this.faces = faces.ToList();
        Prefer(null);
    }

    /// <summary>The faces in <c>content/fonts</c> (shared faces first); none when there is no readable one.</summary>
    public static FontStack? FromFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var loaded = Directory.EnumerateFiles(folder)
            .Where(IsFontFile)
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(FontFace.Load)
            .OfType<FontFace>()
            .ToList();
        return loaded.Count == 0 ? null : new FontStack(loaded);
    }

    public static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    public IReadOnlyList<FontFace> Faces => faces;

    public FontFace Primary => faces[order[0]];

    /// <summary>Ems per unit of size: a size is the first face's ascent-to-descent height.</summary>
    public float EmPerSize => 1f / Primary.LineHeight;

    /// <summary>Changes which language's face is asked first for the characters shared faces lack.</summary>
    public void Prefer(string? language)
    {
        order.Clear();
        for (int i = 0; i < faces.Count; i++)
        {
            if (faces[i].Language is null)
            {
                order.Add(i);
            }
        }

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < faces.Count; i++)
            {
                if (faces[i].Language is { } lang && string.Equals(lang, language, StringComparison.OrdinalIgnoreCase) == (pass == 0))
                {
                    order.Add(i);
                }
            }
        }

        faceOf.Clear();
    }

    /// <summary>The index in <see cref="Faces"/> of the face that draws a character; -1 when none has it.</summary>
    public int FaceOf(int codepoint)
    {
        if (faceOf.TryGetValue(codepoint, out int found))
        {
            return found;
        }

        found = -1;
        foreach (int i in order)
        {
            if (faces[i].Has(codepoint))
            {
                found = i;
                break;
            }
        }

        faceOf[codepoint] = found;
        return found;
    }

    /// <summary>Whether some face draws a character; spaces and line breaks are drawn by none and count as drawn.</summary>
    public bool Covers(int codepoint) => codepoint is '\n' or '\r' or '\t' || FaceOf(codepoint) >= 0;

    /// <summary>Advance of a character in units of size; a character no face has is measured as '?'.</summary>
    public float Advance(int codepoint)
    {
        int face = FaceOf(codepoint);
        if (face < 0)
        {
            codepoint = '?';
            face = Math.Max(0, FaceOf('?'));
        }

        return faces[face].Advance(codepoint) * EmPerSize;
    }

    /// <summary>Width of the widest line and the height of all lines, in the pixels <paramref name="size"/> is given in.</summary>
    public Vector2 Measure(string text, float size)
    {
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

    /// <summary>The characters of <paramref name="text"/> no face draws.</summary>
    public IEnumerable<Rune> Missing(string text) => text.EnumerateRunes().Where(r => !Covers(r.Value));
}

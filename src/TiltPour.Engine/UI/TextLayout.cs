using System.Numerics;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>Lays runs of text out in lines inside a width, in the units the size is given in, measured by the backend.</summary>
internal sealed class TextLayout
{
    private readonly List<Piece> pieces = new();
    private readonly List<float> lineWidths = new();

    public IReadOnlyList<Piece> Pieces => pieces;

    public int LineCount => lineWidths.Count;

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Breaks into lines (at spaces when wrapping, always at newlines); positions are from the top-left.</summary>
    public void Build(IRenderBackend backend, List<RichTextRun> runs, float sizePx, float lineHeight, float maxWidth, bool wrap)
    {
        pieces.Clear();
        lineWidths.Clear();
        int line = 0;
        float x = 0f, pendingSpace = 0f;
        string pendingSpaceText = string.Empty;
        Color? pendingSpaceColor = null;
        foreach (var run in runs)
        {
            var text = run.Text;
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    EndLine(ref line, ref x);
                    pendingSpace = 0f;
                    pendingSpaceText = string.Empty;
                    i++;
                    continue;
                }

                bool space = text[i] == ' ';
                int j = i;
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ') == space)
                {
                    j++;
                }

                string token = text[i..j];
                i = j;
                float w = backend.MeasureText(token, sizePx).X;
                if (space)
                {
                    if (x > 0f)
                    {
                        pendingSpace += w;
                        pendingSpaceText += token;
                        pendingSpaceColor = run.Color;
                    }

                    continue;
                }

                if (wrap && x > 0f && x + pendingSpace + w > maxWidth)
                {
                    EndLine(ref line, ref x);
                }
                else if (pendingSpace > 0f)
                {
                    Append(pendingSpaceText, pendingSpaceColor, x, pendingSpace, line, lineHeight);
                    x += pendingSpace;
                }

                pendingSpace = 0f;
                pendingSpaceText = string.Empty;
                Append(token, run.Color, x, w, line, lineHeight);
                x += w;
            }
        }

        EndLine(ref line, ref x);
        Width = lineWidths.Count == 0 ? 0f : lineWidths.Max();
        Height = lineWidths.Count * lineHeight;

        // Merge neighbours of one colour on one line: fewer text draws.
        for (int k = pieces.Count - 1; k > 0; k--)
        {
            var a = pieces[k - 1];
            var b = pieces[k];
            if (a.Line == b.Line && a.Color == b.Color)
            {
                pieces[k - 1] = a with { Text = a.Text + b.Text, Width = b.Offset.X + b.Width - a.Offset.X };
                pieces.RemoveAt(k);
            }
        }
    }

    public float LineWidth(int line) => lineWidths[line];

    private void Append(string text, Color? color, float x, float width, int line, float lineHeight) =>
        pieces.Add(new Piece(text, color, new Vector2(x, line * lineHeight), width, line));

    private void EndLine(ref int line, ref float x)
    {
        lineWidths.Add(x);
        line++;
        x = 0f;
    }

    /// <summary>One draw: text, colour (none: the label's), offset from the block's top-left, width, line.</summary>
    internal readonly record struct Piece(string Text, Color? Color, Vector2 Offset, float Width, int Line);
}

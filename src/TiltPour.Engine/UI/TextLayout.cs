using System.Numerics;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>Lays runs of text out in lines inside a width, in the units the size is given in, measured by the backend.</summary>
internal sealed class TextLayout
{
    private readonly List<Piece> pieces = new();
    private readonly List<Span> spans = new();
    private readonly List<float> lineWidths = new();

    public IReadOnlyList<Piece> Pieces => pieces;

    public int LineCount => lineWidths.Count;

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>
    /// Breaks into lines (when wrapping at spaces, and between the characters of scripts written without spaces;
    /// always at newlines); positions are from the top-left.
    /// </summary>
    public void Build(IRenderBackend backend, List<RichTextRun> runs, float sizePx, float lineHeight, float maxWidth, bool wrap)
    {
        spans.Clear();
        lineWidths.Clear();
        int line = 0;
        float x = 0f;

        // A run of spaces waiting for the word after it: dropped at a line break, drawn before the word otherwise.
        var pending = default(Span);
        bool hasPending = false;
        for (int r = 0; r < runs.Count; r++)
        {
            var text = runs[r].Text;
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '\n')
                {
                    EndLine(ref line, ref x);
                    hasPending = false;
                    i++;
                    continue;
                }

                bool space = text[i] == ' ';
                int j = i;
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ') == space && (space || j == i || !LineBreak.Between(text, j)))
                {
                    j++;
                }

                float w = Measure(backend, text, i, j, sizePx);
                if (space)
                {
                    if (x > 0f)
                    {
                        pending = new Span(r, i, j, 0f, line, w);
                        hasPending = true;
                    }

                    i = j;
                    continue;
                }

                if (wrap && x > 0f && x + (hasPending ? pending.Width : 0f) + w > maxWidth)
                {
                    EndLine(ref line, ref x);
                }
                else if (hasPending)
                {
                    spans.Add(pending with { X = x, Line = line });
                    x += pending.Width;
                }

                hasPending = false;
                spans.Add(new Span(r, i, j, x, line, w));
                x += w;
                i = j;
            }
        }

        EndLine(ref line, ref x);
        Width = 0f;
        foreach (float lw in lineWidths)
        {
            Width = MathF.Max(Width, lw);
        }

        Height = lineWidths.Count * lineHeight;

        // Neighbours of one run on one line are one draw; a whole run is drawn from its own string.
        pieces.Clear();
        for (int k = 0; k < spans.Count; k++)
        {
            var a = spans[k];
            while (k + 1 < spans.Count && spans[k + 1].Run == a.Run && spans[k + 1].Line == a.Line && spans[k + 1].Start == a.End)
            {
                var b = spans[++k];
                a = a with { End = b.End, Width = b.X + b.Width - a.X };
            }

            var run = runs[a.Run];
            string piece = a.Start == 0 && a.End == run.Text.Length ? run.Text : run.Text[a.Start..a.End];
            pieces.Add(new Piece(piece, run.Color, new Vector2(a.X, a.Line * lineHeight), a.Width, a.Line));
        }

        // Neighbours of one colour from different runs on one line: fewer text draws.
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

    private static float Measure(IRenderBackend backend, string text, int start, int end, float size) =>
        backend.MeasureText(start == 0 && end == text.Length ? text : text[start..end], size).X;

    private void EndLine(ref int line, ref float x)
    {
        lineWidths.Add(x);
        line++;
        x = 0f;
    }

    /// <summary>One draw: text, colour (none: the label's), offset from the block's top-left, width, line.</summary>
    internal readonly record struct Piece(string Text, Color? Color, Vector2 Offset, float Width, int Line);

    /// <summary>A word or a run of spaces: which run, where in it, where on its line.</summary>
    private readonly record struct Span(int Run, int Start, int End, float X, int Line, float Width);
}

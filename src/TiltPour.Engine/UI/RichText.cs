using System.Text;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>
/// Splits text with colour tags into runs: &lt;color=name&gt; or &lt;color=#RRGGBB(AA)&gt; … &lt;/color&gt;,
/// nested; &lt;b&gt; and &lt;i&gt; are dropped (there is one face); anything else stays as written, and an
/// unclosed colour runs to the end.
/// </summary>
public static class RichText
{
    private enum TagKind
    {
        Literal,
        Ignored,
        Push,
        Pop,
    }

    // Scratch for parsing, one set per thread (tests run worlds side by side).
    [ThreadStatic]
    private static List<Color>? stackScratch;

    [ThreadStatic]
    private static StringBuilder? textScratch;

    public static void Parse(string text, List<RichTextRun> runs)
    {
        runs.Clear();

        // Most labels carry no tag at all: their text is the one run, as given.
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            if (text.Length > 0)
            {
                runs.Add(new RichTextRun(text, null));
            }

            return;
        }

        var stack = stackScratch ??= new List<Color>();
        var sb = textScratch ??= new StringBuilder();
        stack.Clear();
        sb.Clear();
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i)
            {
                var kind = Classify(text.AsSpan(i + 1, close - i - 1), stack.Count, out var colour);
                if (kind != TagKind.Literal)
                {
                    if (kind is TagKind.Push or TagKind.Pop)
                    {
                        Flush(sb, runs, stack);
                    }

                    if (kind == TagKind.Push)
                    {
                        stack.Add(colour);
                    }
                    else if (kind == TagKind.Pop)
                    {
                        stack.RemoveAt(stack.Count - 1);
                    }

                    i = close + 1;
                    continue;
                }
            }

            sb.Append(ch);
            i++;
        }

        Flush(sb, runs, stack);
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        var sb = new StringBuilder();
        foreach (var r in runs)
        {
            sb.Append(r.Text);
        }

        return sb.ToString();
    }

    private static TagKind Classify(ReadOnlySpan<char> tag, int depth, out Color colour)
    {
        colour = default;
        if (tag is "b" or "/b" or "i" or "/i" or "B" or "/B" or "I" or "/I")
        {
            return TagKind.Ignored;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return depth > 0 ? TagKind.Pop : TagKind.Literal; // a stray close stays visible
        }

        const string open = "color=";
        if (tag.StartsWith(open, StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[open.Length..].Trim().Trim('"').Trim('\'');
            if (Color.TryParse(value.ToString(), out colour))
            {
                return TagKind.Push;
            }
        }

        return TagKind.Literal;
    }

    private static void Flush(StringBuilder sb, List<RichTextRun> runs, List<Color> stack)
    {
        if (sb.Length > 0)
        {
            runs.Add(new RichTextRun(sb.ToString(), stack.Count > 0 ? stack[^1] : null));
            sb.Clear();
        }
    }
}

using System.Text;

/// <summary>
/// English made to look foreign and run 40 % longer, in brackets, so a layout shows where text would be cut or
/// crowded. Placeholders ({0}), colour tags and line breaks stay as they are.
/// </summary>
public static class PseudoText
{
    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Accented = "áƀçðéƒĝĥîĵķļɱñöþǫŕšţûṽŵẋýžÅƁÇÐÉƑĜĤÎĴĶĻṀÑÖÞǪŔŠŢÛṼŴẊÝŽ";

    public static string Of(string english)
    {
        var lines = english.Split('\n');
        var result = new StringBuilder(english.Length * 2);
        for (int l = 0; l < lines.Length; l++)
        {
            if (l > 0)
            {
                result.Append('\n');
            }

            Line(lines[l], result);
        }

        return result.ToString();
    }

    private static void Line(string line, StringBuilder into)
    {
        into.Append('[');
        int visible = 0;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            int skip = c switch
            {
                '{' => line.IndexOf('}', i),
                '<' => line.IndexOf('>', i),
                _ => -1,
            };
            if (skip > i)
            {
                into.Append(line, i, skip - i + 1);
                i = skip;
                continue;
            }

            int k = Plain.IndexOf(c);
            into.Append(k >= 0 ? Accented[k] : c);
            visible++;
        }

        // Brackets count towards the 40 %, the rest is padding a reader sees is not text.
        int pad = Math.Max(0, (int)MathF.Ceiling(visible * 0.4f) - 2);
        for (int p = 0; p < pad; p++)
        {
            into.Append(p % 2 == 0 ? '·' : '~');
        }

        into.Append(']');
    }
}

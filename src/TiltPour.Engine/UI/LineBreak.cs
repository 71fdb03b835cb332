namespace TiltPour.Engine.UI;

/// <summary>
/// Where a line may break inside a run without spaces: Chinese and Japanese break between any two characters,
/// except before closing punctuation, small kana and the long-vowel mark, and after opening punctuation (the
/// common subset of the Japanese rules). Korean is written with spaces and breaks at them, like Latin scripts.
/// A shaping library would take this over with the script's own rules.
/// </summary>
internal static class LineBreak
{
    private const string NoBreakBefore = "、。，．・：；？！）」』】〕〉》”’〜～ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥%)]},.!?:;";
    private const string NoBreakAfter = "（「『【〔〈《“‘([{";

    /// <summary>Whether a line may break between <paramref name="text"/>[at − 1] and [at].</summary>
    public static bool Between(string text, int at)
    {
        if (at <= 0 || at >= text.Length || char.IsLowSurrogate(text[at]))
        {
            return false;
        }

        char before = text[at - 1], after = text[at];
        if (!IsWide(before) && !IsWide(after))
        {
            return false;
        }

        return !NoBreakBefore.Contains(after) && !NoBreakAfter.Contains(before);
    }

    /// <summary>Ideographs, kana and full-width forms: the characters written without spaces between words.</summary>
    internal static bool IsWide(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF') or (>= '\uD840' and <= '\uD87F');
}

/// <summary>Key names as a player reads them on a binding button.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are computed from their distance to Digit0, so Digit7 gives '0' + 7, which is "7";
    /// this relies on the ten digit keys being consecutive in the enum. Translated names are looked
    /// up on each call, so a caller that keeps the string must ask again after a language change.
    /// Punctuation reads the same in every language. A key without an arm shows its enum name, so
    /// add one only where that name would not suit a player. The list overload below runs each key
    /// through here.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.PadUp => Tr.Get("Key.PadUp"),
        Key.PadDown => Tr.Get("Key.PadDown"),
        Key.PadLeft => Tr.Get("Key.PadLeft"),
        Key.PadRight => Tr.Get("Key.PadRight"),
        Key.PadSouth => Tr.Get("Key.PadA"),
        Key.PadEast => Tr.Get("Key.PadB"),
        Key.PadStart => Tr.Get("Key.Start"),
        Key.Escape => Tr.Get("Key.Esc"),
        Key.LeftControl => Tr.Get("Key.Ctrl"),
        Key.RightControl => Tr.Get("Key.RightCtrl"),
        Key.LeftAlt => Tr.Get("Key.Alt"),
        Key.RightAlt => Tr.Get("Key.RightAlt"),
        Key.PageUp => Tr.Get("Key.PageUp"),
        Key.PageDown => Tr.Get("Key.PageDown"),
        Key.Left => Tr.Get("Key.Left"),
        Key.Right => Tr.Get("Key.Right"),
        Key.Up => Tr.Get("Key.Up"),
        Key.Down => Tr.Get("Key.Down"),
        Key.Space => Tr.Get("Key.Space"),
        Key.Enter => Tr.Get("Key.Enter"),
        Key.Tab => Tr.Get("Key.Tab"),
        Key.Backspace => Tr.Get("Key.Backspace"),
        Key.Delete => Tr.Get("Key.Delete"),
        Key.LeftShift => Tr.Get("Key.LeftShift"),
        Key.RightShift => Tr.Get("Key.RightShift"),
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.None => Tr.Get("Key.None"),
        _ => key.ToString(),
    };

    /// <summary>The keys of a move, the first (the one the popup rebinds) first: "A / Left".</summary>
    public static string Of(IReadOnlyList<Key> keys) => keys.Count == 0 ? Tr.Get("Key.None") : string.Join(" / ", keys.Select(Of));
}

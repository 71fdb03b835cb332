/// <summary>Key names as a player reads them on a binding button.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.PadUp => "Pad up",
        Key.PadDown => "Pad down",
        Key.PadLeft => "Pad left",
        Key.PadRight => "Pad right",
        Key.PadSouth => "Pad A",
        Key.PadEast => "Pad B",
        Key.PadStart => "Start",
        Key.Escape => "Esc",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page up",
        Key.PageDown => "Page down",
        Key.None => "none",
        _ => key.ToString(),
    };

    /// <summary>The keys of a move, the first (the one the popup rebinds) first: "A / Left".</summary>
    public static string Of(IReadOnlyList<Key> keys) => keys.Count == 0 ? "none" : string.Join(" / ", keys.Select(Of));
}

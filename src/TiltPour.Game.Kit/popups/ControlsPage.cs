using TiltPour.Engine.UI;

/// <summary>
/// The settings' Controls page: every way to play on this machine, each row from the player's current bindings
/// (keys, mouse, gamepad, the menu keys and the window's own keys).
/// </summary>
public sealed class ControlsPage
{
    public SceneObject? frame;
    public readonly List<Label> values = new();

    public bool IsOpen => frame is { ActiveSelf: true };

    /// <summary>The rows, move and how to do it, for the bindings in use.</summary>
    public static IReadOnlyList<(string Move, string How)> Rows(PhoneBindings b) =>
    [
        (ControlsTexts.Tilt, $"{Pairs(b.TiltLeft, b.TiltRight)}  ·  {ControlsTexts.TiltMouse}  ·  {ControlsTexts.LeftStick}"),
        (ControlsTexts.Tip, $"{Pairs(b.PitchAway, b.PitchTowards)}  ·  {ControlsTexts.LeftStick}"),
        (ControlsTexts.Shake, $"{Keys(b.Shake)}  ·  {ControlsTexts.ShakeMouse}  ·  {KeyNames.Of(Key.PadSouth)} {ControlsTexts.InPlay}"),
        (ControlsTexts.FlatUpright, $"{Keys(b.LayFlat)} {ControlsTexts.Flat}  ·  {Keys(b.Recenter)} {ControlsTexts.Upright}"),
        (ControlsTexts.Pour, $"{ControlsTexts.PourKeys}  ·  {ControlsTexts.PourPointer}  ·  {KeyNames.Of(Key.PadSouth)}"),
        (ControlsTexts.Back, $"{Keys(b.Back)}  ·  {KeyNames.Of(Key.PadEast)}"),
        (ControlsTexts.Menus, ControlsTexts.MenuKeys),
        (ControlsTexts.Pause, $"{KeyNames.Of(Key.PadStart)}  ·  {ControlsTexts.Gear}"),
        (ControlsTexts.Window, ControlsTexts.WindowKeys),
    ];

    private PhoneBindings? bindings;

    /// <summary>Shows the rows for these bindings; each row is made again when the language changes.</summary>
    public void Refresh(PhoneBindings b)
    {
        bindings = b;
        for (int i = 0; i < values.Count; i++)
        {
            int row = i;
            LocalizedText.Bind(values[i], () => bindings is { } shown ? Rows(shown)[row].How : string.Empty);
        }
    }

    // "A / D or ← / →": each pair of keys for the two ways, side by side.
    private static string Pairs(Key[] one, Key[] other)
    {
        int n = Math.Min(one.Length, other.Length);
        if (n == 0)
        {
            return $"{Keys(one)} / {Keys(other)}";
        }

        return string.Join($" {ControlsTexts.Or} ", Enumerable.Range(0, n).Select(i => $"{ControlHint.KeyCap(one[i])} / {ControlHint.KeyCap(other[i])}"));
    }

    private static string Keys(Key[] keys) => keys.Length == 0 ? ControlsTexts.Unbound : string.Join(" / ", keys.Select(ControlHint.KeyCap));
}

/// <summary>The Controls page's words, from the string table in the current language.</summary>
public static class ControlsTexts
{
    public static string Title => Tr.Get("Controls.Title");
    public static string Caption => Tr.Get("Controls.Caption");
    public static string Tilt => Tr.Get("Controls.Tilt");
    public static string Tip => Tr.Get("Controls.Tip");
    public static string Shake => Tr.Get("Controls.Shake");
    public static string FlatUpright => Tr.Get("Controls.FlatUpright");
    public static string Pour => Tr.Get("Controls.Pour");
    public static string Back => Tr.Get("Controls.Back");
    public static string Menus => Tr.Get("Controls.Menus");
    public static string Pause => Tr.Get("Controls.Pause");
    public static string Window => Tr.Get("Controls.Window");
    public static string TiltMouse => Tr.Get("Controls.TiltMouse");
    public static string LeftStick => Tr.Get("Controls.LeftStick");
    public static string ShakeMouse => Tr.Get("Controls.ShakeMouse");
    public static string InPlay => Tr.Get("Controls.InPlay");
    public static string PourPointer => Tr.Get("Controls.PourPointer");
    public static string Gear => Tr.Get("Controls.Gear");
    public static string WindowKeys => Tr.Get("Controls.WindowKeys");
    public static string Flat => Tr.Get("Controls.Flat");
    public static string Upright => Tr.Get("Controls.Upright");
    public static string Ok => Tr.Get("Controls.Ok");
    public static string Or => Tr.Get("Hint.Or");
    public static string Unbound => Tr.Get("Key.None");
    public static string NoSensor => Tr.Get("Settings.Tilt.NoSensor");
    public static string PourKeys => Tr.Format("Controls.PourKeys", 1, 4);
    public static string MenuKeys => Tr.Format("Controls.MenuKeys", KeyNames.Of(Key.Tab), KeyNames.Of(Key.Enter), KeyNames.Of(Key.PadSouth));
}

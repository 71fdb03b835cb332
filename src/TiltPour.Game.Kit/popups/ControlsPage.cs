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

    public void Refresh(PhoneBindings b)
    {
        var rows = Rows(b);
        for (int i = 0; i < values.Count && i < rows.Count; i++)
        {
            values[i].Text = rows[i].How;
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

/// <summary>The Controls page's words, in one place.</summary>
public static class ControlsTexts
{
    public const string Title = "Controls";
    public const string Caption = "CONTROLS";
    public const string Tilt = "Tilt";
    public const string Tip = "Tip away / towards";
    public const string Shake = "Shake";
    public const string FlatUpright = "Lay flat / upright";
    public const string Pour = "Pour (soda)";
    public const string Back = "Back";
    public const string Menus = "Menus";
    public const string Pause = "Pause, settings";
    public const string Window = "Window";
    public const string TiltMouse = "wheel · right-drag · drag off the buttons";
    public const string LeftStick = "left stick";
    public const string ShakeMouse = "a quick mouse wiggle";
    public const string InPlay = "in play";
    public const string PourKeys = "hold 1 – 4";
    public const string PourPointer = "hold a tap";
    public const string MenuKeys = "Tab / Shift+Tab move the ring · Enter presses · ← → move a slider · D-pad and Pad A";
    public const string Gear = "the gear";
    public const string WindowKeys = "F11 fullscreen · F12 screenshot · F3 performance";
    public const string Unbound = "none";
    public const string Or = "or";
    public const string Flat = "flat";
    public const string Upright = "upright";
    public const string NoSensor = "None connected";
}

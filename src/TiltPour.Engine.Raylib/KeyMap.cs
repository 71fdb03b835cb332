/*
 * Translates engine keys into raylib key codes through a table built once, when the class is
 * initialised, and indexed by the engine key's number. Build fills letters, digits and function
 * keys as runs and the others by name, and ToRaylib checks the range before reading. An engine key
 * without an entry keeps the array's zero, KeyboardKey.Null, which the input source's reverse
 * lookup skips.
 */
using Raylib_cs;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>The engine's keys as raylib names them.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] Table = Build();

    /// <summary>
    /// None and Count are both excluded, so the index stays inside the table and an out-of-range
    /// key gives Null instead of throwing.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key is > Key.None and < Key.Count ? Table[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] Build()
    {
        var table = new KeyboardKey[(int)Key.Count];
        for (var key = Key.A; key <= Key.Z; key++)
        {
            // Holds only while both enums list the letters in the same unbroken order: Key.C is 2
            // past Key.A and so gets KeyboardKey.A + 2.
            table[(int)key] = KeyboardKey.A + (key - Key.A);
        }

        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            table[(int)key] = KeyboardKey.Zero + (key - Key.Digit0);
        }

        for (var key = Key.F1; key <= Key.F12; key++)
        {
            table[(int)key] = KeyboardKey.F1 + (key - Key.F1);
        }

        // Pad keys such as Key.PadUp get no entry; the input source fills them from the gamepad.
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Delete] = KeyboardKey.Delete;
        table[(int)Key.Home] = KeyboardKey.Home;
        table[(int)Key.End] = KeyboardKey.End;
        table[(int)Key.PageUp] = KeyboardKey.PageUp;
        table[(int)Key.PageDown] = KeyboardKey.PageDown;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.RightControl] = KeyboardKey.RightControl;
        table[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        table[(int)Key.Minus] = KeyboardKey.Minus;
        table[(int)Key.Equal] = KeyboardKey.Equal;
        table[(int)Key.Comma] = KeyboardKey.Comma;
        table[(int)Key.Period] = KeyboardKey.Period;
        table[(int)Key.Slash] = KeyboardKey.Slash;
        return table;
    }
}

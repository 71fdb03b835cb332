using System.Numerics;
using System.Text;
using Raylib_cs;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// The window's keyboard, mouse and first gamepad, read once a frame. A key or button pressed and released between
/// two frames still counts as pressed for one frame: keys from raylib's queue of presses, buttons from the
/// system's own count of presses (the X server's raw events, the window's messages on Windows), since raylib keeps
/// only the state at each poll.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;
    private static readonly Dictionary<int, Key> FromRaylib = BuildKeyLookup();
    private readonly StringBuilder typed = new();
    private IButtonPresses? presses;
    private bool pressesTried;
    private bool leftWasDown;
    private bool rightWasDown;

    /// <summary>Stick travel below this counts as rest; the remainder is rescaled to the full range.</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    public void Poll(RawInput raw)
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        var keys = raw.Keys;
        for (int i = 1; i < keys.Length; i++)
        {
            keys[i] = Raylib.IsKeyDown(KeyMap.ToRaylib((Key)i));
        }

        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (FromRaylib.TryGetValue(code, out var tapped))
            {
                keys[(int)tapped] = true;
            }
        }

        raw.Pointer = ToView(Raylib.GetMousePosition());
        PollButtons(raw);
        raw.Wheel = Raylib.GetMouseWheelMove();
        raw.Text = ReadTyped();
        if (Raylib.IsFileDropped())
        {
            raw.DroppedFiles = ReadDropped();
        }

        raw.HasGamepad = Raylib.IsGamepadAvailable(Gamepad);
        if (raw.HasGamepad)
        {
            raw.LeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
            raw.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
            raw.GamepadSouth = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
            raw.GamepadEast = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight);
            keys[(int)Key.PadUp] = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp);
            keys[(int)Key.PadDown] = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown);
            keys[(int)Key.PadLeft] = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft);
            keys[(int)Key.PadRight] = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight);
            keys[(int)Key.PadStart] = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight);
        }
        else
        {
            raw.LeftStick = Vector2.Zero;
            raw.RightStick = Vector2.Zero;
            raw.GamepadSouth = false;
            raw.GamepadEast = false;
        }
    }

    /// <summary>
    /// Whether a button reads as down this frame: down now, or pressed on the window and released again since the last
    /// frame. A press already seen down last frame is not counted twice.
    /// </summary>
    internal static bool ButtonThisFrame(bool downNow, bool wasDown, int pressesSince, bool onWindow) =>
        downNow || (pressesSince > 0 && onWindow && !wasDown);

    /// <summary>A window position (screen coordinates) in view pixels.</summary>
    internal static Vector2 ToView(Vector2 mouse) =>
        ToView(mouse, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>A window position in screen units, as view pixels of a framebuffer that may be larger (a scaled display).</summary>
    internal static Vector2 ToView(Vector2 mouse, int screenW, int screenH, int renderW, int renderH)
    {
        screenW = Math.Max(1, screenW);
        screenH = Math.Max(1, screenH);

        // High-DPI windows report the mouse in screen units but draw in framebuffer pixels.
        var pixels = new Vector2(mouse.X * renderW / screenW, mouse.Y * renderH / screenH);
        var box = Letterbox.Fit(renderW, renderH);
        return pixels - new Vector2(box.X, box.Y);
    }

    internal static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || deadZone >= 1f)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    private static Dictionary<int, Key> BuildKeyLookup()
    {
        var lookup = new Dictionary<int, Key>();
        for (int i = 1; i < (int)Key.Count; i++)
        {
            var code = (int)KeyMap.ToRaylib((Key)i);
            if (code != 0)
            {
                lookup.TryAdd(code, (Key)i);
            }
        }

        return lookup;
    }

    private void PollButtons(RawInput raw)
    {
        if (!pressesTried)
        {
            pressesTried = true;
            presses = OpenPresses(out var why);
            Log.Info(presses is null
                ? $"input: quick clicks between frames may be missed ({why})"
                : "input: counting mouse presses between frames");
        }

        presses?.Drain();
        bool onWindow = Raylib.IsCursorOnScreen();
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.LeftButton = ButtonThisFrame(left, leftWasDown, presses?.Left ?? 0, onWindow);
        raw.RightButton = ButtonThisFrame(right, rightWasDown, presses?.Right ?? 0, onWindow);
        leftWasDown = left;
        rightWasDown = right;
    }

    private static unsafe IButtonPresses? OpenPresses(out string why) =>
        OperatingSystem.IsWindows()
            ? Win32ButtonPresses.TryOpen((nint)Raylib.GetWindowHandle(), out why)
            : X11ButtonPresses.TryOpen(out why);

    private Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        // Raylib's sticks point y down; the engine's point up.
        var raw = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, x), -Raylib.GetGamepadAxisMovement(Gamepad, y));
        return ApplyDeadZone(raw, StickDeadZone);
    }

    private static unsafe string[] ReadDropped()
    {
        var list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new List<string>((int)list.Count);
            for (uint i = 0; i < list.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is { Length: > 0 } path)
                {
                    paths.Add(path);
                }
            }

            Log.Info($"input: {paths.Count} file(s) dropped onto the window");
            return [.. paths];
        }
        finally
        {
            Raylib.UnloadDroppedFiles(list);
        }
    }

    private string ReadTyped()
    {
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c) && !Rune.IsControl(new Rune(c)))
            {
                typed.Append(new Rune(c).ToString());
            }
        }

        return typed.Length == 0 ? string.Empty : typed.ToString();
    }
}

using System.Numerics;
using System.Text;
using Raylib_cs;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>The window's keyboard, mouse and first gamepad, read once a frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;
    private readonly StringBuilder typed = new();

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

        raw.Pointer = ToView(Raylib.GetMousePosition());
        raw.LeftButton = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.RightButton = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.Wheel = Raylib.GetMouseWheelMove();
        raw.Text = ReadTyped();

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

    /// <summary>A window position (screen coordinates) in view pixels.</summary>
    internal static Vector2 ToView(Vector2 mouse)
    {
        int renderW = Raylib.GetRenderWidth();
        int renderH = Raylib.GetRenderHeight();
        int screenW = Math.Max(1, Raylib.GetScreenWidth());
        int screenH = Math.Max(1, Raylib.GetScreenHeight());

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

    private Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        // Raylib's sticks point y down; the engine's point up.
        var raw = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, x), -Raylib.GetGamepadAxisMovement(Gamepad, y));
        return ApplyDeadZone(raw, StickDeadZone);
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

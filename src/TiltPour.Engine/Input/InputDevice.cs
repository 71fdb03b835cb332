namespace TiltPour.Engine.Input;

/// <summary>What the player last played with, so hints can name its keys or buttons.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}

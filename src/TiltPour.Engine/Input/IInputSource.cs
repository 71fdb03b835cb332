namespace TiltPour.Engine.Input;

/// <summary>A device source (the window's keyboard, mouse and gamepad) that fills in a frame's raw input.</summary>
public interface IInputSource
{
    void Poll(RawInput raw);
}

namespace TiltPour.Engine.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptCommandKind
{
    Wait,
    WaitFrames,
    Tilt,
    TiltNow,
    Flat,
    Recenter,
    Shake,
    Key,
    KeyDown,
    KeyUp,
    Click,
    ClickObject,
    Drag,
    Screenshot,
    Drop,
    Type,
    Quit,
}

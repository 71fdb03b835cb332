namespace TiltPour.Engine.Input;

/// <summary>The device as the game sees it. (Placeholder until the virtual phone lands.)</summary>
public sealed class InputSystem(IInputSource? source)
{
    private readonly RawInput current = new();
    private readonly RawInput previous = new();

    public IInputSource? Source { get; set; } = source;

    public RawInput Raw => current;

    public bool GetKey(Key key) => current.Keys[(int)key];

    public bool GetKeyDown(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    internal void Update(float realDelta)
    {
        current.CopyTo(previous);
        current.Clear();
        Source?.Poll(current);
    }
}

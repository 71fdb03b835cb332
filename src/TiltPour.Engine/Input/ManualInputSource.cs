namespace TiltPour.Engine.Input;

/// <summary>A device source whose state the caller sets by hand (tests, tools): every poll reports <see cref="State"/>.</summary>
public sealed class ManualInputSource : IInputSource
{
    public RawInput State { get; } = new();

    public void Poll(RawInput raw) => State.CopyTo(raw);
}

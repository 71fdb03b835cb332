namespace TiltPour.Engine.Platform;

/// <summary>A clipboard of its own for runs without a desktop (headless, tests): it keeps the last text.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}

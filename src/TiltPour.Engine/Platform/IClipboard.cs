namespace TiltPour.Engine.Platform;

/// <summary>The system clipboard, as far as the game writes to it.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false (and logged) when it could not.</summary>
    bool SetText(string text);
}

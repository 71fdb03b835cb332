namespace TiltPour.Engine.Platform;

/// <summary>The clipboard of this process: the desktop's once a window is open, else one of its own.</summary>
public static class Clipboard
{
    public static IClipboard Current { get; set; } = new MemoryClipboard();

    /// <summary>Puts the text on the clipboard; a fault of the desktop's clipboard is logged, never thrown.</summary>
    public static bool SetText(string text)
    {
        try
        {
            return Current.SetText(text);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "clipboard");
            return false;
        }
    }
}

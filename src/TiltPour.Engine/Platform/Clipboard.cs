using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Platform;

/// <summary>The current world's clipboard (<see cref="World.Clipboard"/>): the desktop's once a window is open, else the world's own.</summary>
public static class Clipboard
{
    public static IClipboard Current => World.Current.Clipboard;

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

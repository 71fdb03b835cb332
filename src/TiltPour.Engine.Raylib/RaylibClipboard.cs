using Raylib_cs;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>The desktop's clipboard through the window; only valid while the window is open, on its thread.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetClipboardText(text);
        return true;
    }
}

using TiltPour.Engine.Audio;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>Picks the sound backend for a desktop run.</summary>
public static class AudioBackends
{
    /// <summary>
    /// With sound on: raylib's device, which plays silently by itself when no device opens; with sound off
    /// (a headless run, <c>--mute</c>-style settings), or when the native library is missing: the silent backend.
    /// Either way clips keep time, so the game behaves the same.
    /// </summary>
    public static IAudioBackend CreateBest(bool soundEnabled = true)
    {
        if (!soundEnabled)
        {
            return new SilentAudioBackend();
        }

        try
        {
            return new RaylibAudioBackend();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"audio: raylib could not be loaded ({ex.Message}), playing silently");
            return new SilentAudioBackend();
        }
    }
}

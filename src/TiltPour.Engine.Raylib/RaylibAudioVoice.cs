using Raylib_cs;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>A slot of the backend's voice table.</summary>
internal struct RaylibAudioVoice
{
    public bool InUse;
    public int Clip;
    public bool IsMusic;
    public Sound Alias;
    public Music Music;
}

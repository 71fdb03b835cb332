namespace TiltPour.Engine.Audio;

/// <summary>No sound device: everything keeps time, nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public void Dispose()
    {
    }
}

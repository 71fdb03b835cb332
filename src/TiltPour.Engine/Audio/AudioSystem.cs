namespace TiltPour.Engine.Audio;

/// <summary>The world's sound: the backend and the playing sources. (Placeholder until the audio layer lands.)</summary>
public sealed class AudioSystem(IAudioBackend backend) : IDisposable
{
    public IAudioBackend Backend { get; } = backend;

    internal void Update(float unscaledDelta)
    {
    }

    public void Dispose() => Backend.Dispose();
}

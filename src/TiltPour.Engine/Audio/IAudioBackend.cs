namespace TiltPour.Engine.Audio;

/// <summary>What the engine asks of a sound device. (Placeholder until the audio layer lands.)</summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }
}

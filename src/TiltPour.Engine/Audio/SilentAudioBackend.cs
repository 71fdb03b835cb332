namespace TiltPour.Engine.Audio;

/// <summary>
/// No sound device: nothing is heard and nothing is held. The audio system keeps every voice's clock, so
/// sources still play for their clip's length.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public bool IsAudible => false;

    public bool TryLoadClip(string path, bool streamed, out int clip)
    {
        clip = IAudioBackend.NoHandle;
        return true;
    }

    public void UnloadClip(int clip)
    {
    }

    public int StartVoice(int clip, float volume, bool loop) => IAudioBackend.NoHandle;

    public void StopVoice(int voice)
    {
    }

    public void PauseVoice(int voice)
    {
    }

    public void ResumeVoice(int voice)
    {
    }

    public void RestartVoice(int voice)
    {
    }

    public void SetVoiceVolume(int voice, float volume)
    {
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
    }

    public void SeekVoice(int voice, float seconds)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}

namespace TiltPour.Engine.Audio;

/// <summary>
/// No sound device: nothing is heard and nothing is held. The audio system keeps every voice's clock, so
/// sources still play for their clip's length. Open for test devices that only listen in on some calls.
/// </summary>
public class SilentAudioBackend : IAudioBackend
{
    public virtual string Name => "silent";

    public virtual bool IsAudible => false;

    public virtual bool TryLoadClip(string path, bool streamed, out int clip)
    {
        clip = IAudioBackend.NoHandle;
        return true;
    }

    public virtual void UnloadClip(int clip)
    {
    }

    public virtual int StartVoice(int clip, float volume, bool loop) => IAudioBackend.NoHandle;

    public virtual void StopVoice(int voice)
    {
    }

    public virtual void PauseVoice(int voice)
    {
    }

    public virtual void ResumeVoice(int voice)
    {
    }

    public virtual void RestartVoice(int voice)
    {
    }

    public virtual void SetVoiceVolume(int voice, float volume)
    {
    }

    public virtual void SetVoiceLoop(int voice, bool loop)
    {
    }

    public virtual void SeekVoice(int voice, float seconds)
    {
    }

    public virtual void SetMasterVolume(float volume)
    {
    }

    public virtual void Update()
    {
    }

    public virtual void Dispose()
    {
    }
}

namespace TiltPour.Engine.Audio;

/// <summary>
/// A sound device as the audio system drives it. The system keeps every voice's clock itself, so a backend
/// only makes noise: it never decides when a voice ends. Handles are small integers; the system passes only
/// handles the backend gave it, so implementations need not re-check them.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Sentinel handle: no native data (a silent clip or voice).</summary>
    const int NoHandle = -1;

    string Name { get; }

    /// <summary>False when nothing can be heard (no device); voices still keep time.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Prepares a file the system has already checked. Returns false when the device cannot decode it;
    /// <paramref name="clip"/> is <see cref="NoHandle"/> when there is nothing to hold (silent backends).
    /// </summary>
    bool TryLoadClip(string path, bool streamed, out int clip);

    void UnloadClip(int clip);

    /// <summary>Starts a voice of a loaded clip from its beginning; <see cref="NoHandle"/> when none could start.</summary>
    int StartVoice(int clip, float volume, bool loop);

    /// <summary>Stops a voice and frees its handle.</summary>
    void StopVoice(int voice);

    void PauseVoice(int voice);

    void ResumeVoice(int voice);

    /// <summary>A looping voice has come round to its start on the system's clock.</summary>
    void RestartVoice(int voice);

    void SetVoiceVolume(int voice, float volume);

    void SetVoiceLoop(int voice, bool loop);

    /// <summary>Moves a voice to a position in seconds, where the device can.</summary>
    void SeekVoice(int voice, float seconds);

    void SetMasterVolume(float volume);

    /// <summary>Once a frame, after the clocks have moved: feeds streams.</summary>
    void Update();
}

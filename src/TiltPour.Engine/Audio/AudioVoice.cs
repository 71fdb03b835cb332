namespace TiltPour.Engine.Audio;

/// <summary>
/// One sound being played: a source's clip or one of its one-shots. Read-only outside the audio system,
/// for diagnostics. Voices are reused once they end, so hold one no longer than the frame you read it in.
/// </summary>
public sealed class AudioVoice
{
    internal double Position;
    internal int Handle = IAudioBackend.NoHandle;
    internal int Index = -1;

    // Started since the last clock tick: its first tick only starts the clock, so a sound started in frame N
    // has played one frame's time after frame N + 1.
    internal bool Fresh;

    internal float Scale = 1f;

    public AudioClip Clip { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    public bool IsOneShot { get; private set; }

    public bool IsLooping { get; internal set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)Position;

    /// <summary>The volume sent to the device: the source's volume times this voice's scale and its channel's volume, 0 while muted.</summary>
    public float Volume => Source.Mute ? 0f : Math.Clamp(Source.Volume * Scale * ChannelVolume, 0f, 1f);

    // Set by the audio system from the source's channel whenever either changes.
    internal float ChannelVolume = 1f;

    public override string ToString() =>
        $"{Clip.Name} on {Source.Name} {Time:0.00}/{Clip.Length:0.00}s{(IsOneShot ? " one-shot" : "")}{(IsLooping ? " loop" : "")}{(IsPaused ? " paused" : "")}";

    internal void Begin(AudioClip clip, AudioSource source, float scale, bool loop, bool oneShot)
    {
        Clip = clip;
        Source = source;
        Scale = scale;
        IsLooping = loop;
        IsOneShot = oneShot;
        IsPaused = false;
        Position = 0;
        Fresh = true;
        Handle = IAudioBackend.NoHandle;
    }

    internal void Clear()
    {
        Clip = null!;
        Source = null!;
        Handle = IAudioBackend.NoHandle;
        Index = -1;
    }
}

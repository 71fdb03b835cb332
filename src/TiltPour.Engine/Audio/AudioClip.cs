using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Audio;

/// <summary>
/// A piece of sound: its length and format, read from the file itself so that every backend agrees on how
/// long it plays. Loaded through <see cref="AudioSystem.LoadClip"/> or <see cref="AudioSystem.LoadMusic"/>.
/// </summary>
public sealed class AudioClip
{
    internal AudioClip(string name, string? path, AudioFileInfo info, bool streamed, AudioSystem? owner, int handle)
    {
        Name = name;
        Path = path;
        Channels = info.Channels;
        SampleRate = info.SampleRate;
        Frames = info.Frames;
        IsLengthEstimated = info.LengthEstimated;
        IsStreamed = streamed;
        Owner = owner;
        Handle = handle;
        LengthSeconds = (double)info.Frames / info.SampleRate;
    }

    /// <summary>The file name without its extension.</summary>
    public string Name { get; }

    /// <summary>The full path it was loaded from; none for a clip made in code.</summary>
    public string? Path { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)LengthSeconds;

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel).</summary>
    public long Frames { get; }

    /// <summary>Played from the file as it goes (background music) rather than decoded up front.</summary>
    public bool IsStreamed { get; }

    /// <summary>True when the file did not say how long it is and the length was worked out from its bitrate.</summary>
    public bool IsLengthEstimated { get; }

    /// <summary>False once unloaded (or its world has gone); such a clip no longer plays.</summary>
    public bool IsLoaded { get; internal set; } = true;

    internal double LengthSeconds { get; }

    /// <summary>The system that loaded it; none for a clip made in code, which plays in any world.</summary>
    internal AudioSystem? Owner { get; }

    internal int Handle { get; set; }

    /// <summary>
    /// A clip with no sound data: it keeps time like any other but is never heard. For tests and for
    /// content that has not been made yet.
    /// </summary>
    public static AudioClip Create(string name, float lengthSeconds, int channels = 1, int sampleRate = 44100, bool streamed = false)
    {
        if (string.IsNullOrEmpty(name) || channels < 1 || sampleRate < 1 || !(lengthSeconds >= 0f) || float.IsInfinity(lengthSeconds))
        {
            Log.Warning($"audio: clip '{name}' made with length {lengthSeconds}, {channels} channels, {sampleRate} Hz; using safe values");
            name = string.IsNullOrEmpty(name) ? "clip" : name;
            channels = Math.Max(1, channels);
            sampleRate = sampleRate < 1 ? 44100 : sampleRate;
            lengthSeconds = lengthSeconds >= 0f && !float.IsInfinity(lengthSeconds) ? lengthSeconds : 0f;
        }

        long frames = (long)Math.Round((double)lengthSeconds * sampleRate);
        return new AudioClip(name, null, new AudioFileInfo(channels, sampleRate, frames, false), streamed, null, IAudioBackend.NoHandle);
    }

    public override string ToString() => Name;
}

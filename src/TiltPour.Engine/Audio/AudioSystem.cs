using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Audio;

/// <summary>
/// The world's sound: loaded clips, the live voices and the backend that makes them heard. Every voice's
/// clock lives here and moves with real (unscaled) frame time, so a source plays for its clip's length on
/// every backend, the silent one included, and the same frames give the same answers.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend) : IDisposable
{
    // A clock within this of the end counts as there; float frame times never sum exactly.
    private const double EndSlack = 1e-6;

    private readonly List<AudioVoice> voices = new(32);
    private readonly Stack<AudioVoice> spare = new(32);
    private readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> music = new(StringComparer.Ordinal);
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool suspended;
    private bool disposed;

    public IAudioBackend Backend { get; } = backend;

    /// <summary>Scales everything heard, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (!disposed)
            {
                Backend.SetMasterVolume(masterVolume);
            }
        }
    }

    /// <summary>Scales every source on the music channel, 0..1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Clamp01(value);
            RefreshAll();
        }
    }

    /// <summary>Scales every source on the effects channel, 0..1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Clamp01(value);
            RefreshAll();
        }
    }

    /// <summary>
    /// Holds every voice where it is (the window lost focus): nothing is heard and no clock moves until it is
    /// lifted; voices started meanwhile wait too. The sources' own pause state is left alone.
    /// </summary>
    public bool Suspended
    {
        get => suspended;
        set
        {
            if (suspended == value || disposed)
            {
                return;
            }

            suspended = value;
            foreach (var v in voices)
            {
                if (v.Handle != IAudioBackend.NoHandle && !v.IsPaused)
                {
                    if (value)
                    {
                        Backend.PauseVoice(v.Handle);
                    }
                    else
                    {
                        Backend.ResumeVoice(v.Handle);
                    }
                }
            }
        }
    }

    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? musicVolume : effectsVolume;

    /// <summary>Every voice now playing or paused, for diagnostics.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>A sound effect, decoded up front; the same path gives the same clip. None (logged) when it cannot be read.</summary>
    public AudioClip? LoadClip(string path) => Load(path, streamed: false);

    /// <summary>Music, streamed from the file while it plays; the same path gives the same clip. None (logged) when it cannot be read.</summary>
    public AudioClip? LoadMusic(string path) => Load(path, streamed: true);

    /// <summary>Stops whatever plays the clip and frees it; it no longer plays.</summary>
    public void UnloadClip(AudioClip? clip)
    {
        if (clip is null || !clip.IsLoaded || clip.Owner != this)
        {
            return;
        }

        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i < voices.Count && voices[i].Clip == clip)
            {
                StopVoice(voices[i]);
            }
        }

        (clip.IsStreamed ? music : sounds).Remove(clip.Path!);
        Release(clip);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        while (voices.Count > 0)
        {
            StopVoice(voices[^1]);
        }

        foreach (var clip in sounds.Values)
        {
            Release(clip);
        }

        foreach (var clip in music.Values)
        {
            Release(clip);
        }

        sounds.Clear();
        music.Clear();
        disposed = true;
        Backend.Dispose();
    }

    /// <summary>Moves every clock by one frame's real time and ends the voices that have run out.</summary>
    internal void Update(float unscaledDelta)
    {
        if (disposed)
        {
            return;
        }

        double dt = unscaledDelta > 0f && !suspended ? unscaledDelta : 0.0;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Fresh)
            {
                v.Fresh = false;
                continue;
            }

            if (v.IsPaused)
            {
                continue;
            }

            v.Position += dt;
            double length = v.Clip.LengthSeconds;
            if (v.Position + EndSlack < length)
            {
                continue;
            }

            if (v.IsLooping && length > 0)
            {
                v.Position = Math.Max(0, v.Position - length) % length;
                if (v.Handle != IAudioBackend.NoHandle)
                {
                    Backend.RestartVoice(v.Handle);
                }

                continue;
            }

            if (v.IsLooping)
            {
                v.Position = 0; // an empty clip on loop plays nothing for ever
                continue;
            }

            StopVoice(v);
        }

        Backend.Update();
    }

    internal AudioVoice? StartVoice(AudioSource source, AudioClip clip, float scale, bool loop, bool oneShot)
    {
        if (disposed)
        {
            return null;
        }

        if (!clip.IsLoaded)
        {
            Log.Warning($"audio: clip {clip.Name} is unloaded; {source.Name} plays nothing");
            return null;
        }

        if (clip.Owner is not null && clip.Owner != this)
        {
            Log.Warning($"audio: clip {clip.Name} was loaded by another world; {source.Name} plays nothing");
            return null;
        }

        var v = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        v.Begin(clip, source, scale, loop, oneShot);
        v.ChannelVolume = ChannelVolume(source.Channel);
        v.Index = voices.Count;
        voices.Add(v);
        if (clip.Handle != IAudioBackend.NoHandle)
        {
            try
            {
                v.Handle = Backend.StartVoice(clip.Handle, v.Volume, loop);
                if (suspended && v.Handle != IAudioBackend.NoHandle)
                {
                    Backend.PauseVoice(v.Handle);
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"audio: {Backend.Name} could not start {clip.Name}");
                v.Handle = IAudioBackend.NoHandle; // it still keeps time, silently
            }
        }

        return v;
    }

    internal void StopVoice(AudioVoice v)
    {
        if (v.Index < 0)
        {
            return;
        }

        if (v.Handle != IAudioBackend.NoHandle)
        {
            Backend.StopVoice(v.Handle);
        }

        // Swap-remove: the voice moved down has already had its tick when Update walks backwards.
        int last = voices.Count - 1;
        var moved = voices[last];
        voices[v.Index] = moved;
        moved.Index = v.Index;
        voices.RemoveAt(last);
        v.Source.Forget(v);
        v.Clear();
        spare.Push(v);
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (v.IsPaused == paused)
        {
            return;
        }

        v.IsPaused = paused;
        if (v.Handle == IAudioBackend.NoHandle)
        {
            return;
        }

        if (suspended)
        {
            return; // held already; lifting the suspension resumes only the voices not paused
        }

        if (paused)
        {
            Backend.PauseVoice(v.Handle);
        }
        else
        {
            Backend.ResumeVoice(v.Handle);
        }
    }

    internal void RefreshVolume(AudioVoice v)
    {
        v.ChannelVolume = ChannelVolume(v.Source.Channel);
        if (v.Handle != IAudioBackend.NoHandle)
        {
            Backend.SetVoiceVolume(v.Handle, v.Volume);
        }
    }

    internal void SetLoop(AudioVoice v, bool loop)
    {
        v.IsLooping = loop;
        if (v.Handle != IAudioBackend.NoHandle)
        {
            Backend.SetVoiceLoop(v.Handle, loop);
        }
    }

    internal void Seek(AudioVoice v, float seconds)
    {
        double length = v.Clip.LengthSeconds;
        v.Position = float.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0.0, Math.Max(0, length - EndSlack));
        if (v.Handle != IAudioBackend.NoHandle)
        {
            Backend.SeekVoice(v.Handle, (float)v.Position);
        }
    }

    private AudioClip? Load(string path, bool streamed)
    {
        if (disposed)
        {
            Log.Warning($"audio: {path} not loaded: the audio system has shut down");
            return null;
        }

        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Error("audio: cannot load a clip without a path");
            return null;
        }

        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"audio: cannot load {path}: {ex.Message}");
            return null;
        }

        var cache = streamed ? music : sounds;
        if (cache.TryGetValue(full, out var known))
        {
            return known;
        }

        if (!AudioFileReader.TryRead(full, out var info, out string error))
        {
            Log.Error($"audio: cannot load {path}: {error}");
            return null;
        }

        int handle;
        try
        {
            if (!Backend.TryLoadClip(full, streamed, out handle))
            {
                Log.Error($"audio: cannot load {path}: {Backend.Name} could not decode it");
                return null;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"audio: cannot load {path}");
            return null;
        }

        if (info.LengthEstimated)
        {
            Log.Warning($"audio: {path} does not say how long it is; its length is estimated from the bitrate");
        }

        var clip = new AudioClip(System.IO.Path.GetFileNameWithoutExtension(full), full, info, streamed, this, handle);
        cache[full] = clip;
        return clip;
    }

    private void Release(AudioClip clip)
    {
        if (clip.Handle != IAudioBackend.NoHandle)
        {
            Backend.UnloadClip(clip.Handle);
            clip.Handle = IAudioBackend.NoHandle;
        }

        clip.IsLoaded = false;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private void RefreshAll()
    {
        foreach (var v in voices)
        {
            RefreshVolume(v);
        }
    }
}

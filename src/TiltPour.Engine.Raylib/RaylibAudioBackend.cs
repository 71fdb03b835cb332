using Raylib_cs;
using TiltPour.Engine.Audio;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>
/// Sound through raylib: effects as a decoded sound with one alias per voice (so one-shots overlap), music
/// as streams fed once a frame. Looping effects are restarted on the audio system's clock. When no device
/// opens it says so once and then holds nothing and plays nothing, exactly like the silent backend.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // Raylib has one audio device per process; worlds may overlap briefly (a new one before the old is disposed).
    private static int deviceUsers;

    /// <summary>Frames in each of a music stream's two buffers: a second at 44.1 kHz, longer than any frame that loads a scene.</summary>
    private const int MusicBufferFrames = 44100;

    private readonly List<RaylibAudioClip?> clips = new();
    private readonly Stack<int> freeClips = new();
    private readonly Stack<int> freeVoices = new();
    private RaylibAudioVoice[] voices = new RaylibAudioVoice[32];
    private int voiceHighWater;
    private bool disposed;

    /// <param name="probeDevice">
    /// On Linux, first look for a sound card or sound server and do not try the device when there is none:
    /// the native libraries print screens of errors on the way to failing.
    /// </param>
    public RaylibAudioBackend(bool probeDevice = true)
    {
        if (probeDevice && !MightHaveSoundDevice())
        {
            Log.Info("audio: no sound device, playing silently");
            return;
        }

        if (deviceUsers == 0)
        {
            Raylib.InitAudioDevice();
            // Music is fed from the frame loop; a frame that loads a scene can take a few hundred milliseconds,
            // and with the device's own short buffers the music fell silent for that long at every scene change.
            // Volume, mute and pause act as the device mixes, so the longer buffers delay none of them.
            Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("audio: no sound device, playing silently");
            return;
        }

        deviceUsers++;
        IsAudible = true;
    }

    public string Name => IsAudible ? "raylib" : "raylib (silent)";

    public bool IsAudible { get; }

    public bool TryLoadClip(string path, bool streamed, out int clip)
    {
        clip = IAudioBackend.NoHandle;
        if (!IsAudible)
        {
            return true;
        }

        var native = new RaylibAudioClip(path, streamed);
        if (streamed)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                return false;
            }

            native.SpareStreams.Push(music);
        }
        else
        {
            native.Sound = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(native.Sound))
            {
                return false;
            }
        }

        if (freeClips.Count > 0)
        {
            clip = freeClips.Pop();
            clips[clip] = native;
        }
        else
        {
            clip = clips.Count;
            clips.Add(native);
        }

        return true;
    }

    public void UnloadClip(int clip)
    {
        if (clip < 0 || clip >= clips.Count || clips[clip] is not { } native)
        {
            return;
        }

        for (int i = 0; i < voiceHighWater; i++)
        {
            if (voices[i].InUse && voices[i].Clip == clip)
            {
                StopVoice(i);
            }
        }

        while (native.SpareAliases.Count > 0)
        {
            Raylib.UnloadSoundAlias(native.SpareAliases.Pop());
        }

        while (native.SpareStreams.Count > 0)
        {
            Raylib.UnloadMusicStream(native.SpareStreams.Pop());
        }

        if (!native.Streamed)
        {
            Raylib.UnloadSound(native.Sound);
        }

        clips[clip] = null;
        freeClips.Push(clip);
    }

    public int StartVoice(int clip, float volume, bool loop)
    {
        if (!IsAudible || clip < 0 || clip >= clips.Count || clips[clip] is not { } native)
        {
            return IAudioBackend.NoHandle;
        }

        var slot = new RaylibAudioVoice { InUse = true, Clip = clip, IsMusic = native.Streamed };
        if (native.Streamed)
        {
            var music = native.SpareStreams.Count > 0 ? native.SpareStreams.Pop() : Raylib.LoadMusicStream(native.Path);
            if (!Raylib.IsMusicValid(music))
            {
                Log.Warning($"audio: could not open another stream of {native.Path}");
                return IAudioBackend.NoHandle;
            }

            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            slot.Music = music;
        }
        else
        {
            var alias = native.SpareAliases.Count > 0 ? native.SpareAliases.Pop() : Raylib.LoadSoundAlias(native.Sound);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            slot.Alias = alias;
        }

        int index = TakeSlot();
        voices[index] = slot;
        return index;
    }

    public void StopVoice(int voice)
    {
        if (!Valid(voice))
        {
            return;
        }

        ref var slot = ref voices[voice];
        var native = clips[slot.Clip];
        if (slot.IsMusic)
        {
            Raylib.StopMusicStream(slot.Music); // also rewinds it for its next voice
            native?.SpareStreams.Push(slot.Music);
        }
        else
        {
            Raylib.StopSound(slot.Alias);
            native?.SpareAliases.Push(slot.Alias);
        }

        slot = default;
        freeVoices.Push(voice);
    }

    public void PauseVoice(int voice)
    {
        if (!Valid(voice))
        {
            return;
        }

        ref var slot = ref voices[voice];
        if (slot.IsMusic)
        {
            Raylib.PauseMusicStream(slot.Music);
        }
        else
        {
            Raylib.PauseSound(slot.Alias);
        }
    }

    public void ResumeVoice(int voice)
    {
        if (!Valid(voice))
        {
            return;
        }

        ref var slot = ref voices[voice];
        if (slot.IsMusic)
        {
            Raylib.ResumeMusicStream(slot.Music);
        }
        else
        {
            Raylib.ResumeSound(slot.Alias);
        }
    }

    public void RestartVoice(int voice)
    {
        // Streams loop by themselves; a sound has no loop of its own, so it starts again from the top.
        if (Valid(voice) && !voices[voice].IsMusic)
        {
            Raylib.PlaySound(voices[voice].Alias);
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (!Valid(voice))
        {
            return;
        }

        ref var slot = ref voices[voice];
        if (slot.IsMusic)
        {
            Raylib.SetMusicVolume(slot.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(slot.Alias, volume);
        }
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (Valid(voice) && voices[voice].IsMusic)
        {
            voices[voice].Music.Looping = loop; // raylib reads it from the copy passed to each update
        }
    }

    public void SeekVoice(int voice, float seconds)
    {
        // Raylib can move a stream but not a sound; a sound's clock moves and its audio plays on.
        if (Valid(voice) && voices[voice].IsMusic)
        {
            Raylib.SeekMusicStream(voices[voice].Music, seconds);
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (IsAudible)
        {
            Raylib.SetMasterVolume(volume);
        }
    }

    public void Update()
    {
        for (int i = 0; i < voiceHighWater; i++)
        {
            ref var slot = ref voices[i];
            if (slot.InUse && slot.IsMusic)
            {
                Raylib.UpdateMusicStream(slot.Music);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        for (int i = 0; i < clips.Count; i++)
        {
            UnloadClip(i);
        }

        clips.Clear();
        if (IsAudible && --deviceUsers == 0)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>
    /// Whether a sound device could open. Only Linux is judged: a sound card node, a sound server's socket
    /// or a hand-written ALSA configuration (which may route anywhere, even to a null device) all count as maybe.
    /// </summary>
    internal static bool MightHaveSoundDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any())
            {
                return true;
            }

            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
                || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
            {
                return true;
            }

            string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime)
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            {
                return true;
            }

            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return File.Exists("/etc/asound.conf") || (home.Length > 0 && File.Exists(Path.Combine(home, ".asoundrc")));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return true; // cannot tell: let the device try
        }
    }

    private bool Valid(int voice) => voice >= 0 && voice < voiceHighWater && voices[voice].InUse;

    private int TakeSlot()
    {
        if (freeVoices.Count > 0)
        {
            return freeVoices.Pop();
        }

        if (voiceHighWater == voices.Length)
        {
            Array.Resize(ref voices, voices.Length * 2);
        }

        return voiceHighWater++;
    }
}

using TiltPour.Engine.Platform;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Audio;

/// <summary>
/// Plays clips from a scene object: one clip of its own (<see cref="Play"/>) and any number of overlapping
/// one-shots. It stops when its object is deactivated or it is disabled, and lets go of its voices when
/// destroyed. Muting silences it without stopping it; pausing holds its place.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> voices = new(4);
    private AudioVoice? main;
    private AudioClip? clip;
    private float volume = 1f;
    private bool loop;
    private bool mute;
    private bool paused;
    private AudioChannel channel;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            clip = value;
            if (main is not null)
            {
                World.Audio.StopVoice(main);
            }
        }
    }

    /// <summary>0..1; applies at once to everything this source is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Whether the clip starts over at its end; may change while it plays.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (main is not null)
            {
                World.Audio.SetLoop(main, value);
            }
        }
    }

    /// <summary>Silences the source; it keeps playing and its position keeps moving.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolumes();
        }
    }

    /// <summary>The player's volume this source follows (effects unless it plays music).</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            channel = value;
            RefreshVolumes();
        }
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>True while the clip or any one-shot is sounding (muted counts; paused does not).</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (!voices[i].IsPaused)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Paused with something to resume.</summary>
    public bool IsPaused => paused && voices.Count > 0;

    /// <summary>Seconds into the clip; 0 when it is not playing. Setting it moves a playing or paused clip.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main is not null)
            {
                World.Audio.Seek(main, value);
            }
        }
    }

    /// <summary>The clip's voice and the one-shots still sounding.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the one playing; one-shots go on.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        var audio = World.Audio;
        if (main is not null)
        {
            audio.StopVoice(main);
        }

        UnPause();
        main = audio.StartVoice(this, clip, 1f, loop, oneShot: false);
        if (main is not null)
        {
            voices.Add(main);
        }
    }

    /// <summary>Plays a clip once on top of whatever this source plays; none cuts another off.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Log.Warning($"audio: {Name} was asked for a one-shot without a clip");
            return;
        }

        if (!CanPlay())
        {
            return;
        }

        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = World.Audio.StartVoice(this, oneShot, scale, loop: false, oneShot: true);
        if (voice is not null)
        {
            voices.Add(voice);
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        if (voices.Count == 0)
        {
            return;
        }

        var audio = World.Audio;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            audio.StopVoice(voices[i]); // each one forgets itself from the list
        }
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause()
    {
        if (voices.Count == 0)
        {
            return;
        }

        paused = true;
        var audio = World.Audio;
        for (int i = 0; i < voices.Count; i++)
        {
            audio.SetPaused(voices[i], true);
        }
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        var audio = World.Audio;
        for (int i = 0; i < voices.Count; i++)
        {
            audio.SetPaused(voices[i], false);
        }
    }

    protected override void OnActivate()
    {
        if (PlayOnActivate && clip is not null)
        {
            Play();
        }
    }

    // A source on an object that is switched off falls silent, and does not resume when it comes back.
    protected override void OnDeactivate() => Stop();

    protected override void OnDestroyed() => Stop();

    /// <summary>Called by the audio system when one of this source's voices has ended.</summary>
    internal void Forget(AudioVoice voice)
    {
        voices.Remove(voice);
        if (ReferenceEquals(main, voice))
        {
            main = null;
        }
    }

    private bool CanPlay()
    {
        if (IsDestroyed)
        {
            return false;
        }

        if (!Enabled || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"audio: {Name} cannot play while it is inactive");
            return false;
        }

        return true;
    }

    internal void RefreshVolumes()
    {
        if (voices.Count == 0)
        {
            return;
        }

        var audio = World.Audio;
        for (int i = 0; i < voices.Count; i++)
        {
            audio.RefreshVolume(voices[i]);
        }
    }
}

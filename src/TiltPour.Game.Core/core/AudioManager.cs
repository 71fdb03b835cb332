/// <summary>Plays the music and the sound effects by name, obeying the saved music and sound switches.</summary>
public class AudioManager : MonoSingleton<AudioManager>
{
    public Template? audioPrefab;
    public AudioSourcePool? audioSourcePool;
    public AudioAsset? audioAsset;
    /// <summary>
    /// The source that the stop, pause and switch methods act on. PlaySound points it at the pooled
    /// source it last started; PlayOnceShot reuses it, or adds one if there is none.
    /// </summary>
    public AudioSource? soundSource;
    public AudioSource? musicSource;
    public bool isMusicOn = true;
    public bool isSoundOn = true;
    public bool isInit;

    public void OnInit()
    {
        if (isInit)
        {
            return;
        }

        // Set before the end of the method because PlayMusic, called below, returns at once while
        // this is false.
        isInit = true;
        audioSourcePool = new AudioSourcePool(audioPrefab ?? DefaultSourceTemplate);
        // Fills the lookup that GetClip reads, so it must run before the music starts.
        audioAsset?.InitDic();
        var setting = DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting;
        // A missing user, save or setting leaves music and sound switched on.
        isMusicOn = setting?.Music ?? true;
        isSoundOn = setting?.Sound ?? true;
        if (musicSource != null)
        {
            musicSource.Channel = AudioChannel.Music; // the player's music volume, apart from the effects
        }

        PlayMusic(AudioType.BG_MUSIC, 0.3f, true);
    }

    public void PlayMusic(AudioType audioType, float volume, bool isLoop)
    {
        if (!isInit)
        {
            return;
        }

        var clip = audioAsset?.GetClip(audioType);
        if (clip is not null && musicSource != null)
        {
            musicSource.Volume = volume;
            musicSource.Loop = isLoop;
            musicSource.Clip = clip;
            // With music switched off the track still starts, but muted, so SetMusic(true) only
            // has to lift the mute.
            musicSource.Mute = !isMusicOn;
            musicSource.Play();
        }
        else
        {
            // Reached when either the clip or the music source is missing; a track already playing
            // is stopped rather than left running under the wrong request.
            musicSource?.Stop();
            Log.Error(string.Format("Miss AudioType :{0}", audioType));
        }
    }

    public void PauseMusic()
    {
        if (musicSource != null)
        {
            // Mutes instead of stopping, so the clip and its loop setting stay in place for
            // UnPauseMusic.
            musicSource.Mute = true;
        }
    }

    public void UnPauseMusic()
    {
        if (musicSource != null)
        {
            musicSource.Mute = false;
        }
    }

    public void SetMusic(bool isOn)
    {
        isMusicOn = isOn;
        if (isOn)
        {
            UnPauseMusic();
        }
        else
        {
            PauseMusic();
        }
    }

    public void PlayOnceShot(AudioType type)
    {
        try
        {
            // Checked first, so a call made before OnInit or with sound off creates no source and
            // looks up no clip.
            if (!isInit || !isSoundOn)
            {
                return;
            }

            if (soundSource == null)
            {
                soundSource = AddComponent<AudioSource>();
            }

            var clip = GetClip(type);
            if (clip is not null)
            {
                soundSource.PlayOneShot(clip);
            }
        }
        catch (Exception ex)
        {
            // A failed effect is logged and goes no further, so the game code that asked for it
            // carries on.
            Log.Error(string.Format("[Exception]{0}", ex.Message));
        }
    }

    public void PlayOnceShot(AudioClip? clip)
    {
        try
        {
            if (!isInit || !isSoundOn)
            {
                return;
            }

            if (soundSource == null)
            {
                soundSource = AddComponent<AudioSource>();
            }

            soundSource.PlayOneShot(clip);
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("[Exception]{0}", ex.Message));
        }
    }

    public void PlaySound(AudioType type)
    {
        try
        {
            if (!isInit || !isSoundOn)
            {
                return;
            }

            // Passes to the clip overload, which ignores the null that GetClip returns for an
            // unknown type.
            PlaySound(GetClip(type));
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("[Exception]{0}", ex.Message));
        }
    }

    public void PlaySound(AudioClip? clip)
    {
        try
        {
            if (!isInit || !isSoundOn || clip is null || audioSourcePool is null)
            {
                return;
            }

            var source = audioSourcePool.GetSource();
            // From here StopSound, PauseSound and SetSound reach this source; effects started
            // earlier on other sources are no longer tracked.
            soundSource = source;
            source.Transform.SetParent(Transform, worldPositionStays: false);
            source.Clip = clip;
            source.Loop = false;
            source.Play();
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("[Exception]{0}", ex.Message));
        }
    }

    public void StopSound() => soundSource?.Stop();

    public void PauseSound() => soundSource?.Pause();

    public void UnPauseSound() => soundSource?.UnPause();

    public void SetSound(bool isOn)
    {
        // Stored even when no source exists yet, since the play methods read this switch on each
        // call.
        isSoundOn = isOn;
        if (soundSource == null)
        {
            return;
        }

        if (isOn)
        {
            soundSource.UnPause();
        }
        else
        {
            // Pauses the tracked effect, so switching sound back on can resume it through UnPause.
            soundSource.Pause();
        }
    }

    public AudioSource? GetSource() => audioSourcePool?.GetSource();

    /// <summary>
    /// Without an asset this gives null silently; with one, an unknown type is also logged by the
    /// asset.
    /// </summary>
    public AudioClip? GetClip(AudioType audioType) => audioAsset?.GetClip(audioType);

    // Survives scene changes; the base version is not called (it does nothing).
    protected override void Initiate() => World.Scenes.DontDestroyOnLoad(SceneObject);

    /// <summary>
    /// Used by OnInit when no audioPrefab is set, so the pool can still build plain objects that
    /// each hold an AudioSource.
    /// </summary>
    private static readonly Template DefaultSourceTemplate = new("AudioSource", () =>
    {
        var obj = new SceneObject("AudioSource");
        obj.AddComponent<AudioSource>();
        return obj;
    });
}

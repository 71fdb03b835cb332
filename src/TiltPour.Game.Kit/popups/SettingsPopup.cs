using System.Globalization;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using TiltPour.Engine.Hosting;

/// <summary>
/// The settings popup, from Home's gear, the game's pause button and the gamepad's Start button: music and sound
/// volumes, fullscreen, background play, text size, the phone's key bindings and whether (and how strongly) a motion
/// sensor tilts it. In a play scene it pauses the game
/// while it is open. It lives across scenes and also pauses play and sound when the window loses focus, unless
/// the player keeps playing in the background.
/// </summary>
public sealed class SettingsPopup : Component
{
    public const float VolumeStep = 0.1f;
    private const string PauseReason = "settings";
    private const string FocusReason = "focus";

    private static readonly WorldLocal<SettingsPopup?> installedSlot = new();
    private static SettingsPopup? installed
    {
        get => installedSlot.Value;
        set => installedSlot.Value = value;
    }

    internal readonly Dictionary<BindingAction, Label> keyLabels = new();
    internal SceneObject canvasObject = null!;
    internal Transform panel = null!;
    internal Label title = null!;
    internal Slider music = null!;
    internal Slider sound = null!;
    internal Toggle fullscreen = null!;
    internal Toggle background = null!;
    internal Toggle rumble = null!;
    internal Label textSize = null!;
    internal Label tiltSource = null!;
    internal Button? tiltSensitivityButton;
    internal readonly ControlsPage controls = new();
    private bool? sensorShown;
    internal Label tiltSensitivity = null!;
    internal Label language = null!;
    internal Button done = null!;
    private bool built;
    private bool dirty;
    private bool heldForFocus;
    private bool pausedPlay;
    private int capturedFrom = -1;

    /// <summary>The popup of this world, if one is installed.</summary>
    /// <summary>Whether some mode's play runs in the named scene; the game's list of modes gives it as the game loads.</summary>
    public static Func<string, bool> PlayingIn { get; set; } = _ => false;

    public static SettingsPopup? Current => installed is { IsDestroyed: false } p ? p : null;

    public bool IsOpen => built && canvasObject.ActiveSelf;

    /// <summary>The move waiting for its new key, if the player pressed one of the key buttons.</summary>
    public BindingAction? Capturing { get; private set; }

    private static PlayerSettings Settings => PlayerSettings.Current;

    /// <summary>Puts the popup into the world, hidden; it survives scene changes.</summary>
    public static SettingsPopup Install()
    {
        if (Current is { } existing)
        {
            return existing;
        }

        var obj = new SceneObject("Settings");
        var popup = obj.AddComponent<SettingsPopup>();
        World.Current.Scenes.DontDestroyOnLoad(obj);
        installed = popup;
        return popup;
    }

    public static void Open()
    {
        try
        {
            Install().Show();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "settings popup");
        }
    }

    public void Show()
    {
        Build();
        if (IsOpen)
        {
            return;
        }

        // Play pauses where a mode says its play runs: a drink, a soda level (not the soda level list).
        string scene = World.Scenes.ActiveScene.Name;
        pausedPlay = PlayingIn(scene);
        if (pausedPlay)
        {
            GamePause.Hold(PauseReason);
        }

        Refresh();
        canvasObject.SetActive(true);
        PopupKit.Pop(panel);
        World.Input.PushBackLayer(this, OnBack);
        Log.Info("settings: opened");
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        Capturing = null;
        CloseControls();
        canvasObject.SetActive(false);
        World.Input.RemoveBackLayer(this);
        if (pausedPlay)
        {
            GamePause.Release(PauseReason);
            pausedPlay = false;
        }

        SaveIfChanged();
        Log.Info("settings: closed");
    }

    /// <summary>Steps a volume by a tenth (the − and + buttons, so the keyboard and gamepad reach it).</summary>
    public void StepVolume(bool isMusic, int direction)
    {
        var slider = isMusic ? music : sound;
        slider.Value = Math.Clamp(slider.Value + (direction * VolumeStep), 0f, 1f);
    }

    public void OnClick_Fullscreen(bool on)
    {
        Settings.Fullscreen = on;
        World.Window?.SetFullscreen(on);
        dirty = true;
    }

    /// <summary>The gamepad's rumble: kept with the player's vibration switch.</summary>
    public void OnClick_Rumble(bool on)
    {
        if (DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting is { } setting)
        {
            setting.SetVibratecState(on);
        }
    }

    public void OnClick_Background(bool on)
    {
        Settings.BackgroundPlay = on;
        dirty = true;
    }

    /// <summary>
    /// Steps through the shipped languages; the new one shows at once on every label (no restart) and is kept in
    /// the settings. From the pseudo-locale, which only the command line sets, it steps into the shipped list.
    /// </summary>
    public void StepLanguage(int direction)
    {
        var all = Languages.Shipped;
        int at = Languages.IndexOf(Tr.Language);
        int next = at < 0 ? 0 : ((at + direction) % all.Count + all.Count) % all.Count;
        Settings.Language = all[next];
        Tr.Use(all[next]);
        dirty = true;
        Refresh();
    }

    public void OnClick_TextSize()
    {
        var sizes = PlayerSettings.TextSizes;
        int at = Array.FindIndex(sizes, s => MathF.Abs(s - Settings.TextSize) < 0.01f);
        Settings.TextSize = sizes[(at + 1) % sizes.Length];
        Label.TextScale = Settings.TextSize;
        dirty = true;
        Refresh();
    }

    /// <summary>Lets a connected motion sensor tilt the phone, or keeps the tilt on the keys and mouse.</summary>
    public void OnClick_TiltSource()
    {
        Settings.Bindings.UseMotionSensor = !Settings.Bindings.UseMotionSensor;
        World.Input.Bindings = Settings.Bindings;
        dirty = true;
        Refresh();
    }

    public void OnClick_TiltSensitivity()
    {
        var steps = PlayerSettings.TiltSensitivities;
        int at = Array.FindIndex(steps, s => MathF.Abs(s - Settings.Bindings.SensorSensitivity) < 0.01f);
        Settings.Bindings.SensorSensitivity = steps[(at + 1) % steps.Length];
        World.Input.Bindings = Settings.Bindings;
        dirty = true;
        Refresh();
    }

    public void OnClick_Key(BindingAction action)
    {
        Capturing = action;
        capturedFrom = World.Time.FrameCount; // the Enter or pad button that pressed this key button is not the new key
        Refresh();
    }

    /// <summary>The Controls page: every binding, the mouse's and the pad's ways too.</summary>
    public void OnClick_Controls()
    {
        Capturing = null;
        controls.Refresh(Settings.Bindings);
        panel.Parent!.SceneObject.SetActive(false);
        controls.frame?.SetActive(true);
        KeyboardFocus.Clear();
    }

    public void CloseControls()
    {
        controls.frame?.SetActive(false);
        panel.Parent!.SceneObject.SetActive(true);
    }

    public void OnClick_ResetKeys()
    {
        Capturing = null;
        Settings.ResetBindings();
        World.Input.Bindings = Settings.Bindings;
        dirty = true;
        Refresh();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (IsOpen)
        {
            FollowTheMachine();
        }

        if (input.GetKeyDown(Key.PadStart))
        {
            if (IsOpen)
            {
                Close();
            }
            else if (AdsManager.instance is not { network.IsShowingFullScreen: true })
            {
                Show();
            }

            return;
        }

        if (!IsOpen || Capturing is not { } action || World.Time.FrameCount == capturedFrom)
        {
            return;
        }

        if (input.PointerPressedThisFrame)
        {
            Capturing = null; // a click elsewhere leaves the binding as it was
            Refresh();
            return;
        }

        for (var key = Key.A; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key))
            {
                continue;
            }

            if (Settings.Rebind(action, key))
            {
                World.Input.Bindings = Settings.Bindings;
                dirty = true;
                Log.Info($"settings: {PlayerSettings.BindingName(action)} bound to {key}");
            }
            else
            {
                Toast.Show(Tr.Format("Settings.KeyKept", KeyNames.Of(key)));
            }

            Capturing = null;
            Refresh();
            return;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveIfChanged();
            if (!heldForFocus && (World.IsMinimized || !Settings.BackgroundPlay))
            {
                heldForFocus = true;
                GamePause.Hold(FocusReason);
                World.Audio.Suspended = true;
            }
        }
        else if (heldForFocus)
        {
            heldForFocus = false;
            GamePause.Release(FocusReason);
            World.Audio.Suspended = false;
        }
    }

    protected override void OnApplicationQuit() => SaveIfChanged();

    protected override void OnDestroyed() => World.Input.RemoveBackLayer(this);

    private bool OnBack()
    {
        if (Capturing is not null)
        {
            return true; // the key pressed is the one being bound
        }

        if (controls.IsOpen)
        {
            CloseControls();
            return true;
        }

        Close();
        return true;
    }

    // F11 and a sensor plugged in or out change what the popup shows while it is open.
    private void FollowTheMachine()
    {
        if (World.Window is { } window && fullscreen.IsOn != window.IsFullscreen)
        {
            fullscreen.SetIsOnWithoutNotify(window.IsFullscreen);
            Settings.Fullscreen = window.IsFullscreen;
            dirty = true;
        }

        if (sensorShown != World.Input.Phone.SensorPresent)
        {
            Refresh();
        }
    }

    private void SaveIfChanged()
    {
        if (dirty)
        {
            dirty = false;
            Settings.Save();
        }
    }

    private void Refresh()
    {
        if (!built)
        {
            return;
        }

        music.SetValueWithoutNotify(Settings.MusicVolume);
        sound.SetValueWithoutNotify(Settings.SoundVolume);
        fullscreen.SetIsOnWithoutNotify(World.Window?.IsFullscreen ?? Settings.Fullscreen);
        background.SetIsOnWithoutNotify(Settings.BackgroundPlay);
        rumble.SetIsOnWithoutNotify(DataManager.Instance.GetData<DataUser>()?.DataSave?.dataSetting.Vibrate ?? true);
        int size = Array.FindIndex(PlayerSettings.TextSizes, s => MathF.Abs(s - Settings.TextSize) < 0.01f);
        title.Text = Tr.Get(pausedPlay ? "Settings.Paused" : "Settings.Title");
        done.GetComponentInChildren<Label>(includeInactive: true)!.Text = Tr.Get(pausedPlay ? "Settings.Resume" : "Settings.Done");
        textSize.Text = Tr.Get(size switch { 1 => "Settings.TextSize.Large", 2 => "Settings.TextSize.Largest", _ => "Settings.TextSize.Normal" });
        language.Text = Tr.Get("Language.Name");
        // A sensor switched on that is not there says so; switched off, the row says the keys tilt (and can switch back).
        bool sensor = World.Input.Phone.SensorPresent;
        sensorShown = sensor;
        bool wanted = Settings.Bindings.UseMotionSensor;
        tiltSource.Text = !wanted ? Tr.Get("Settings.Tilt.KeysOnly") : sensor ? Tr.Get("Settings.Tilt.Sensor") : Tr.Get("Settings.Tilt.NoSensor");
        if (tiltSensitivityButton != null)
        {
            tiltSensitivityButton.Interactable = sensor || !wanted;
        }
        tiltSensitivity.Text = "×" + Settings.Bindings.SensorSensitivity.ToString("0.##", Tr.Culture);
        foreach (var (action, label) in keyLabels)
        {
            label.Text = Capturing == action ? Tr.Get("Settings.PressKey") : KeyNames.Of(Settings.Get(action));
            label.Color = Capturing == action ? Color.FromBytes(214, 84, 30) : PopupKit.Ink;
        }
    }

    // Laid out the first time it opens: start-up never pays for a popup the player may not open.
    private void Build()
    {
        if (built)
        {
            return;
        }

        built = true;
        SettingsPopupLayout.Build(this);
    }

    /// <summary>A volume slider moved: the setting, the sound it sets, and a save when the popup closes.</summary>
    internal void SetVolume(bool isMusic, float volume)
    {
        if (isMusic)
        {
            Settings.MusicVolume = volume;
            World.Audio.MusicVolume = volume;
        }
        else
        {
            Settings.SoundVolume = volume;
            World.Audio.EffectsVolume = volume;
        }

        dirty = true;
    }
}

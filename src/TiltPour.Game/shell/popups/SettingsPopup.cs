/*
 * Keeps one settings popup alive across scenes, and with it the pausing of play while the popup is
 * open or the window is away. Open installs the popup if needed and shows it; the widgets are
 * built on the first showing and filled from the player's settings by Refresh. Each control writes
 * its setting, applies it to the running game and marks the settings dirty; they are saved when
 * the popup closes, the application pauses or it quits. The update loop listens for the gamepad's
 * Start button and, while a key button waits, for the new key.
 */
using System.Globalization;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;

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
    /// <summary>
    /// A pause is released under the name it was taken with. The popup and the lost focus have a
    /// name each because both can hold the game at once, and ending one must not end the other.
    /// </summary>
    private const string PauseReason = "settings";
    private const string FocusReason = "focus";

    /// <summary>
    /// May still point to a popup that has been destroyed; read it through Current, which turns
    /// that into null.
    /// </summary>
    private static SettingsPopup? installed;

    /// <summary>
    /// One label per bindable move, filled by Build, so that Refresh can rewrite the key names
    /// without searching the popup.
    /// </summary>
    private readonly Dictionary<BindingAction, Label> keyLabels = new();
    /// <summary>
    /// This and the widgets below are unset until Build has run; code that can run earlier has to
    /// check built first, as IsOpen and Refresh do.
    /// </summary>
    private SceneObject canvasObject = null!;
    private Transform panel = null!;
    private Label title = null!;
    private Slider music = null!;
    private Slider sound = null!;
    private Toggle fullscreen = null!;
    private Toggle background = null!;
    private Label textSize = null!;
    private Label tiltSource = null!;
    private Label tiltSensitivity = null!;
    private Button done = null!;
    private bool built;
    /// <summary>
    /// Set by each change of a setting and cleared by SaveIfChanged, so closing an untouched popup
    /// writes nothing.
    /// </summary>
    private bool dirty;
    /// <summary>
    /// True while this popup holds the game for lost focus, so that the return undoes only a hold
    /// that was really taken.
    /// </summary>
    private bool heldForFocus;
    /// <summary>
    /// What Show decided about pausing, kept so that Close releases exactly that hold even if the
    /// active scene has changed since.
    /// </summary>
    private bool pausedPlay;
    /// <summary>
    /// Frame in which the waiting for a key began; OnUpdate ignores key presses of that same frame.
    /// </summary>
    private int capturedFrom = -1;

    /// <summary>
    /// The static constructor runs before the first use of the class, so the reset is registered
    /// before a popup can be installed.
    /// </summary>
    static SettingsPopup() => StaticReset.Register(() => installed = null);

    /// <summary>The popup of this world, if one is installed.</summary>
    public static SettingsPopup? Current => installed is { IsDestroyed: false } p ? p : null;

    /// <summary>
    /// The built check comes first because canvasObject is null until Build has run.
    /// </summary>
    public bool IsOpen => built && canvasObject.ActiveSelf;

    /// <summary>The move waiting for its new key, if the player pressed one of the key buttons.</summary>
    public BindingAction? Capturing { get; private set; }

    private static PlayerSettings Settings => PlayerSettings.Current;

    /// <summary>Puts the popup into the world, hidden; it survives scene changes.</summary>
    public static SettingsPopup Install()
    {
        // Installing twice gives back the living popup, so callers such as Open need not know
        // whether one exists.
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
        // A failure while building or showing the popup is logged here and does not reach the
        // button that called.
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
        // A second Show while open stops here; going on would take the pause and push the back
        // layer again.
        if (IsOpen)
        {
            return;
        }

        // Play pauses where a mode says its play runs: a drink, a soda level (not the soda level list).
        string scene = World.Scenes.ActiveScene.Name;
        pausedPlay = GameModes.IsPlaying(scene);
        title.Text = pausedPlay ? "Paused" : "Settings";
        // The popup is still hidden at this point, so the search has to include inactive objects.
        done.GetComponentInChildren<Label>(includeInactive: true)!.Text = pausedPlay ? "RESUME" : "DONE";
        if (pausedPlay)
        {
            GamePause.Hold(PauseReason);
        }

        // The values are refreshed before the canvas becomes visible, as they may have changed
        // since the last showing.
        Refresh();
        canvasObject.SetActive(true);
        PopupKit.Pop(panel);
        // Sends the Back action to OnBack while the popup is open; Close and OnDestroyed take the
        // layer away again.
        World.Input.PushBackLayer(this, OnBack);
        Log.Info("settings: opened");
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        // Drops a key button still waiting, so the next opening does not start by swallowing a
        // key.
        Capturing = null;
        // Only the child canvas is hidden. The popup's own object stays active, which lets
        // OnUpdate hear the Start button and the pause callbacks work while nothing is shown.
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
        // Goes through the slider's value, so its change listener stores, applies and marks the
        // volume just as a drag does. The clamp stops at the ends: 0.95 plus a step gives 1, not
        // 1.05. The sliders exist only after Build.
        slider.Value = Math.Clamp(slider.Value + (direction * VolumeStep), 0f, 1f);
    }

    public void OnClick_Fullscreen(bool on)
    {
        Settings.Fullscreen = on;
        // The setting is stored even where the world has no window to switch.
        World.Window?.SetFullscreen(on);
        dirty = true;
    }

    public void OnClick_Background(bool on)
    {
        Settings.BackgroundPlay = on;
        dirty = true;
    }

    public void OnClick_TextSize()
    {
        var sizes = PlayerSettings.TextSizes;
        // Compares with a tolerance because the sizes are floats. The next size follows, the last
        // wraps round to the first, and a stored size that matches none gives -1, which also leads
        // to the first: (-1 + 1) % length = 0.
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
        // Handing the bindings to the input again puts the change to use at once; the other
        // handlers that touch bindings do the same.
        World.Input.Bindings = Settings.Bindings;
        dirty = true;
        Refresh();
    }

    public void OnClick_TiltSensitivity()
    {
        var steps = PlayerSettings.TiltSensitivities;
        // Steps round the list like the text size: the last step, or a value not in the list, is
        // followed by the first.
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

    public void OnClick_ResetKeys()
    {
        // A key button that was waiting stops waiting, or the next key pressed would change the
        // bindings just reset.
        Capturing = null;
        Settings.ResetBindings();
        World.Input.Bindings = Settings.Bindings;
        dirty = true;
        Refresh();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.PadStart))
        {
            // Start closes or opens the popup, even while a key is awaited, and the return below
            // keeps it from being bound in the same frame.
            if (IsOpen)
            {
                // With no advertising facade or no network the pattern fails to match, so the
                // popup opens; only a full-screen ad on show keeps it shut.
                Close();
            }
            else if (AdsManager.instance is not { network.IsShowingFullScreen: true })
            {
                Show();
            }

            return;
        }

        // Beyond this point a key is awaited. If its button was pressed in frame 100, keys count
        // from frame 101 on.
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

        // Looks through the keys from A upwards and takes the first that went down in this frame;
        // if two did, the lower enum value wins.
        for (var key = Key.A; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key))
            {
                continue;
            }

            // Rebind may refuse a key, and the player is then told so. Either way the waiting
            // ends, so another try needs another press of the key button.
            if (Settings.Rebind(action, key))
            {
                World.Input.Bindings = Settings.Bindings;
                dirty = true;
                Log.Info($"settings: {PlayerSettings.BindingName(action)} bound to {key}");
            }
            else
            {
                Toast.Show($"{KeyNames.Of(key)} is kept for the game");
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
            // Saved before anything else, whether or not the game is going to be held.
            SaveIfChanged();
            // A minimised window is held even when the player allows background play. The flag
            // keeps repeated pause calls from taking a second hold.
            if (!heldForFocus && (World.IsMinimized || !Settings.BackgroundPlay))
            {
                heldForFocus = true;
                GamePause.Hold(FocusReason);
                World.Audio.Suspended = true;
            }
        }
        else if (heldForFocus)
        {
            // Depends on the flag and not on the background setting, so a hold taken earlier is
            // released whatever that setting says now.
            heldForFocus = false;
            GamePause.Release(FocusReason);
            World.Audio.Suspended = false;
        }
    }

    protected override void OnApplicationQuit() => SaveIfChanged();

    /// <summary>
    /// Covers a popup destroyed while open, whose back layer would otherwise stay with the input.
    /// </summary>
    protected override void OnDestroyed() => World.Input.RemoveBackLayer(this);

    private bool OnBack()
    {
        // While a key is awaited Back must not close the popup, or the key now used for Back could
        // not be chosen for a move.
        if (Capturing is not null)
        {
            return true; // the key pressed is the one being bound
        }

        Close();
        return true;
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

        // The widgets are set without notifying, so showing stored values does not run the change
        // listeners and mark the settings dirty.
        music.SetValueWithoutNotify(Settings.MusicVolume);
        sound.SetValueWithoutNotify(Settings.SoundVolume);
        // The window's real state wins over the stored setting, as fullscreen can be switched
        // outside this popup; the setting is used only when there is no window.
        fullscreen.SetIsOnWithoutNotify(World.Window?.IsFullscreen ?? Settings.Fullscreen);
        background.SetIsOnWithoutNotify(Settings.BackgroundPlay);
        int size = Array.FindIndex(PlayerSettings.TextSizes, s => MathF.Abs(s - Settings.TextSize) < 0.01f);
        // Index 0 and an unknown size (-1) both read Normal.
        textSize.Text = size switch { 1 => "Large", 2 => "Largest", _ => "Normal" };
        tiltSource.Text = Settings.Bindings.UseMotionSensor ? "Sensor" : "Keys only";
        // At most two decimals and a point in every language: 1.5 gives ×1.5 and 1 gives ×1.
        tiltSensitivity.Text = "×" + Settings.Bindings.SensorSensitivity.ToString("0.##", CultureInfo.InvariantCulture);
        foreach (var (action, label) in keyLabels)
        {
            label.Text = Capturing == action ? "Press a key…" : KeyNames.Of(Settings.Get(action));
            label.Color = Capturing == action ? Color.FromBytes(214, 84, 30) : PopupKit.Ink;
        }
    }

    private void Build()
    {
        if (built)
        {
            return;
        }

        built = true;
        canvasObject = new SceneObject("SettingsCanvas", Transform);
        // Hidden before the content is added, so a half-built popup is not seen; Show turns it on
        // when all is filled in.
        canvasObject.SetActive(false);
        var canvas = UiBuild.Canvas("SettingsCanvasRoot");
        canvas.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        canvas.SortingOrder = 30000; // over every scene and popup, under the ads and the toast

        var (frame, p) = PopupKit.Frame(canvas.Transform, "SettingsPopup", new Vector2(960f, 1680f), "Settings", y: 40f);
        // The frame itself stays on, which leaves canvasObject as the one switch for showing and
        // hiding.
        frame.SetActive(true);
        panel = p;
        title = p.Find("Title")!.SceneObject.GetComponent<Label>()!;
        var close = UiBuild.Button(p, "BtnClose", new Vector2(418f, 740f), new Vector2(120f, 120f), UiBuild.Art("ui/btn_close.png"), onClick: Close);
        close.PressScale = 0.9f;

        // The callback stores the volume and applies it to the audio at once, so the player hears
        // it while dragging. VolumeRow's listener adds the dirty mark.
        music = VolumeRow(p, "Music", 550f, true, v =>
        {
            Settings.MusicVolume = v;
            World.Audio.MusicVolume = v;
        });
        sound = VolumeRow(p, "Sound", 440f, false, v =>
        {
            Settings.SoundVolume = v;
            World.Audio.EffectsVolume = v;
        });
        fullscreen = ToggleRow(p, "Fullscreen", "Fullscreen (F11)", 330f, OnClick_Fullscreen);
        background = ToggleRow(p, "Background", "Keep playing in the background", 230f, OnClick_Background);

        RowLabel(p, "TextSizeLabel", "Text size", 125f);
        // Buttons made with an empty caption here and below get their text from Refresh.
        var sizeButton = PopupKit.Wide(p, "BtnTextSize", new Vector2(250f, 125f), new Vector2(300f, 90f), "blue", string.Empty, 40f, OnClick_TextSize);
        textSize = sizeButton.GetComponentInChildren<Label>(includeInactive: true)!;

        var keysTitle = UiBuild.Text(p, "KeysTitle", new Vector2(0f, 30f), new Vector2(760f, 70f), "Keys", 50f, PopupKit.TitleOutline);
        keysTitle.ShadowColor = new Color(1f, 1f, 1f, 0.6f);
        (BindingAction Action, string Caption)[] rows =
        [
            (BindingAction.TiltLeft, "Tilt left"),
            (BindingAction.TiltRight, "Tilt right"),
            (BindingAction.TipAway, "Tip away"),
            (BindingAction.TipTowards, "Tip towards"),
            (BindingAction.Shake, "Shake"),
            (BindingAction.Back, "Back"),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Declared inside the loop so that each button's click handler keeps its own action.
            var (action, caption) = rows[i];
            // Rows lie 82 apart, from -55 for the first to -465 for the sixth, just above the
            // sensor row at -545. A seventh would land at -547, on top of it.
            float y = -55f - (i * 82f);
            RowLabel(p, "Key" + action + "Label", caption, y);
            var keyButton = UiBuild.Button(p, "Key" + action, new Vector2(200f, y), new Vector2(400f, 72f), AdArt.Rounded, string.Empty, 36f, () => OnClick_Key(action));
            var image = keyButton.GetComponent<Image>()!;
            image.PreserveAspect = false;
            image.Type = ImageType.Sliced;
            image.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
            image.SliceScale = 0.8f;
            image.Color = Color.FromBytes(255, 236, 214);
            var label = keyButton.GetComponentInChildren<Label>(includeInactive: true)!;
            label.ShadowColor = null;
            keyLabels[action] = label;
        }

        // A sensor's row: the keys and mouse always work; this says whether a sensor may tilt the phone too.
        RowLabel(p, "TiltLabel", "Tilt with", -545f);
        tiltSource = PopupKit.Wide(p, "BtnTiltSource", new Vector2(90f, -545f), new Vector2(280f, 70f), "blue", string.Empty, 36f, OnClick_TiltSource)
            .GetComponentInChildren<Label>(includeInactive: true)!;
        tiltSensitivity = PopupKit.Wide(p, "BtnTiltSensitivity", new Vector2(330f, -545f), new Vector2(170f, 70f), "blue", string.Empty, 36f, OnClick_TiltSensitivity)
            .GetComponentInChildren<Label>(includeInactive: true)!;

        PopupKit.Wide(p, "BtnResetKeys", new Vector2(-200f, -672f), new Vector2(340f, 120f), "grey", "RESET KEYS", 40f, OnClick_ResetKeys);
        // The caption is only a start value; Show writes RESUME or DONE each time the popup opens.
        done = PopupKit.Wide(p, "BtnDone", new Vector2(200f, -672f), new Vector2(340f, 120f), "green", "DONE", 50f, Close);
    }

    private static void RowLabel(Transform p, string name, string caption, float y)
    {
        var label = UiBuild.Text(p, name, new Vector2(-250f, y), new Vector2(300f, 64f), caption, 40f, PopupKit.Ink);
        label.Alignment = TextAnchor.MiddleLeft;
    }

    private Slider VolumeRow(Transform p, string name, float y, bool isMusic, Action<float> changed)
    {
        RowLabel(p, name + "Label", name, y);
        // The step buttons look up the music or sound field when clicked, by which time Build has
        // assigned it, although the slider does not exist yet on this line.
        SmallButton(p, name + "Down", new Vector2(-40f, y), "–", () => StepVolume(isMusic, -1));
        SmallButton(p, name + "Up", new Vector2(390f, y), "+", () => StepVolume(isMusic, 1));

        var track = UiBuild.Image(p, name + "Slider", new Vector2(175f, y), new Vector2(270f, 30f), AdArt.Rounded, Color.FromBytes(236, 214, 190), raycast: true);
        track.Type = ImageType.Sliced;
        track.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        track.SliceScale = 0.6f;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Transition = Transition.None;
        // Given no size here because the slider lays out the fill through FillRect.
        var fill = UiBuild.Image(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, AdArt.Rounded, Color.FromBytes(255, 150, 70));
        fill.Type = ImageType.Sliced;
        fill.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        fill.SliceScale = 0.6f;
        // The handle spans the track's height plus this much, so it stands a little proud of the track.
        var handle = UiBuild.Image(track.Transform, "Handle", Vector2.Zero, new Vector2(56f, 26f), AdArt.Disc, Color.White);
        handle.PreserveAspect = true;
        UiBuild.Image(handle.Transform, "Dot", Vector2.Zero, new Vector2(28f, 28f), AdArt.Disc, Color.FromBytes(255, 150, 70));
        slider.FillRect = fill.Rect;
        slider.HandleRect = handle.Rect;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Attached after the range is set, so nothing done while building reaches the player's
        // settings.
        slider.ValueChanged.AddListener(v =>
        {
            changed(v);
            dirty = true;
        });
        return slider;
    }

    private static void SmallButton(Transform p, string name, Vector2 at, string caption, Action onClick)
    {
        var button = UiBuild.Button(p, name, at, new Vector2(76f, 76f), AdArt.Disc, caption, 60f, onClick);
        button.GetComponent<Image>()!.Color = Color.FromBytes(255, 150, 70);
        button.PressScale = 0.88f;
    }

    private Toggle ToggleRow(Transform p, string name, string caption, float y, Action<bool> changed)
    {
        var box = UiBuild.Image(p, name + "Toggle", new Vector2(-340f, y), new Vector2(78f, 78f), AdArt.Rounded, Color.FromBytes(236, 214, 190), raycast: true);
        box.Type = ImageType.Sliced;
        box.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        var check = UiBuild.Image(box.Transform, "Check", Vector2.Zero, new Vector2(50f, 50f), AdArt.Rounded, Color.FromBytes(95, 200, 60));
        check.Type = ImageType.Sliced;
        check.SliceBorder = new Vector4(24f, 24f, 24f, 24f);
        check.SliceScale = 0.5f;
        toggle.Graphic = check;
        var label = UiBuild.Text(p, name + "Label", new Vector2(80f, y), new Vector2(720f, 64f), caption, 40f, PopupKit.Ink);
        label.Alignment = TextAnchor.MiddleLeft;
        // Unlike a volume row, a toggle row adds no dirty mark; the handler passed in has to set
        // it, as both toggle handlers do.
        toggle.ValueChanged.AddListener(changed);
        return toggle;
    }
}

using System.Numerics;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Input;

/// <summary>
/// The device as the game sees it, refreshed once at the start of every frame: keys, one finger from the
/// left mouse button, the back key and the virtual phone's sensors. Code and scripts can inject keys and
/// pointer events, with or without a device source.
/// </summary>
public sealed class InputSystem
{
    private readonly RawInput current = new();
    private readonly RawInput previous = new();
    private readonly InjectedInput injected = new();
    private readonly PhoneControls controls = new();
    private readonly MotionTracker motion = new();
    private readonly Touch[] touches = new Touch[1];
    private readonly List<(object Owner, Func<bool> Handler)> backLayers = new();
    private readonly List<string> droppedIn = new();
    private string typedIn = string.Empty;
    private readonly List<object> captors = new();
    private bool backUsed;
    private Vector2 lastDevicePointer;
    private bool hasDevicePointer;
    private int touchCount;

    public InputSystem(IInputSource? source, PhoneBindings? bindings = null)
    {
        Source = source;
        Bindings = bindings ?? new PhoneBindings();
    }

    public IInputSource? Source { get; set; }

    /// <summary>A real motion sensor that tilts the phone while it has readings; null leaves the keys and mouse alone.</summary>
    public IMotionSource? Motion
    {
        get => motion.Source;
        set => motion.Source = value;
    }

    /// <summary>How the desktop turns the phone; replace it to rebind.</summary>
    public PhoneBindings Bindings { get; set; }

    /// <summary>This frame's input, device and injected together.</summary>
    public RawInput Raw => current;

    public VirtualPhone Phone { get; } = new();

    /// <summary>The accelerometer, in g (x right, y up the portrait screen, z out of it).</summary>
    public Vector3 Acceleration => Phone.Acceleration;

    public Gyroscope Gyro => Phone.Gyro;

    /// <summary>The back key (Escape, or the gamepad's east button) went down this frame and no back layer took it.</summary>
    public bool BackPressed => !backUsed && BackWentDown;

    /// <summary>
    /// A menu holds the focus ring, so the gamepad's south button presses the focused control instead of
    /// shaking the phone. Set by the UI's focus each frame.
    /// </summary>
    public bool MenuFocused { get; set; }

    private bool BackWentDown => AnyPressed(Bindings.Back) || KeyWentDown(Key.PadEast);

    /// <summary>
    /// Something on top of the whole game (a full-screen ad) holds the input: no key, stick, drag or sensor reaches
    /// the game or the phone. The back key still goes to the back layers, and the UI's focus ring still works on
    /// what the pointer can reach (which is only what is on top).
    /// </summary>
    public bool IsCaptured => captors.Count > 0;

    /// <summary>Pointer in view pixels, y down.</summary>
    public Vector2 PointerPosition => current.Pointer;

    public Vector2 PointerDelta => current.Pointer - previous.Pointer;

    public bool PointerDown => current.LeftButton;

    public bool PointerPressedThisFrame => current.LeftButton && !previous.LeftButton;

    public bool PointerReleasedThisFrame => !current.LeftButton && previous.LeftButton;

    public float ScrollWheel => current.Wheel;

    /// <summary>
    /// The left button's press landed on no control (the pointer routing says so), so dragging it tilts the phone
    /// as the right button does. False once it is let go.
    /// </summary>
    public bool PressOnPlayArea { get; internal set; }

    /// <summary>Fingers on the screen this frame (a finger lifted this frame still counts, in its Ended phase).</summary>
    public int TouchCount => touchCount;

    public IReadOnlyList<Touch> Touches => touchCount == 0 ? [] : touches;

    /// <summary>Files dropped onto the window this frame (full paths), device and injected together.</summary>
    public IReadOnlyList<string> DroppedFiles => current.DroppedFiles;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => current.Text;

    /// <summary>The gamepad's rumble motors, where a pad has them; none headless or without one.</summary>
    public IRumble? Rumble { get; set; }

    /// <summary>A file dropped onto the window, as the next frame sees it (scripts, tests, a file named at start-up).</summary>
    public void InjectFileDrop(string path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            droppedIn.Add(path);
        }
    }

    /// <summary>Characters typed, as the next frame sees them.</summary>
    public void InjectText(string text) => typedIn += text;

    /// <summary>What the player last pressed or moved: the keyboard and mouse, or a gamepad.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The script being played, if any.</summary>
    public InputScriptPlayer? Script { get; private set; }

    public bool GetKey(Key key) => !IsCaptured && KeyHeld(key);

    public bool GetKeyDown(Key key) => !IsCaptured && KeyWentDown(key);

    public bool GetKeyUp(Key key) => !IsCaptured && Valid(key) && !current.Keys[(int)key] && previous.Keys[(int)key];

    /// <summary>Takes the input from the game until <see cref="Release"/> (see <see cref="IsCaptured"/>).</summary>
    public void Capture(object owner)
    {
        if (!captors.Contains(owner))
        {
            captors.Add(owner);
        }
    }

    public void Release(object owner) => captors.Remove(owner);

    /// <summary>The keys themselves, whoever holds the input: for the UI's own keys (the focus ring, a text entry that captured the input).</summary>
    public bool KeyHeld(Key key) => Valid(key) && current.Keys[(int)key];

    /// <summary>The key went down this frame, whoever holds the input.</summary>
    public bool KeyWentDown(Key key) => Valid(key) && current.Keys[(int)key] && !previous.Keys[(int)key];

    /// <summary>A finger by index; outside [0, TouchCount) it is logged and a default touch comes back.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index < (uint)touchCount)
        {
            return touches[index];
        }

        Log.Error($"touch {index} asked for, {touchCount} on the screen");
        return default;
    }

    public void InjectKeyDown(Key key)
    {
        if (Check(key))
        {
            injected.KeyDown(key);
        }
    }

    public void InjectKeyUp(Key key)
    {
        if (Check(key))
        {
            injected.KeyUp(key);
        }
    }

    /// <summary>Down this frame, up the next.</summary>
    public void InjectKeyPress(Key key)
    {
        InjectKeyDown(key);
        InjectKeyUp(key);
    }

    public void InjectPointerMove(Vector2 viewPoint) => injected.PointerMove(viewPoint);

    public void InjectPointerDown(Vector2 viewPoint) => injected.PointerDown(viewPoint);

    public void InjectPointerUp(Vector2 viewPoint) => injected.PointerUp(viewPoint);

    /// <summary>True when every injected event has reached a frame.</summary>
    public bool InjectionIdle => injected.IsIdle;

    /// <summary>Starts playing a script, one step each frame from the next frame on; a script already playing stops.</summary>
    public InputScriptPlayer Play(InputScript script)
    {
        Script = new InputScriptPlayer(script, this);
        return Script;
    }

    public void StopScript() => Script = null;

    /// <summary>
    /// Puts a modal layer (a popup, a prompt, an ad) on top of the back-key stack: while it is there, a back press
    /// goes to its handler first, and a handler that returns true takes it from everything beneath. A layer
    /// pushed again moves to the top.
    /// </summary>
    public void PushBackLayer(object owner, Func<bool> handler)
    {
        RemoveBackLayer(owner);
        backLayers.Add((owner, handler));
    }

    public void RemoveBackLayer(object owner) => backLayers.RemoveAll(l => ReferenceEquals(l.Owner, owner));

    /// <summary>The back press of this frame is handled; nothing else sees it.</summary>
    public void UseBack() => backUsed = true;

    internal bool AnyHeld(Key[] keys)
    {
        foreach (var k in keys)
        {
            if (KeyHeld(k))
            {
                return true;
            }
        }

        return false;
    }

    internal bool AnyPressed(Key[] keys)
    {
        foreach (var k in keys)
        {
            if (KeyWentDown(k))
            {
                return true;
            }
        }

        return false;
    }

    internal void Update(float realDelta)
    {
        float dt = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        current.CopyTo(previous);
        current.Clear();
        current.Pointer = lastDevicePointer; // a source that reports no pointer leaves the device's where it was
        Poll();

        // The script goes first, so each command's first event lands on the frame the command runs.
        injected.BeginFrame();
        bool wasOwned = injected.OwnsPointer;
        try
        {
            Script?.Advance(dt);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "input script stopped");
            Script = null;
        }

        bool tookEvents = injected.Apply();
        bool devicePointerMoved = hasDevicePointer && current.Pointer != lastDevicePointer;
        lastDevicePointer = current.Pointer;
        hasDevicePointer = true;
        if (!tookEvents && !injected.PointerHeld && (devicePointerMoved || current.LeftButton))
        {
            injected.OwnsPointer = false; // the real mouse is back in use
        }

        if (wasOwned != injected.OwnsPointer)
        {
            controls.PointerJumped();
        }

        injected.MergeInto(current);
        if (droppedIn.Count > 0)
        {
            current.DroppedFiles = [.. current.DroppedFiles, .. droppedIn];
            droppedIn.Clear();
        }

        if (typedIn.Length > 0)
        {
            current.Text += typedIn;
            typedIn = string.Empty;
        }
        current.Keys[(int)Key.PadSouth] |= current.GamepadSouth;
        current.Keys[(int)Key.PadEast] |= current.GamepadEast;
        UpdateTouch();
        TrackDevice(devicePointerMoved);
        backUsed = false;
        if (BackWentDown)
        {
            DispatchBack();
        }

        // A captor that went away without letting go (its object destroyed) gives the input back.
        captors.RemoveAll(static c => c is Scenes.Component { IsDestroyed: true });
        bool captured = IsCaptured;
        if (!captured)
        {
            controls.Apply(this, current, previous, dt);
        }
        else
        {
            controls.PointerJumped();
        }

        var reading = motion.Step(dt, Phone.TakeRecenterRequest(), Bindings.SensorSensitivity, Bindings.UseMotionSensor && !captured);
        Phone.Step(dt, Bindings.UseRealAccelerometer && !captured ? current.Accelerometer : null, reading);
    }

    private void Poll()
    {
        if (Source is null)
        {
            return;
        }

        try
        {
            Source.Poll(current);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "input source");
        }
    }

    // The top layer first; a destroyed owner's layer is dropped on the way.
    private void DispatchBack()
    {
        for (int i = backLayers.Count - 1; i >= 0 && !backUsed; i--)
        {
            if (i >= backLayers.Count)
            {
                continue;
            }

            var (owner, handler) = backLayers[i];
            if (owner is Scenes.Component { IsDestroyed: true })
            {
                backLayers.RemoveAt(i);
                continue;
            }

            try
            {
                backUsed = handler();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "back key");
                backUsed = true;
            }
        }
    }

    private void TrackDevice(bool pointerMoved)
    {
        if (current.HasGamepad && (current.LeftStick.LengthSquared() > 0.25f || current.RightStick.LengthSquared() > 0.25f))
        {
            LastDevice = InputDevice.Gamepad;
            return;
        }

        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (current.Keys[k] && !previous.Keys[k])
            {
                LastDevice = k >= (int)Key.PadUp ? InputDevice.Gamepad : InputDevice.KeyboardMouse;
                return;
            }
        }

        if (current.LeftButton || current.RightButton || current.Wheel != 0f || (pointerMoved && Vector2.DistanceSquared(current.Pointer, previous.Pointer) > 16f))
        {
            LastDevice = InputDevice.KeyboardMouse;
        }
    }

    private void UpdateTouch()
    {
        var pos = current.Pointer;
        var delta = pos - previous.Pointer;
        TouchPhase phase;
        if (current.LeftButton)
        {
            phase = !previous.LeftButton ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        }
        else if (previous.LeftButton)
        {
            phase = TouchPhase.Ended;
        }
        else
        {
            touchCount = 0;
            return;
        }

        touches[0] = new Touch(0, pos, phase == TouchPhase.Began ? Vector2.Zero : delta, phase);
        touchCount = 1;
    }

    private static bool Valid(Key key) => (uint)key < (uint)Key.Count;

    private static bool Check(Key key)
    {
        if (Valid(key) && key != Key.None)
        {
            return true;
        }

        Log.Warning($"injected key {key} ignored");
        return false;
    }
}

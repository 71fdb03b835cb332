using TiltPour.Engine.Audio;
using TiltPour.Engine.Input;
using TiltPour.Engine.Loop;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.Storage;
using TiltPour.Engine.Tweens;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Hosting;

/// <summary>
/// One game world: its scenes, clock, frame lists, systems and the values of its <see cref="WorldLocal{T}"/>
/// statics. The current world is ambient per flow of control: creating a world makes it current there, and so
/// does running one of its frames, so worlds on different threads (tests side by side) each see their own.
/// </summary>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> current = new();
    private readonly List<Component> awakeQueue = new();
    private readonly Lock slotsGate = new();
    private object?[] slots = new object?[32];
    private int buildDepth;
    private bool paused;
    private PreferenceStore? prefs;
    private SaveStore? saves;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        current.Value = this;
        Log.BeginScope();
        Random = new Random(Options.Seed);
        Time.FixedDelta = Options.FixedDelta;
        Scenes = new SceneManager(this);
        Renderer = new RenderSystem(Options.Render ?? new HeadlessRenderBackend(), Options.ContentRoot);
        Input = new InputSystem(Options.InputSource) { Motion = Options.MotionSource };
        Audio = new AudioSystem(Options.Audio ?? new SilentAudioBackend());
        Overlay = new DebugOverlay(Renderer);
        PointerRouting = new PointerRouting(this);
        FocusRing = new FocusRing(this);
        Cameras = new CameraDevices(MainThread);
        Clipboard = Options.Clipboard ?? new MemoryClipboard();
    }

    /// <summary>The world of this flow of control; none is a mistake of the caller, never a reason to make one.</summary>
    public static World Current => current.Value
        ?? throw new InvalidOperationException("no game world is current here: create a World, or reach the one a component or host holds");

    public static bool HasCurrent => current.Value is not null;

    public WorldOptions Options { get; }

    public TimeState Time { get; } = new();

    public SceneManager Scenes { get; }

    public ComponentLoop Loop { get; } = new();

    public RoutineRunner Routines { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public TweenManager Tweens { get; } = new();

    /// <summary>The world's managers, services and caches by type (see <see cref="WorldRegistry"/>).</summary>
    public WorldRegistry Registry { get; } = new();

    public RenderSystem Renderer { get; }

    public InputSystem Input { get; }

    public AudioSystem Audio { get; }

    /// <summary>Immediate-mode debug and performance panels, drawn over the frame.</summary>
    public DebugOverlay Overlay { get; }

    /// <summary>The pointer's way to the UI, routed once a frame before the every-frame callbacks.</summary>
    public PointerRouting PointerRouting { get; }

    /// <summary>Keyboard and gamepad reach for every control, moved with the pointer routing.</summary>
    public FocusRing FocusRing { get; }

    /// <summary>The camera setting and the devices listed for it.</summary>
    public CameraDevices Cameras { get; }

    /// <summary>The clipboard the game copies to; the host may hand over the desktop's.</summary>
    public IClipboard Clipboard { get; set; }

    /// <summary>Whether the network is reachable, as this world sees it.</summary>
    public ReachabilityState Reachability { get; } = new();

    /// <summary>The key-value preference store in the data folder.</summary>
    public PreferenceStore Prefs => prefs ??= new PreferenceStore(Options.DataDir);

    /// <summary>The save-game store in the data folder.</summary>
    public SaveStore Saves => saves ??= new SaveStore(Options.DataDir, Options.SaveTypes);

    /// <summary>The physics world, once a scene needs one.</summary>
    public IPhysicsStep? Physics { get; set; }

    /// <summary>Gravity, the layer collision matrix and layer names this world's physics steps with.</summary>
    public PhysicsSettings PhysicsSettings { get; } = new();

    /// <summary>The world's random numbers (seeded from the options, so a headless run repeats).</summary>
    public Random Random { get; set; }

    public bool IsPaused => paused;

    /// <summary>
    /// The last resume was a return from the background (the window had been minimised, or out of focus long
    /// enough), not a moment's look at another window. False while paused.
    /// </summary>
    public bool ResumedFromBackground { get; private set; }

    /// <summary>The desktop window while a windowed host runs this world; none headless.</summary>
    public IHostWindow? Window { get; set; }

    /// <summary>The window is minimised (not merely out of focus); set by the host.</summary>
    public bool IsMinimized { get; set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Set by anything that wants the host to end the run through the quit path.</summary>
    public bool QuitRequested { get; set; }

    internal bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// One frame: scene changes, input, first frames, before-physics callbacks, physics steps, main-thread queue,
    /// first frames, pointer routing, every-frame callbacks, routines, tweens, after-frame callbacks, drawing.
    /// </summary>
    public void Frame(float realDelta)
    {
        MakeCurrent();
        var t = Time;
        realDelta = Math.Clamp(realDelta, 0f, t.MaxFrameTime);
        t.FrameCount++;
        t.UnscaledDelta = realDelta;
        t.UnscaledPrecise += realDelta;
        t.UnscaledElapsed = (float)t.UnscaledPrecise;
        float delta = realDelta * t.Scale;
        t.FrameDelta = delta;

        Scenes.ApplyPending();
        Input.Update(realDelta);
        Loop.RunStarts();
        Loop.RunBeforePhysics();
        RunFixedSteps(delta);
        t.ElapsedPrecise += delta;
        t.Elapsed = (float)t.ElapsedPrecise;

        MainThread.Drain();
        Loop.RunStarts();
        RoutePointer();
        Loop.RunUpdate();
        Routines.Tick(t);
        Tweens.Tick(delta, realDelta);
        Loop.RunLate();
        Audio.Update(realDelta);
        Renderer.Draw(this);
    }

    /// <summary>Makes this the current world of the calling flow (a host does so before it runs frames).</summary>
    public void MakeCurrent()
    {
        // Reading first: writing an unchanged value would still cost a new execution context each frame.
        if (current.Value != this)
        {
            current.Value = this;
        }
    }

    /// <summary>Makes <paramref name="world"/> current in the calling flow; returns the one it replaces.</summary>
    internal static World? Swap(World? world)
    {
        var was = current.Value;
        if (was != world)
        {
            current.Value = world;
        }

        return was;
    }

    /// <summary>How many physics steps a frame of this length runs (the accumulator carries the rest over).</summary>
    public int StepsFor(float scaledDelta) =>
        (int)Math.Floor((Time.FixedAccumulator + scaledDelta + 1e-7) / Time.FixedDelta);

    /// <summary>
    /// Application paused (window minimised or focus lost) or resumed; told to every live component. A resume says
    /// whether it is a return from the background (<see cref="ResumedFromBackground"/>).
    /// </summary>
    public void SetPaused(bool value, bool fromBackground = true)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        ResumedFromBackground = !value && fromBackground;
        Log.Info(value ? "application paused" : ResumedFromBackground ? "application resumed" : "application resumed (focus back after a moment away)");
        Broadcast(c => c.CallPause(value));
    }

    /// <summary>The quit path: every live component hears it once.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Log.Info("application quit");
        Broadcast(c => c.CallQuit());
    }

    /// <summary>Raised once as the world is disposed: what it alone held (connections, files) can close.</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        var disposing = Disposing;
        Disposing = null;
        try
        {
            disposing?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "world disposing");
        }

        Routines.Clear();
        Tweens.Clear();
        Audio.Dispose();
        if (current.Value == this)
        {
            current.Value = null;
        }
    }

    /// <summary>
    /// Builds objects as a scene builder does, outside a scene load: they wake together, in creation order, once
    /// all of them exist, so one manager may look another up while waking.
    /// </summary>
    public void Build(Action builder)
    {
        BeginBuild();
        try
        {
            builder();
        }
        finally
        {
            EndBuild();
        }
    }

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        // Wake in creation order; a wake may build more, which queues behind.
        for (int i = 0; i < awakeQueue.Count; i++)
        {
            var c = awakeQueue[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                c.InternalActivate();
            }
        }

        awakeQueue.Clear();
    }

    internal void QueueAwake(Component c) => awakeQueue.Add(c);

    /// <summary>This world's value of a world-local static, made from its initial value on first use.</summary>
    internal WorldSlot<T> Slot<T>(WorldLocal<T> local)
    {
        var all = Volatile.Read(ref slots);
        int i = local.Index;
        if (i < all.Length && all[i] is WorldSlot<T> found)
        {
            return found;
        }

        // Made outside the lock: an initial value may itself read other world-local statics.
        var made = new WorldSlot<T>(local.Initial());
        lock (slotsGate)
        {
            all = slots;
            if (i < all.Length && all[i] is WorldSlot<T> raced)
            {
                return raced;
            }

            if (i >= all.Length)
            {
                var grown = new object?[Math.Max(i + 1, all.Length * 2)];
                Array.Copy(all, grown, all.Length);
                all = grown;
            }

            all[i] = made;
            Volatile.Write(ref slots, all);
        }

        return made;
    }

    /// <summary>
    /// The pointer goes to the UI of the active canvases and keyboard focus moves, once, before any every-frame
    /// callback looks at the frame; a world with no canvas up routes nothing (a press there is the play area's).
    /// </summary>
    private void RoutePointer()
    {
        if (Canvas.ActiveIn(this).Count > 0)
        {
            PointerRouting.Tick();
        }
    }

    private void RunFixedSteps(float delta)
    {
        var t = Time;
        t.FixedAccumulator += delta;
        double fixedTime = t.ElapsedPrecise;
        while (t.FixedAccumulator + 1e-7 >= t.FixedDelta)
        {
            t.FixedAccumulator -= t.FixedDelta;
            fixedTime += t.FixedDelta;
            t.Elapsed = (float)fixedTime;
            t.InFixedStep = true;
            try
            {
                Loop.RunFixed();
                Physics?.Step(t.FixedDelta);
            }
            finally
            {
                t.InFixedStep = false;
            }
        }
    }

    private void Broadcast(Action<Component> call)
    {
        var live = new List<Component>();
        Scenes.ForEachObject(o =>
        {
            foreach (var c in o.Components)
            {
                if (c.Live)
                {
                    live.Add(c);
                }
            }
        });
        foreach (var c in live)
        {
            call(c);
        }
    }
}

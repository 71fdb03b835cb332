using System.Collections;
using System.Diagnostics.CodeAnalysis;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Loop;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Scenes;

/// <summary>
/// A behaviour on a scene object. Override the callbacks named by when they run; an exception in one is
/// logged and the loop carries on.
/// </summary>
// The loop asks each component class which callbacks it overrides; this keeps them in a trimmed build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
    | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
    | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties)]
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private List<Routine>? routines;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal int SlotUpdate = -1;
    internal int SlotLate = -1;
    internal int SlotFixed = -1;
    internal int SlotBeforePhysics = -1;
    internal int SlotPhysics = -1;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => sceneObject?.Name ?? GetType().Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>A disabled component gets no frame callbacks; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsDestroyed || !Awoken)
            {
                return;
            }

            if (value && SceneObject.ActiveInHierarchy)
            {
                Enable();
            }
            else if (!value)
            {
                Disable();
            }
        }
    }

    /// <summary>Enabled, awake and on an active object.</summary>
    public bool IsActiveAndEnabled => Live;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component: it stops when the component or its object goes away.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        // Allowed from OnCreate too (the component is about to go live), as start-up routines need.
        if (IsDestroyed || !enabled || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {GetType().Name} on {Name} is inactive");
            routine.Stop();
            return routine;
        }

        (routines ??= new List<Routine>()).Add(routine);
        routines.RemoveAll(r => r.IsDone);
        World.Routines.Start(routine);
        routine.Step(World.Time); // runs at once up to its first yield
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        foreach (var r in routines)
        {
            r.Stop();
        }

        routines.Clear();
    }

    /// <summary>Destroys this component alone.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.InternalDeactivate();
        component.InternalDestroy();
        component.sceneObject?.RemoveComponent(component);
    }

    // ---- lifecycle, named by when they run ----

    /// <summary>When the component is created (first time its object is active).</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>When it becomes active and enabled.</summary>
    protected virtual void OnActivate()
    {
    }

    /// <summary>When it stops being active and enabled.</summary>
    protected virtual void OnDeactivate()
    {
    }

    /// <summary>Before its first frame.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Every frame.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>After every frame's updates, routines and tweens.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Every physics step, before the physics world steps.</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>Every frame, once input is read and before the frame's physics steps (what physics should follow this frame).</summary>
    protected virtual void OnBeforePhysics()
    {
    }

    /// <summary>The application was paused (true: minimised, focus lost) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is quitting.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>When the component or its object is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    internal void Bind(SceneObject owner) => sceneObject = owner;

    // The frame callbacks are called directly (no delegate), so a frame allocates nothing.
    internal void CallStart()
    {
        try
        {
            OnStart();
        }
        catch (Exception ex)
        {
            Failed(ex, nameof(OnStart));
        }
    }

    internal void CallUpdate()
    {
        try
        {
            OnUpdate();
        }
        catch (Exception ex)
        {
            Failed(ex, nameof(OnUpdate));
        }
    }

    internal void CallLateUpdate()
    {
        try
        {
            OnLateUpdate();
        }
        catch (Exception ex)
        {
            Failed(ex, nameof(OnLateUpdate));
        }
    }

    internal void CallFixedUpdate()
    {
        try
        {
            OnFixedUpdate();
        }
        catch (Exception ex)
        {
            Failed(ex, nameof(OnFixedUpdate));
        }
    }

    internal void CallBeforePhysics()
    {
        try
        {
            OnBeforePhysics();
        }
        catch (Exception ex)
        {
            Failed(ex, nameof(OnBeforePhysics));
        }
    }

    internal void CallPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception ex)
        {
            Failed(ex, nameof(OnApplicationPause));
        }
    }

    internal void CallQuit() => Invoke(OnApplicationQuit, nameof(OnApplicationQuit));

    internal void InternalActivate()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!Awoken)
        {
            if (World.IsBuilding)
            {
                World.QueueAwake(this);
                return;
            }

            Awoken = true;
            try
            {
                Resolver.Fill(this);
                OnCreate(); // directly, as OnActivate: a pooled object's first use should not allocate a delegate
            }
            catch (Exception ex)
            {
                Failed(ex, nameof(OnCreate));
            }

            if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (enabled)
        {
            Enable();
        }
    }

    internal void InternalDeactivate()
    {
        if (Live)
        {
            Disable();
        }
    }

    internal void InternalDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        StopAllRoutines();
        if (Awoken)
        {
            Invoke(OnDestroyed, nameof(OnDestroyed));
        }

        IsDestroyed = true;
        sceneObject?.World.Tweens.KillTarget(this);
    }

    internal void Invoke(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Failed(ex, what);
        }
    }

    private void Failed(Exception ex, string what) => Log.Exception(ex, $"{GetType().Name}.{what} on {Name}");

    private void Enable()
    {
        if (Live)
        {
            return;
        }

        Live = true;
        World.Loop.Register(this);
        try
        {
            // Called directly, not through Invoke: a delegate per call would allocate on every pool reuse.
            OnActivate();
        }
        catch (Exception ex)
        {
            Failed(ex, nameof(OnActivate));
        }
    }

    private void Disable()
    {
        if (!Live)
        {
            return;
        }

        Live = false;
        World.Loop.Unregister(this);
        StopAllRoutines();
        try
        {
            OnDeactivate();
        }
        catch (Exception ex)
        {
            Failed(ex, nameof(OnDeactivate));
        }
    }

    public static bool operator ==(Component? a, Component? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        return aGone || bGone ? aGone && bGone : ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;

    public override bool Equals(object? obj) => obj is Component other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}

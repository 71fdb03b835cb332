/*
 * Holds one world's active components in four callback lists plus a queue of those still to be
 * started. Register sorts a component into the lists its class needs, Unregister takes it out, and
 * the Run methods walk one list each. Components may come and go during a walk, because
 * ComponentList defers closing its gaps and leaves additions for the next walk.
 */
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Loop;

/// <summary>The frame lists of one world: before-physics, every-frame, after-frame and physics-step callbacks, and first frames.</summary>
public sealed class ComponentLoop
{
    /// <summary>
    /// Each list stores its index in a slot of its own on the component, so one component can sit
    /// in several lists, and adding it twice to the same list has no effect.
    /// </summary>
    private readonly ComponentList update = new(c => c.SlotUpdate, (c, s) => c.SlotUpdate = s);
    private readonly ComponentList late = new(c => c.SlotLate, (c, s) => c.SlotLate = s);
    private readonly ComponentList fixedStep = new(c => c.SlotFixed, (c, s) => c.SlotFixed = s);
    private readonly ComponentList beforePhysics = new(c => c.SlotBeforePhysics, (c, s) => c.SlotBeforePhysics = s);
    private readonly List<Component> starting = new();
    private readonly List<Component> startingNow = new();

    private static readonly Action<Component> CallUpdate = c => c.CallUpdate();
    private static readonly Action<Component> CallLate = c => c.CallLateUpdate();
    private static readonly Action<Component> CallFixed = c => c.CallFixedUpdate();
    private static readonly Action<Component> CallBeforePhysics = c => c.CallBeforePhysics();

    public int UpdateCount => update.Count;

    internal void Register(Component c)
    {
        var kind = CallbackInfo.Of(c.GetType());
        // Queued whether or not the class overrides OnStart, so Started gets set for those without
        // it too.
        if (!c.Started)
        {
            starting.Add(c);
        }

        if ((kind & CallbackInfo.Kind.Update) != 0)
        {
            update.Add(c);
        }

        if ((kind & CallbackInfo.Kind.Late) != 0)
        {
            late.Add(c);
        }

        if ((kind & CallbackInfo.Kind.Fixed) != 0)
        {
            fixedStep.Add(c);
        }

        if ((kind & CallbackInfo.Kind.BeforePhysics) != 0)
        {
            beforePhysics.Add(c);
        }
    }

    /// <summary>
    /// The start queue is left alone; RunStarts drops an entry that is no longer live.
    /// </summary>
    internal void Unregister(Component c)
    {
        update.Remove(c);
        late.Remove(c);
        fixedStep.Remove(c);
        beforePhysics.Remove(c);
    }

    /// <summary>First-frame callbacks of everything that became active since the last call.</summary>
    internal void RunStarts()
    {
        // Repeats until the queue is empty, so a component activated by another's start callback
        // is started in this same call.
        while (starting.Count > 0)
        {
            startingNow.Clear();
            // Walks a copy, because a start callback may register components and so add to the
            // queue during the loop.
            startingNow.AddRange(starting);
            starting.Clear();
            foreach (var c in startingNow)
            {
                if (c.Started || !c.Live)
                {
                    continue; // an inactive one starts when it is next activated
                }

                // Set before the call, so that a component registered again from its own start
                // callback is not queued a second time.
                c.Started = true;
                c.CallStart();
            }
        }
    }

    internal void RunBeforePhysics() => beforePhysics.ForEach(CallBeforePhysics);

    internal void RunFixed() => fixedStep.ForEach(CallFixed);

    internal void RunUpdate() => update.ForEach(CallUpdate);

    internal void RunLate() => late.ForEach(CallLate);

    /// <summary>Components that were handed to the frame but not yet started (activated, not reached).</summary>
    internal bool HasPendingStarts => starting.Count > 0;
}

using System.Numerics;

namespace TiltPour.Engine.Input;

/// <summary>
/// Keys and pointer events put in by code (scripts, tests) rather than a device. Events wait in order and
/// each frame takes at most one change per key and per button, so a press and release given together still
/// show as a press on one frame and a release on the next.
/// </summary>
internal sealed class InjectedInput
{
    private readonly List<Event> queue = new();
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] changed = new bool[(int)Key.Count];
    private bool buttonChanged;

    private enum Kind
    {
        KeyDown,
        KeyUp,
        PointerMove,
        PointerDown,
        PointerUp,
    }

    public bool PointerHeld { get; private set; }

    public Vector2 Pointer { get; private set; }

    /// <summary>The injected pointer stands in for the device's until the device's own pointer is used.</summary>
    public bool OwnsPointer { get; set; }

    /// <summary>True when every injected event has reached a frame.</summary>
    public bool IsIdle => queue.Count == 0;

    public void KeyDown(Key key) => queue.Add(new Event(Kind.KeyDown, key, default));

    public void KeyUp(Key key) => queue.Add(new Event(Kind.KeyUp, key, default));

    public void PointerMove(Vector2 point) => queue.Add(new Event(Kind.PointerMove, Key.None, point));

    public void PointerDown(Vector2 point) => queue.Add(new Event(Kind.PointerDown, Key.None, point));

    public void PointerUp(Vector2 point) => queue.Add(new Event(Kind.PointerUp, Key.None, point));

    /// <summary>Starts a frame: every key and the button may change once again.</summary>
    public void BeginFrame()
    {
        Array.Clear(changed);
        buttonChanged = false;
    }

    /// <summary>Takes this frame's share of the queue; returns whether anything was taken.</summary>
    public bool Apply()
    {
        int taken = 0;
        for (; taken < queue.Count; taken++)
        {
            var e = queue[taken];
            if (e.Kind is Kind.KeyDown or Kind.KeyUp)
            {
                int k = (int)e.Key;
                bool down = e.Kind == Kind.KeyDown;
                if (held[k] == down)
                {
                    continue;
                }

                if (changed[k])
                {
                    break; // a second change of this key waits for the next frame
                }

                held[k] = down;
                changed[k] = true;
                continue;
            }

            if (e.Kind != Kind.PointerMove)
            {
                bool down = e.Kind == Kind.PointerDown;
                if (PointerHeld != down && buttonChanged)
                {
                    break;
                }

                buttonChanged |= PointerHeld != down;
                PointerHeld = down;
            }

            Pointer = e.Point;
            OwnsPointer = true;
        }

        queue.RemoveRange(0, taken);
        return taken > 0;
    }

    public void MergeInto(RawInput raw)
    {
        for (int k = 0; k < held.Length; k++)
        {
            raw.Keys[k] |= held[k];
        }

        if (OwnsPointer)
        {
            raw.Pointer = Pointer;
            raw.LeftButton |= PointerHeld;
        }
    }

    public void Clear()
    {
        queue.Clear();
        Array.Clear(held);
        PointerHeld = false;
        OwnsPointer = false;
    }

    private readonly record struct Event(Kind Kind, Key Key, Vector2 Point);
}

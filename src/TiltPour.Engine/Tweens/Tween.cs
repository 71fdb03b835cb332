using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Tweens;

/// <summary>
/// A value changing over time, or a <see cref="Sequence"/> of them. Created through the static helpers, which
/// register it with the current world's <see cref="TweenManager"/>; it starts on the next tick. Settings are
/// fluent (see <see cref="TweenSettings"/>) and should be settled before the first tick.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of a value tween that was not given one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private double position;
    private bool started;
    private bool completed;
    private bool ended;
    private bool paused;

    internal Action? CompleteCallback;
    internal Action? UpdateCallback;
    internal Sequence? Parent;

    private protected Tween(float duration, Ease ease)
    {
        Duration = Sanitize(duration);
        Ease = ease;
    }

    /// <summary>What the tween belongs to: it ends with it and <see cref="Kill(object)"/> finds it by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one cycle, without the delay.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    /// <summary>Number of cycles; −1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Counts real time, so it runs while the game's time scale is 0.</summary>
    public bool UsesRealTime { get; internal set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !ended;

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => !ended && !paused;

    /// <summary>Has reached its end (and stays there).</summary>
    public bool IsComplete => completed;

    internal bool Ended => ended;

    internal bool HasStarted => started;

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    // ---- creation ----

    // These register with the current world's tweens; a component reaches the same through its World.Tweens.

    public static ValueTween<float> To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        World.Current.Tweens.To(target, getter, setter, endValue, duration);

    /// <summary>A vector tween; sizes of UI rectangles go through this one too.</summary>
    public static ValueTween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        World.Current.Tweens.To(target, getter, setter, endValue, duration);

    public static ValueTween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        World.Current.Tweens.To(target, getter, setter, endValue, duration);

    public static ValueTween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        World.Current.Tweens.To(target, getter, setter, endValue, duration);

    public static ValueTween<Quaternion> To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        World.Current.Tweens.To(target, getter, setter, endValue, duration);

    /// <summary>A float from one fixed value to another, handed to <paramref name="onUpdate"/> every tick.</summary>
    public static ValueTween<float> Float(object? target, float from, float to, float duration, Action<float> onUpdate) =>
        World.Current.Tweens.Float(target, from, to, duration, onUpdate);

    /// <summary>An empty sequence to fill with Append, Join, AppendInterval and AppendCallback.</summary>
    public static Sequence Sequence() => World.Current.Tweens.Sequence();

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public static Sequence DelayedCall(float seconds, Action callback, bool realTime = false) =>
        World.Current.Tweens.DelayedCall(seconds, callback, realTime);

    /// <summary>Stops every tween on the target without completing it; returns how many were stopped.</summary>
    public static int Kill(object target) => World.HasCurrent ? World.Current.Tweens.KillTarget(target) : 0;

    // ---- control ----

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (ended)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        End();
    }

    /// <summary>Jumps to the end and calls the completion callback; an endless tween ends its current cycle.</summary>
    public void Complete()
    {
        if (ended)
        {
            return;
        }

        if (Parent is not null)
        {
            Log.Warning("a tween inside a sequence completes with its sequence");
            return;
        }

        if (Loops < 0)
        {
            Loops = (int)Math.Min(CurrentLoop() + 1, int.MaxValue);
        }

        position = Span;
        try
        {
            Goto(position);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Describe());
        }

        End();
    }

    public void Pause() => paused = true;

    public void Play() => paused = false;

    // ---- driving ----

    internal void Advance(float delta)
    {
        if (paused)
        {
            return;
        }

        position += delta;
        Goto(position);
    }

    /// <summary>Shows the tween as it is <paramref name="time"/> seconds in (delay included); true at its end.</summary>
    internal bool Goto(double time)
    {
        if (time < Delay)
        {
            if (started)
            {
                Rewind();
            }

            return false;
        }

        if (!started)
        {
            started = true;
            Begin();
        }

        bool end = Duration <= 0f || (Loops >= 0 && time >= Span);
        long loop;
        float local;
        if (end)
        {
            loop = Math.Max(Loops, 1) - 1;
            local = Duration;
        }
        else
        {
            double t = time - Delay;
            loop = (long)(t / Duration);
            local = Math.Clamp((float)(t - (loop * (double)Duration)), 0f, Duration);
        }

        RenderAt(loop, local);
        UpdateCallback?.Invoke();
        if (ended)
        {
            return true; // killed by its own callback
        }

        if (!end)
        {
            completed = false;
            return false;
        }

        if (!completed)
        {
            completed = true;
            if (Parent is null)
            {
                End();
            }

            CompleteCallback?.Invoke();
        }

        return true;
    }

    /// <summary>Back to the start state, quietly (no callbacks).</summary>
    internal virtual void Rewind()
    {
        if (!started)
        {
            return;
        }

        RenderAt(0, 0f);
        completed = false;
    }

    internal virtual void End() => ended = true;

    internal string Describe() => Target is null ? Kind : $"{Kind} on {Target}";

    /// <summary>What the log calls this tween.</summary>
    private protected abstract string Kind { get; }

    /// <summary>Runs once, when the delay is over (value tweens read their start here).</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows cycle <paramref name="loop"/> at <paramref name="local"/> seconds into it.</summary>
    private protected abstract void RenderAt(long loop, float local);

    private protected bool IsBackward(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private protected void ClearCompleted() => completed = false;

    internal static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private long CurrentLoop() =>
        Duration <= 0f || position < Delay ? 0 : (long)Math.Min((position - Delay) / Duration, long.MaxValue - 1);
}

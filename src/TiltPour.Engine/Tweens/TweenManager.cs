using System.Numerics;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tweens;

/// <summary>
/// Runs the world's tweens once a frame. Tweens made during a tick wait for the next one; killing during a tick
/// only marks a tween, and the list is compacted after the walk. Ticking allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> running = new(64);
    private readonly List<Tween> incoming = new(16);
    private bool ticking;

    /// <summary>Tweens and sequences running or waiting to start (those inside a sequence not counted).</summary>
    public int Count => CountLive(running) + CountLive(incoming);

    /// <summary>Stops every tween on the target without completing it; returns how many were stopped.</summary>
    public int KillTarget(object target)
    {
        if (target is null)
        {
            return 0;
        }

        return KillIn(running, target) + KillIn(incoming, target);
    }

    // ---- creation: a tween starts on the next tick ----

    public ValueTween<float> To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTween<float>(target, getter, default, setter, endValue, duration, TweenLerp.ForFloat));

    /// <summary>A vector tween; sizes of UI rectangles go through this one too.</summary>
    public ValueTween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTween<Vector2>(target, getter, default, setter, endValue, duration, TweenLerp.ForVector2));

    public ValueTween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new ValueTween<Vector3>(target, getter, default, setter, endValue, duration, TweenLerp.ForVector3));

    public ValueTween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ValueTween<Color>(target, getter, default, setter, endValue, duration, TweenLerp.ForColor));

    public ValueTween<Quaternion> To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Register(new ValueTween<Quaternion>(target, getter, default, setter, endValue, duration, TweenLerp.ForRotation));

    /// <summary>A float from one fixed value to another, handed to <paramref name="onUpdate"/> every tick.</summary>
    public ValueTween<float> Float(object? target, float from, float to, float duration, Action<float> onUpdate) =>
        Register(new ValueTween<float>(target, null, from, onUpdate, to, duration, TweenLerp.ForFloat));

    /// <summary>An empty sequence to fill with Append, Join, AppendInterval and AppendCallback.</summary>
    public Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public Sequence DelayedCall(float seconds, Action callback, bool realTime = false) =>
        Sequence().AppendInterval(seconds).AppendCallback(callback).SetUpdate(realTime);

    internal void Add(Tween tween) => incoming.Add(tween);

    private T Register<T>(T tween)
        where T : Tween
    {
        Add(tween);
        return tween;
    }

    internal void Tick(float delta, float unscaledDelta)
    {
        for (int i = 0; i < incoming.Count; i++)
        {
            running.Add(incoming[i]);
        }

        incoming.Clear();
        ticking = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var tween = running[i];
                if (tween.Ended || tween.Parent is not null)
                {
                    continue;
                }

                if (TweenTargets.IsGone(tween.Target))
                {
                    tween.End();
                    continue;
                }

                try
                {
                    tween.Advance(tween.UsesRealTime ? unscaledDelta : delta);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, tween.Describe());
                    tween.End();
                }
            }
        }
        finally
        {
            ticking = false;
        }

        Compact();
    }

    internal void Clear()
    {
        EndAll(running);
        EndAll(incoming);
        incoming.Clear();
        if (!ticking)
        {
            running.Clear(); // during a tick the walk's compaction drops them
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.Ended && tween.Parent is null)
            {
                running[kept++] = tween;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private static int KillIn(List<Tween> list, object target)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (tween.Ended || tween.Parent is not null)
            {
                continue; // tweens inside a sequence are reached through it
            }

            if (ReferenceEquals(tween.Target, target))
            {
                tween.End();
                count++;
            }
            else if (tween is Sequence sequence)
            {
                count += sequence.KillNested(target);
            }
        }

        return count;
    }

    private static int CountLive(List<Tween> list)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Ended && list[i].Parent is null)
            {
                count++;
            }
        }

        return count;
    }

    private static void EndAll(List<Tween> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            list[i].End();
        }
    }
}

using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tweens;

/// <summary>Fluent settings for any tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before starting (a value tween reads its start value then).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (Settled(tween))
        {
            tween.Delay = Tween.Sanitize(seconds);
        }

        return tween;
    }

    /// <summary>Plays <paramref name="count"/> cycles (−1: for ever), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        if (Settled(tween))
        {
            tween.Loops = count < 0 ? -1 : Math.Max(count, 1);
            tween.LoopType = type;
        }

        return tween;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called every tick the tween moves, after its value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>With <paramref name="realTime"/>, the tween counts real seconds and runs at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime)
        where T : Tween
    {
        tween.UsesRealTime = realTime;
        return tween;
    }

    /// <summary>What the tween belongs to: it ends when that is destroyed and is found by killing that.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>"This, then that": a sequence of the two (or <paramref name="next"/> appended, if this is one).</summary>
    public static Sequence Then(this Tween first, Tween next) =>
        first is Sequence sequence ? sequence.Append(next) : Tween.Sequence().Append(first).Append(next);

    // A sequence has already laid out its children's time spans.
    private static bool Settled(Tween tween)
    {
        if (tween.Parent is null)
        {
            return true;
        }

        Log.Warning("timing of a tween inside a sequence cannot change; set it before appending");
        return false;
    }
}

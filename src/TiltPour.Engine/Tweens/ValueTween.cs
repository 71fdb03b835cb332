namespace TiltPour.Engine.Tweens;

/// <summary>A tween of one value, read through a getter when it starts (or given) and written through a setter.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T start;

    internal ValueTween(object? target, Func<T>? getter, T from, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration, DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(setter);
        Target = target;
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        start = from;
        EndValue = endValue;
    }

    /// <summary>The value at the start: given, or read when the delay ended.</summary>
    public T StartValue => start;

    public T EndValue { get; }

    private protected override string Kind => $"{typeof(T).Name} tween";

    private protected override void Begin()
    {
        if (getter is not null)
        {
            start = getter();
        }
    }

    private protected override void RenderAt(long loop, float local)
    {
        float fraction = Duration > 0f ? local / Duration : 1f;
        if (IsBackward(loop))
        {
            fraction = 1f - fraction;
        }

        setter(lerp(start, EndValue, Easing.Evaluate(Ease, fraction)));
    }
}

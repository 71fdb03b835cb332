namespace TiltPour.Engine.Loop;

/// <summary>Something a routine yields to wait on; tested once a frame.</summary>
public abstract class Wait
{
    internal abstract void Begin(TimeState time);

    internal abstract bool IsDone(TimeState time);
}

/// <summary>Waits scaled seconds (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private double end;

    public float Seconds { get; } = seconds;

    internal override void Begin(TimeState time) => end = time.ElapsedPrecise + Seconds;

    internal override bool IsDone(TimeState time) => time.ElapsedPrecise >= end - 1e-9;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    private double end;

    public float Seconds { get; } = seconds;

    internal override void Begin(TimeState time) => end = time.UnscaledPrecise + Seconds;

    internal override bool IsDone(TimeState time) => time.UnscaledPrecise >= end - 1e-9;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override void Begin(TimeState time)
    {
    }

    internal override bool IsDone(TimeState time) => condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override void Begin(TimeState time)
    {
    }

    internal override bool IsDone(TimeState time) => !condition();
}

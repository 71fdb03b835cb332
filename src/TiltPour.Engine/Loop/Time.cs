using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.Loop;

/// <summary>Reads the current world's clock.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;

    /// <summary>Scaled seconds since the world started (the physics-step time inside physics callbacks).</summary>
    public static float Elapsed => S.Elapsed;

    /// <summary>Scaled seconds of this frame (the fixed step inside physics callbacks).</summary>
    public static float Delta => S.Delta;

    public static float FixedDelta
    {
        get => S.FixedDelta;
        set => S.FixedDelta = value;
    }

    public static float Scale
    {
        get => S.Scale;
        set => S.Scale = value;
    }

    public static float UnscaledElapsed => S.UnscaledElapsed;

    public static float UnscaledDelta => S.UnscaledDelta;

    public static int FrameCount => S.FrameCount;

    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }
}

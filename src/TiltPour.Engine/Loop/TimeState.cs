namespace TiltPour.Engine.Loop;

/// <summary>The clock of one game world.</summary>
public sealed class TimeState
{
    public float Elapsed { get; internal set; }
    /// <summary>Scaled seconds of this frame (the fixed step inside physics callbacks).</summary>
    public float Delta => InFixedStep ? FixedDelta : FrameDelta;

    /// <summary>Scaled seconds of this frame, inside physics callbacks too.</summary>
    public float FrameDelta { get; internal set; }
    public float UnscaledElapsed { get; internal set; }
    public float UnscaledDelta { get; internal set; }
    public float FixedDelta { get; set; } = 0.02f;
    public float Scale
    {
        get => scale;
        set => scale = Math.Max(0f, value);
    }
    public int FrameCount { get; internal set; }
    /// <summary>Frames a second the window is asked for while this scene is up; every scene starts at <see cref="DefaultFrameRate"/>.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The rate of a scene that asks for none (a menu needs no more).</summary>
    public int DefaultFrameRate
    {
        get => defaultFrameRate;
        set => defaultFrameRate = Math.Max(1, value);
    }

    /// <summary>A frame never advances the clock by more than this (a long stall does not fire hundreds of physics steps).</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>True while the physics-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    private float scale = 1f;
    private int defaultFrameRate = 60;

    internal double FixedAccumulator;
    internal double ElapsedPrecise;
    internal double UnscaledPrecise;
}

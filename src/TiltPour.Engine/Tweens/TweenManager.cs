namespace TiltPour.Engine.Tweens;

/// <summary>Runs the world's tweens once a frame. (Placeholder until the tween library lands.)</summary>
public sealed class TweenManager
{
    public int Count => 0;

    /// <summary>Stops every tween on the target without completing it; returns how many were stopped.</summary>
    public int KillTarget(object target) => 0;

    internal void Tick(float delta, float unscaledDelta)
    {
    }

    internal void Clear()
    {
    }
}

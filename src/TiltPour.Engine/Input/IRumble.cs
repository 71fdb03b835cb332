namespace TiltPour.Engine.Input;

/// <summary>A gamepad's rumble motors. Calls are cheap and never fail loudly: a pad without motors ignores them.</summary>
public interface IRumble
{
    /// <summary>Whether a pad that can rumble is connected now.</summary>
    bool IsAvailable { get; }

    /// <summary>
    /// Runs the motors for <paramref name="seconds"/>, replacing any rumble still running; strengths 0 to 1, the
    /// low-frequency (heavy) motor and the high-frequency (light) one.
    /// </summary>
    void Rumble(float low, float high, float seconds);

    /// <summary>Stops the motors at once.</summary>
    void Stop();
}

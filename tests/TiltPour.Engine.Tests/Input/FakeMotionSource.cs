using System.Numerics;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.Tests.Input;

/// <summary>A motion sensor whose reading the test sets; null is a sensor that is gone.</summary>
internal sealed class FakeMotionSource : IMotionSource
{
    public string Name { get; set; } = "test pad";

    public MotionSample? Sample { get; set; }

    public Exception? Throws { get; set; }

    public int Reads { get; private set; }

    /// <summary>An accelerometer alone, held in a pose.</summary>
    public void Hold(float rollDeg, float pitchDeg = 0f) =>
        Sample = new MotionSample(VirtualPhone.GravityFor(rollDeg, pitchDeg));

    /// <summary>A pad with a gyroscope turning about its screen normal at <paramref name="degPerSecond"/>, now at <paramref name="rollDeg"/>.</summary>
    public void Turning(float rollDeg, float degPerSecond) =>
        Sample = new MotionSample(VirtualPhone.GravityFor(rollDeg, 0f), new Vector3(0f, 0f, -degPerSecond * MathF.PI / 180f));

    public bool TryRead(out MotionSample sample)
    {
        Reads++;
        if (Throws is not null)
        {
            throw Throws;
        }

        sample = Sample.GetValueOrDefault();
        return Sample.HasValue;
    }

    public void Dispose()
    {
    }
}

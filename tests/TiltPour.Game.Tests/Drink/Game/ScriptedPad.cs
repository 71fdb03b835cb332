using TiltPour.Engine.Input;

namespace TiltPour.Game.Tests.Drink.Game;

/// <summary>
/// A synthetic motion-sensor stream: a pad whose accelerometer and gyroscope agree with a turning hand,
/// with a little sensor noise on top, read one sample a frame.
/// </summary>
internal sealed class ScriptedPad : IMotionSource
{
    private readonly Random noise = new(7);

    public string Name => "scripted pad";

    public float Roll { get; private set; }

    /// <summary>Extra acceleration this frame, in g (a shake).</summary>
    public Vector3 Jolt { get; set; }

    public Vector3 Rate { get; private set; }

    public bool Connected { get; set; } = true;

    /// <summary>Turns at a steady rate to a roll over some frames, stepping the world each frame.</summary>
    public void TurnTo(GameBeerRig rig, float roll, float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / GameBeerRig.Dt));
        float step = (roll - Roll) / frames;
        Rate = new Vector3(0f, 0f, -step / GameBeerRig.Dt * (MathF.PI / 180f));
        for (int i = 0; i < frames; i++)
        {
            Roll += step;
            rig.World.Frame(GameBeerRig.Dt);
        }

        Roll = roll;
        Rate = Vector3.Zero;
    }

    public bool TryRead(out MotionSample sample)
    {
        var wobble = new Vector3(Noise(), Noise(), Noise()) * 0.02f;
        sample = new MotionSample(VirtualPhone.GravityFor(Roll, 0f) + Jolt + wobble, Rate + (wobble * 0.5f));
        return Connected;
    }

    public void Dispose()
    {
    }

    private float Noise() => (float)((noise.NextDouble() * 2.0) - 1.0);
}

/*
 * Tests the shake detector frame by frame with accelerometer readings set by hand: when a reading
 * counts as a shake, how soon the next may count, and what happens with nobody listening. A nested
 * rig builds a world over a manual input source, adds the detector and counts the events raised.
 * The tests set a reading, run frames through the rig and compare the count or the log. The rig
 * must be disposed, since its listener would otherwise stay on the shared shake event.
 */
using Bear;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Drink.Core;

public sealed class ShakeDetectorTests
{
    // Frames of exactly 1/64 s, so 0.5 s is a whole number of frames and time carries no rounding.
    private const float Dt = 1f / 64f;

    [Theory]
    [InlineData(0, 1)] // a deviation of exactly 2 g counts
    [InlineData(-1, 0)] // one float less does not
    public void Threshold_is_a_deviation_of_2_g_or_more_from_the_running_average(int floatsAway, int events)
    {
        // A zero reading keeps the running average at zero, so the deviation in the one tested
        // frame depends on x alone and DeviationFor can predict it to the last bit.
        using var rig = new Rig(Vector3.Zero);
        rig.Run(1f);
        float x = SmallestReadingReaching(2f);
        Assert.Equal(2f, DeviationFor(x)); // squared, exactly 4
        if (floatsAway < 0)
        {
            x = MathF.BitDecrement(x);
        }

        using var log = new LogCapture();
        rig.Source.State.Accelerometer = new Vector3(x, 0f, 0f);
        rig.Run(Dt);

        Assert.Equal(events, rig.Events);
        Assert.Equal(events, log.Count(LogLevel.Info, "Shake event detected at time "));
    }

    [Theory]
    [InlineData(19, 1)] // 0.3 s apart
    [InlineData(31, 1)]
    [InlineData(32, 2)] // exactly 0.5 s apart
    [InlineData(40, 2)]
    public void Two_jolts_count_twice_only_half_a_second_apart(int framesApart, int events)
    {
        using var rig = new Rig(new Vector3(0f, -1f, 0f));
        rig.Run(1f);
        rig.Jolt();
        // The second jolt is itself a frame, so one frame less runs here. With 32 the jolts lie
        // 32/64 = 0.5 s apart and both count; with 31 they lie 0.484 s apart and the second is
        // dropped.
        rig.Run((framesApart - 1) * Dt);
        rig.Jolt();

        Assert.Equal(events, rig.Events);
    }

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0.7f, -0.7f, 0.1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f)]
    public void A_phone_held_still_never_shakes_whatever_its_orientation(float x, float y, float z)
    {
        using var rig = new Rig(new Vector3(x, y, z));
        rig.Run(10f);
        Assert.Equal(0, rig.Events);
    }

    [Fact]
    public void Without_listeners_a_shake_is_still_logged_and_starts_the_quiet_half_second()
    {
        using var rig = new Rig(new Vector3(0f, -1f, 0f), listen: false);
        rig.Run(1f);
        using var log = new LogCapture();
        rig.Jolt();
        // One second is 64 frames and the jolt is the 65th: 65/64 = 1.015625, exact in a float, so
        // no tolerance is needed.
        Assert.True(log.Has("Shake event detected at time 1.015625"));
        Assert.Equal(1.015625f, rig.Detector.timeShakeOld);
    }

    /// <summary>
    /// Mirrors the detector's order: the average, zero so far, first moves a sixtieth of the way to
    /// the reading, and the deviation is taken from the moved average. Don't simplify it to x ·
    /// 59/60, because the rounding must match too.
    /// </summary>
    private static float DeviationFor(float x) => x - (0f + ((x - 0f) * (1f / 60f)));

    /// <summary>The smallest reading whose deviation from the average, just updated by it, reaches the given one.</summary>
    private static float SmallestReadingReaching(float deviation)
    {
        // The algebraic answer, 2 · 60/59 ≈ 2.0339, can be off by rounding. The first loop climbs
        // until the deviation is reached, the second goes down while the next lower float still
        // reaches it.
        float x = deviation * 60f / 59f;
        while (DeviationFor(x) < deviation)
        {
            x = MathF.BitIncrement(x);
        }

        while (DeviationFor(MathF.BitDecrement(x)) >= deviation)
        {
            x = MathF.BitDecrement(x);
        }

        return x;
    }

    /// <summary>A world with a detector over a settable accelerometer and a counting listener.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly Action count;
        private readonly bool listen;

        public Rig(Vector3 reading, bool listen = true)
        {
            Source.State.Accelerometer = reading;
            World = new World(new WorldOptions { InputSource = Source, DataDir = Path.Combine(Path.GetTempPath(), "tiltpour-shake-" + Guid.NewGuid().ToString("N")) });
            Detector = new SceneObject("ShakeDetector").AddComponent<ShakeDetector>();
            // Kept in a field because Dispose must remove this same delegate; a new lambda with
            // the same body would not match it.
            count = () => Events++;
            this.listen = listen;
            if (listen)
            {
                EventManager.OnShake += count;
            }
        }

        public ManualInputSource Source { get; } = new();

        public World World { get; }

        public ShakeDetector Detector { get; }

        public int Events { get; private set; }

        public void Run(float seconds)
        {
            int frames = (int)MathF.Round(seconds / Dt);
            for (int i = 0; i < frames; i++)
            {
                World.Frame(Dt);
            }
        }

        /// <summary>One frame reading a hard sideways jolt, then back to the steady reading.</summary>
        public void Jolt()
        {
            // The jolt deviates by about 3 · 59/60 = 2.95 g, well over the threshold. It moves the
            // average by only about 0.05 g, so the return to the steady reading is no second
            // shake.
            var steady = Source.State.Accelerometer!.Value;
            Source.State.Accelerometer = steady + new Vector3(3f, 0f, 0f);
            World.Frame(Dt);
            Source.State.Accelerometer = steady;
        }

        public void Dispose()
        {
            if (listen)
            {
                EventManager.OnShake -= count;
            }

            World.Dispose();
        }
    }
}

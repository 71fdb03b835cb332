using System.Numerics;
using CsCheck;
using TiltPour.Engine.Input;

namespace TiltPour.Engine.Tests.Input;

/// <summary>A shake is read as a full jolt, and seen by a low-pass detector, whatever the length of the frames.</summary>
public class ShakeAtAnyFrameRateTests
{
    [Fact]
    public void A_space_tap_is_a_full_jolt_and_one_detected_shake_at_any_frame_time() =>
        Gen.Select(Gen.Float[1f / 500f, 0.25f], Gen.Int[0, 3]).Sample(Tap, iter: 300);

    // Ten frames a second: each frame's mid-point falls on a zero crossing of the wave, so read mid-frame it was lost.
    [Fact]
    public void Frames_that_straddle_the_crests_still_see_the_shake() => Tap(0.1f, 0);

    private static void Tap(float dt, int leadIn)
    {
        using var rig = new InputRig();
        rig.Frames(10 + leadIn, dt);
        var gravity = rig.Phone.Gravity;
        var average = rig.Input.Acceleration;
        float peak = 0f;
        int seen = 0;
        float last = -1f;
        for (int frame = 0; frame < 40; frame++)
        {
            rig.Raw.Keys[(int)Key.Space] = frame == 0;
            rig.Frames(1, dt);
            var a = rig.Input.Acceleration;
            peak = MathF.Max(peak, Vector3.Distance(a, gravity));

            // The game's detector: a step of 1/60 towards each reading, a shake at 2 g from the average, at most
            // one every half second.
            average += (a - average) * (1f / 60f);
            float now = rig.World.Time.Elapsed;
            if ((last < 0f || now >= last + 0.5f) && (a - average).LengthSquared() >= 4f)
            {
                seen++;
                last = now;
            }
        }

        Assert.True(peak >= rig.Phone.ShakePeak * 0.99f, $"peak {peak} g at {dt} s frames");
        Assert.Equal(1, seen);
    }
}

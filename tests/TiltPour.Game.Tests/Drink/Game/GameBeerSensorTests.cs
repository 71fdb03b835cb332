/*
 * Checks that a motion sensor's stream pours the drink as the virtual phone does. Play runs one
 * script of tilting, emptying, shaking and refilling, driven either by a ScriptedPad or by the
 * phone, and returns its readings as an Outcome. The first test compares the two outcomes within
 * tolerances, since the pad's samples carry noise and its turns take time. The second disconnects
 * the pad in mid-pour and checks that the surface neither jumps nor drifts before the phone takes
 * over.
 */
using Bear;

namespace TiltPour.Game.Tests.Drink.Game;

/// <summary>The drink scene played with a real motion sensor's stream: it must pour exactly as the virtual phone does.</summary>
public sealed class GameBeerSensorTests
{
    [Fact]
    public void A_pad_held_upright_tipped_shaken_and_put_down_drains_empties_and_refills_like_the_virtual_phone()
    {
        // The runs follow one another, and each disposes its rig before returning, because the
        // game is reached through static instances such as GameScreen.instance.
        var keys = Play(sensor: false);
        var pad = Play(sensor: true);

        Assert.Equal(keys.FullAfterStart, pad.FullAfterStart);
        // The surface may lag the 30° hand by 3° but overshoot it by only 1°.
        Assert.InRange(pad.SurfaceAt30, 27f, 31f);
        Assert.True(pad.FullAt30, "a 30° tilt spilt some with the pad");
        Assert.InRange(pad.SecondsToEmpty, keys.SecondsToEmpty - 0.5f, keys.SecondsToEmpty + 0.5f);
        Assert.True(pad.HintShown && pad.ShakeHeard && !pad.HintAfterShake, "the pad's shake did not refill");
        Assert.InRange(pad.HalfwayFill, keys.HalfwayFill - 0.05f, keys.HalfwayFill + 0.05f);
        Assert.Equal(GyroscopeMngNew.FullLevel, pad.FinalFill);
        Assert.InRange(pad.SurfaceAtMinus30, -31f, -27f);
        Assert.Equal("scripted pad", pad.Source);
        Assert.Equal("keys & mouse", keys.Source);
    }

    [Fact]
    public void A_pad_unplugged_mid_pour_leaves_the_glass_where_it_was_and_the_keys_take_it_on()
    {
        using var rig = new GameBeerRig();
        var pad = new ScriptedPad();
        rig.World.Input.Motion = pad;
        rig.Run(1f);
        pad.TurnTo(rig, 40f, 0.3f);
        rig.Run(2f);
        float before = rig.SurfaceAngle;
        pad.Connected = false;
        // Largest change of angle between two neighbouring frames. It catches a jump that swings
        // back, which comparing only the start and the end would miss.
        float worst = 0f;
        float last = before;
        for (int i = 0; i < 60; i++)
        {
            rig.World.Frame(GameBeerRig.Dt);
            worst = MathF.Max(worst, MathF.Abs(rig.SurfaceAngle - last));
            last = rig.SurfaceAngle;
        }

        Assert.InRange(worst, 0f, 0.5f);
        Assert.InRange(rig.SurfaceAngle, before - 1f, before + 1f);

        // The pad is still disconnected here, so a level surface shows that the phone's tilt is in
        // control.
        rig.Phone.SetTilt(0f);
        rig.Run(4f);
        Assert.InRange(rig.SurfaceAngle, -1f, 1f);
    }

    /// <summary>
    /// Runs the script once. The pad is created in both cases because Tilt captures it, but it
    /// feeds the world only when sensor is true.
    /// </summary>
    private static Outcome Play(bool sensor)
    {
        using var rig = new GameBeerRig(drink: 3);
        var pad = new ScriptedPad();
        if (sensor)
        {
            rig.World.Input.Motion = pad;
        }

        // With the pad the turn itself steps the world, 0.25 s being 15 frames; with the phone the
        // seconds are ignored and the target is set at once.
        void Tilt(float roll, float seconds)
        {
            if (sensor)
            {
                pad.TurnTo(rig, roll, seconds);
            }
            else
            {
                rig.Phone.SetTilt(roll);
            }
        }

        var o = new Outcome();
        rig.Run(10.5f);
        o.FullAfterStart = rig.Liquid.FillAmount;

        Tilt(30f, 0.25f);
        rig.Run(4f);
        o.SurfaceAt30 = rig.SurfaceAngle;
        // Exact equality on purpose: the smallest loss of liquid counts as a spill.
        o.FullAt30 = rig.Liquid.FillAmount == GyroscopeMngNew.FullLevel;

        // Taken before the tilt, so the pad's 0.3 s turn is part of its emptying time.
        float start = rig.World.Time.Elapsed;
        Tilt(70f, 0.3f);
        Assert.True(rig.Until(() => rig.Controller.isRestart, 10f), "the glass never emptied");
        o.SecondsToEmpty = rig.World.Time.Elapsed - start;
        o.HintShown = rig.Screen.shakeGO!.ActiveSelf;

        Tilt(0f, 0.3f);
        rig.Run(1f);
        if (sensor)
        {
            // Nine frames of 3 g along X, the sign flipping each frame, starting and ending on the
            // positive side.
            for (int i = 0; i < 9; i++)
            {
                pad.Jolt = new Vector3(i % 2 == 0 ? 3f : -3f, 0f, 0f);
                rig.World.Frame(GameBeerRig.Dt);
            }

            // Jolt stays in every sample until it is reset, so without this the pad would go on
            // reporting acceleration.
            pad.Jolt = Vector3.Zero;
        }
        else
        {
            rig.Phone.Shake();
        }

        rig.Run(0.5f);
        o.ShakeHeard = rig.Log.Has("Shake event detected at time ");
        o.HintAfterShake = rig.Screen.shakeGO.ActiveSelf;
        // Together with the 0.5 s above, this reads the fill 5 s after the shake; the final
        // reading comes 5.5 s later, at 10.5 s.
        rig.Run(4.5f);
        o.HalfwayFill = rig.Liquid.FillAmount;
        rig.Run(5.5f);
        o.FinalFill = rig.Liquid.FillAmount;

        // Put down on the desk, then picked up and tipped the other way.
        rig.Run(1f);
        Tilt(-30f, 0.25f);
        rig.Run(4f);
        o.SurfaceAtMinus30 = rig.SurfaceAngle;
        o.Source = rig.Phone.TiltSource;
        return o;
    }

    /// <summary>
    /// Readings taken at the same points of the script in both runs. They are plain values, so they
    /// can be compared after the rigs are gone.
    /// </summary>
    private sealed class Outcome
    {
        public float FullAfterStart { get; set; }

        public float SurfaceAt30 { get; set; }

        public bool FullAt30 { get; set; }

        public float SecondsToEmpty { get; set; }

        public bool HintShown { get; set; }

        public bool ShakeHeard { get; set; }

        public bool HintAfterShake { get; set; }

        public float HalfwayFill { get; set; }

        public float FinalFill { get; set; }

        public float SurfaceAtMinus30 { get; set; }

        public string Source { get; set; } = string.Empty;
    }
}

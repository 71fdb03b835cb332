/*
 * Plays one whole drink on the DrinkRig: a harmless tilt, a steep one that empties the glass, then
 * levelling and a shake that refills it. Only the virtual phone is operated; the draining has to
 * come from the surface's mask touching the rim trigger. The phases build on each other, and Trace
 * writes the state to the test output along the way.
 */
using System.Globalization;
using Bear;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Storage;
using Xunit.Abstractions;

namespace TiltPour.Game.Tests.Drink.Core;

/// <summary>The whole sip through real physics: the virtual phone tips the glass, the surface line reaches the rim.</summary>
public sealed class DrinkingDemoTests(ITestOutputHelper output)
{
    [Fact]
    public void Tipping_past_the_rim_drains_to_empty_levelling_stops_it_and_a_shake_refills()
    {
        using var rig = new DrinkRig(startFill: GyroscopeMngNew.FullLevel, shakeDetector: true);
        // The controller starts with a refill during which the surface ignores the tilt, so this
        // wait must come before the first SetTilt.
        rig.UntilFollowing();

        // A moderate tilt keeps the surface away from the rim.
        rig.Phone.SetTilt(30f);
        rig.Run(4f);
        Trace(rig, "tilted 30");
        Assert.Equal(GyroscopeMngNew.FullLevel, rig.Juice.FillAmount);

        rig.Phone.SetTilt(70f);
        // NaN means nothing has drained yet. The angle is taken at the first half-second sample
        // with the fill below full, so it is slightly later than the first contact, and the
        // accepted range is wide for that reason.
        float drainedAt = float.NaN;
        // Waits at most 20 × 0.5 = 10 s and stops early once the glass is empty.
        for (int i = 0; i < 20 && !rig.Controller.isRestart; i++)
        {
            rig.Run(0.5f);
            Trace(rig, "tilted 70");
            if (float.IsNaN(drainedAt) && rig.Juice.FillAmount < GyroscopeMngNew.FullLevel)
            {
                drainedAt = rig.SurfaceAngle;
            }
        }

        // isRestart marks an empty glass waiting for a shake, while isRestarting, checked further
        // down, is true only as the refill runs.
        Assert.True(rig.Controller.isRestart, "the glass never emptied");
        Assert.InRange(drainedAt, 55f, 68f);
        Assert.True(rig.Plays(AudioType.DRINK) >= 1);
        rig.Run(1f);
        Trace(rig, "empty");
        Assert.Equal(1, rig.Plays(AudioType.DONE_DRINK)); // the levelled surface leaves the rim at once
        Assert.Equal(1, Prefs.GetInt(AdsManager.DrankKey));
        Assert.True(rig.ShakeHint.ActiveSelf);

        // The phone is levelled before the shake, so the refilled surface stays clear of the rim
        // and can end at exactly the full level.
        rig.Phone.SetTilt(0f);
        rig.Run(1f);
        rig.Phone.Shake();
        rig.Run(0.5f);
        Assert.False(rig.ShakeHint.ActiveSelf);
        Assert.True(rig.Controller.isRestarting);
        rig.Run(10f);
        Trace(rig, "refilled");
        Assert.Equal(GyroscopeMngNew.FullLevel, rig.Juice.FillAmount);
        Assert.False(rig.Controller.isRestarting);
        Assert.Equal(0f, rig.Rim.offset);
    }

    private void Trace(DrinkRig rig, string what) => output.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"t={rig.Now,6:0.00}s {what,-10} surface {rig.SurfaceAngle,6:0.0}° fill {rig.Juice.FillAmount:0.0000} rim contact {rig.Rim.offset:0.00}s gravity {Physics2D.Gravity}"));
}

/*
 * Plays the built scene through a simulated phone, so that tilt and shake pass through sensors,
 * controller and physics together. One test goes through a full round of pour, sip, empty, shake
 * and refill; the other drops toppings and turns the glass over. Both let the ten-second opening
 * pour end before they tilt the phone, because until then the surface and gravity don't follow it.
 */
using Bear;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Storage;

namespace TiltPour.Game.Tests.Drink.Game;

/// <summary>The drink scene played headless, as a player would: sip by tipping, empty, shake, refill.</summary>
public sealed class GameBeerPlayTests
{
    [Fact]
    public void Tipping_past_the_drain_angle_empties_the_glass_and_a_shake_refills_it()
    {
        // The facade is real: before the first finished drink it shows nothing and runs the follow-up at once.
        using var rig = new GameBeerRig(noAds: false, drink: 3);
        Assert.Same(rig.Drink.juiceBG!.Sprite, rig.Liquid.Sprite);
        rig.Run(10.5f);
        Assert.Equal(GyroscopeMngNew.FullLevel, rig.Liquid.FillAmount);

        // At 30° the surface follows but the liquid doesn't drain, so the level must stay full;
        // 70° lies past the drain angle.
        rig.Phone.SetTilt(30f);
        rig.Run(4f);
        Assert.InRange(rig.SurfaceAngle, 27f, 31f);
        Assert.Equal(GyroscopeMngNew.FullLevel, rig.Liquid.FillAmount);

        rig.Phone.SetTilt(70f);
        Assert.True(rig.Until(() => rig.Controller.isRestart, 10f), "the glass never emptied");
        Assert.Equal(GyroscopeMngNew.EmptyLevel, rig.Liquid.FillAmount);
        Assert.Equal(1, rig.Sounds.Count("done_drink.wav"));
        Assert.Equal("drink_done", AdsManager.forceAdsPosition);
        Assert.Equal(1, Prefs.GetInt(AdsManager.DrankKey));
        Assert.True(rig.Screen.shakeGO!.ActiveSelf);
        Assert.Equal(new Vector2(0f, -9.8f), Physics2D.Gravity);

        rig.Phone.SetTilt(0f);
        rig.Run(1f);
        // Counted here because the opening pour has already played this sound; the shake must add
        // exactly one.
        int pours = rig.Sounds.Count("fill_drink.wav");
        rig.Phone.Shake();
        rig.Run(0.5f);
        Assert.True(rig.Log.Has("Shake event detected at time "));
        Assert.False(rig.Screen.shakeGO.ActiveSelf);
        Assert.Equal(pours + 1, rig.Sounds.Count("fill_drink.wav"));
        // With the 0.5 s above this is 5 s into the pour, about half way. The 5.5 s that follow
        // reach past its end.
        rig.Run(4.5f);
        Assert.InRange(rig.Liquid.FillAmount, 0.4f, 0.55f); // rising over ten seconds, not at once
        rig.Run(5.5f);
        Assert.Equal(GyroscopeMngNew.FullLevel, rig.Liquid.FillAmount);

        rig.Phone.SetTilt(-30f);
        rig.Run(4f);
        Assert.InRange(rig.SurfaceAngle, -31f, -27f);
    }

    [Fact]
    public void Dropped_toppings_settle_inside_the_glass_and_leave_over_the_top_when_it_is_turned_over()
    {
        using var rig = new GameBeerRig();
        rig.Run(0.5f);
        var ice = rig.Items<ToppingItemUI>(rig.Toppings)[0];
        for (int i = 0; i < 6; i++)
        {
            ice.OnClick_Item();
            rig.Run(0.25f);
        }

        Assert.Equal(6, BearManager.Instance.amountToppingItem);
        rig.Run(3f);
        foreach (var topping in rig.ToppingsInGlass())
        {
            // Converts from world to canvas units and then to the glass's own origin, the terms in
            // which its rim and floor are given.
            var p = topping.Transform.Position / GameBeerScene.WorldPerCanvas;
            var local = new Vector2(p.X, p.Y) - GameBeerScene.GlassAt;
            Assert.InRange(local.X, -GameBeerScene.RimHalf, GameBeerScene.RimHalf);
            Assert.InRange(local.Y, GameBeerScene.FloorY, GameBeerScene.FloorY + 400f);
            Assert.True(topping.isInit, "a topping that fell in crossed the top bound once");
        }

        // The loop above would also pass with toppings missing, so the count makes sure that the
        // six are still inside.
        Assert.Equal(6, rig.ToppingsInGlass().Count);

        // Upside down the pieces fall out through the opening and go back to the pool.
        rig.Run(7f);
        // About 12 s have run by now (0.5 + 6 · 0.25 + 3 + 7), so the opening pour is over. During
        // it gravity would stay straight down and the toppings would not fall out.
        rig.Phone.SetTilt(180f);
        Assert.True(rig.Until(() => rig.ToppingsInGlass().Count == 0, 12f), $"{rig.ToppingsInGlass().Count} toppings stayed in the glass");
    }
}

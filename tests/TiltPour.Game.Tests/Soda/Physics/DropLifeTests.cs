/*
 * Follows drops and toppings through pouring, settling, leaving the play area and coming back from
 * the pool. PourUntil and AddTopping put bodies into the glass, Run lets physics act on them, and
 * ObjectTrigger is called directly to send one back as if it had crossed a bound. Reuse tests give
 * the body a high speed first, so that any motion kept through the pool shows.
 */
using Soda;
using TiltPour.Engine.Physics;

namespace TiltPour.Game.Tests.SodaPhysics;

/// <summary>A drop from pour to pool: its mass ramp, the glass's inside areas, and how a reused drop or topping starts.</summary>
public sealed class DropLifeTests
{
    [Fact]
    public void A_drop_grows_from_about_1_to_about_5_over_its_ramp_then_drops_back_to_1()
    {
        using var rig = new SodaPhysicsRig();
        rig.PourUntil(1);
        var drop = rig.Glasses.waterList[0];
        var body = drop.rigidbody2D!;
        Assert.InRange(body.Mass, 1f, 1.2f);

        // The ranges fit a steady rise of 4 over about 2.5 seconds: near 3 at 1.25 s, near 4.9 at
        // 2.45 s, and back to 1 by 2.65 s.
        rig.Run(1.25f);
        Assert.InRange(body.Mass, 2.7f, 3.3f);

        rig.Run(1.2f);
        Assert.InRange(body.Mass, 4.6f, 5f);

        rig.Run(0.2f);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void The_glass_areas_note_liquid_in_them_and_forget_it_when_it_leaves()
    {
        using var rig = new SodaPhysicsRig();
        var low = rig.Glass.glassTriggers.Single(t => t.SceneObject.Name == "InsideLow");
        var high = rig.Glass.glassTriggers.Single(t => t.SceneObject.Name == "InsideHigh");
        Assert.False(low.isTrigger);

        // Enough drops to reach the low area but not the high one, so the two triggers must
        // differ.
        rig.PourUntil(300);
        rig.Run(1.5f);
        Assert.True(low.isTrigger);
        Assert.False(high.isTrigger);

        // Upside down, the drops leave both areas.
        rig.Tilt(new Vector3(0f, 1f, 0f));
        rig.Run(3f);
        Assert.False(low.isTrigger);
    }

    [Fact]
    public void A_topping_in_an_area_does_not_count_as_liquid()
    {
        using var rig = new SodaPhysicsRig();
        var low = rig.Glass.glassTriggers.Single(t => t.SceneObject.Name == "InsideLow");
        // The ice gets three seconds to fall and settle, and the low area must still report no
        // liquid.
        rig.Toppings.AddTopping(SodaTemplates.Topping(ToppingName.ice));
        rig.Run(3f);
        Assert.False(low.isTrigger);
    }

    [Fact]
    public void A_drop_that_left_the_play_area_starts_still_when_it_is_poured_again()
    {
        using var rig = new SodaPhysicsRig();
        rig.PourUntil(1);
        var drop = rig.Glasses.waterList[0];
        drop.rigidbody2D!.LinearVelocity = new Vector2(0f, -40f);
        // Iterates over a copy because ObjectTrigger removes the drop from waterList. All drops
        // are returned, as PourUntil may have poured more than one.
        foreach (var poured in rig.Glasses.waterList.ToList())
        {
            poured.ObjectTrigger();
        }

        Assert.False(drop.SceneObject.ActiveSelf);

        rig.PourUntil(1);
        Assert.Contains(drop, rig.Glasses.waterList);
        // A limit and not exact zero, because frames run while pouring and the drop has already
        // begun to move.
        Assert.True(drop.rigidbody2D.LinearVelocity.Length() < 5f, $"the reused drop came back at {drop.rigidbody2D.LinearVelocity}");
    }

    [Fact]
    public void A_topping_that_left_the_play_area_fast_starts_still_when_it_is_dropped_again()
    {
        using var rig = new SodaPhysicsRig();
        var template = SodaTemplates.Topping(ToppingName.ice);
        rig.Toppings.AddTopping(template);
        var topping = Assert.Single(rig.Toppings.toppingList);
        var body = topping.GetComponent<Rigidbody2D>()!;
        body.LinearVelocity = new Vector2(15f, 50f);
        body.AngularVelocity = 720f;
        topping.ObjectTrigger();
        Assert.Empty(rig.Toppings.toppingList);

        rig.Toppings.AddTopping(template);
        // Same proves that the pooled topping was reused; a new one would be at rest anyway. No
        // frame runs after AddTopping, so both speeds can be compared with exact zero.
        Assert.Same(topping, Assert.Single(rig.Toppings.toppingList));
        Assert.Equal(Vector2.Zero, body.LinearVelocity);
        Assert.Equal(0f, body.AngularVelocity);
    }
}

/*
 * Checks where a topping ends up: floating in poured liquid, lying on the floor of an empty glass,
 * or removed once it has left the play area. Each test builds its own rig, adds one topping and
 * simulates a fixed time before reading the result, so the waits must outlast the fall and the
 * settling. Heights are compared in the glass's local units, not world units.
 */
using Soda;

namespace TiltPour.Game.Tests.SodaPhysics;

public class ToppingFloatTests
{
    [Fact]
    public void A_topping_floats_at_the_liquid_surface_and_splashes_once()
    {
        using var rig = new SodaPhysicsRig();
        rig.PourUntil(rig.Glasses.limitWater * 2 / 3);
        rig.Run(2f);
        rig.Toppings.AddTopping(SodaTemplates.Topping(ToppingName.lime));
        var topping = Assert.Single(rig.Toppings.toppingList);
        rig.Run(4f);

        var outline = GlassOutline.Get(GlassName.glass2);
        float floor = GlassBuilder.Local(new(0f, outline.FloorY)).Y;
        // The fill mask's vertical scale serves as the filled fraction: at 0.5 the surface lies
        // half the full height above the floor.
        float surface = floor + (GlassBuilder.FullHeight(outline) * rig.Glass.tfMask!.Transform.LocalScale.Y);
        float y = rig.GlassLocal(topping.Transform.Position).Y;
        Assert.InRange(y, surface - 60f, surface + 60f);
        Assert.True(topping.isInWater);
        Assert.Equal(1, rig.Plays(AudioType.DROP_TOPPING));
    }

    [Fact]
    public void Without_liquid_a_topping_rests_on_the_floor()
    {
        using var rig = new SodaPhysicsRig();
        rig.Toppings.AddTopping(SodaTemplates.Topping(ToppingName.lime));
        var topping = Assert.Single(rig.Toppings.toppingList);
        rig.Run(3f);

        float floor = GlassBuilder.Local(new(0f, GlassOutline.Get(GlassName.glass2).FloorY)).Y;
        Assert.InRange(rig.GlassLocal(topping.Transform.Position).Y, floor, floor + 60f);
        Assert.False(topping.isInWater);
        Assert.Equal(0, rig.Plays(AudioType.DROP_TOPPING));
    }

    [Fact]
    public void A_topping_that_leaves_the_play_area_is_removed()
    {
        using var rig = new SodaPhysicsRig();
        rig.Toppings.AddTopping(SodaTemplates.Topping(ToppingName.ice));
        var topping = Assert.Single(rig.Toppings.toppingList);
        // An upward reading reverses gravity, which carries the topping up and out of the glass.
        rig.Tilt(new Vector3(0f, 1f, 0f));
        rig.Run(3f);

        Assert.Empty(rig.Toppings.toppingList);
        Assert.False(topping.SceneObject.ActiveSelf);
    }
}

/*
 * Checks how poured drops turn into a fill level, for the shipped glasses and for a small glass
 * built in the test. Each pour sets the mask's height from the number of drops in waterList
 * relative to limitWater, and reaching the limit marks the glass as filled. The long test pours a
 * full glass and checks time, overlap and position of the settled drops; the others check the
 * mask, the ad threshold and the tint by numbers.
 */
using Soda;

namespace TiltPour.Game.Tests.SodaPhysics;

public class GlassFillTests
{
    [Theory]
    [InlineData(GlassName.glass1)]
    [InlineData(GlassName.glass2)]
    [InlineData(GlassName.glass3)]
    [InlineData(GlassName.glass4)]
    [InlineData(GlassName.glass5)]
    [InlineData(GlassName.glass6)]
    public void A_held_tap_fills_the_glass_of_a_thousand_or_more_drops_in_a_few_seconds_and_every_drop_stays_inside(GlassName name)
    {
        using var rig = new SodaPhysicsRig(name);
        int limit = rig.Glasses.limitWater;
        Assert.InRange(limit, 1000, 2000);
        // World time, not wall-clock time, so the limits on filling do not depend on the speed of
        // the machine.
        float start = rig.World.Time.Elapsed;
        rig.PourUntil(limit, maxSeconds: 30f);
        Assert.InRange(rig.World.Time.Elapsed - start, 1f, 6f);
        rig.Run(3f);

        // However fine its drops, the stream did not drive them into one another.
        var liquid = TiltPour.Engine.Physics.PhysicsWorld.Get(rig.World).Liquid;
        // Drops differ in radius, so the overlap is measured against the smallest one, which gives
        // the strictest limit.
        float smallest = liquid.Radius.ToArray().Min();
        Assert.True(LiquidOverlap.Deepest(liquid) < 0.5f * smallest, $"drops {LiquidOverlap.Deepest(liquid) / smallest:P0} of the smallest radius into one another");

        Assert.Equal(limit, rig.Glasses.waterList.Count);
        Assert.Equal(limit, rig.DropsOut);
        Assert.True(rig.Glasses.IsFilledGlass());
        Assert.True(rig.Glasses.filledGlassNoti!.ActiveSelf);
        // At the limit the ratio of drops to limitWater is 1, so the mask stands at its full start
        // height.
        Assert.Equal(rig.Glass.startScale.Y, rig.Glass.tfMask!.Transform.LocalScale.Y, 3);

        // Settled between the walls, under the rim.
        var outline = GlassOutline.Get(name);
        // The outline is in picture coordinates. Local converts the heights, while X only needs
        // half the picture width taken off to put zero in the middle.
        float rim = GlassBuilder.Local(new(0f, outline.RimY)).Y;
        float floor = GlassBuilder.Local(new(0f, outline.FloorY)).Y;
        float left = outline.Inside.Min(p => p.X) - (GlassOutline.PictureWidth / 2f);
        float right = outline.Inside.Max(p => p.X) - (GlassOutline.PictureWidth / 2f);
        Assert.All(rig.Glasses.waterList, w =>
        {
            // Drop positions are converted into the glass's own space, where the floor, rim and
            // walls were worked out.
            var p = rig.GlassLocal(w.Transform.Position);
            Assert.InRange(p.Y, floor, rim);
            Assert.InRange(p.X, left, right);
        });
    }

    [Fact]
    public void The_mask_rises_with_the_drops_poured_and_only_a_pour_or_the_reload_sets_it_again()
    {
        using var rig = new SodaPhysicsRig();
        var mask = rig.Glass.tfMask!.Transform;
        Assert.Equal(Vector3.One, rig.Glass.startScale);
        Assert.Equal(Vector3.Zero, mask.LocalScale);

        rig.PourUntil(20);
        rig.Run(1f);
        int poured = rig.Glasses.waterList.Count;
        // The height is the start height times the filled share: 20 drops with a limit of 1000
        // would give 0.02 of it.
        float expected = rig.Glass.startScale.Y * poured / rig.Glasses.limitWater;
        Assert.Equal(new Vector3(rig.Glass.startScale.X, expected, 1f), mask.LocalScale);

        // A drop lost (it crossed a bound) leaves the mask alone until the next drop is poured.
        rig.Glasses.waterList[0].ObjectTrigger();
        Assert.Equal(poured - 1, rig.Glasses.waterList.Count);
        Assert.Equal(expected, mask.LocalScale.Y, 5);

        // The next pour sets it from the count again.
        rig.PourUntil(poured);
        Assert.Equal(rig.Glass.startScale.Y * rig.Glasses.waterList.Count / rig.Glasses.limitWater, mask.LocalScale.Y, 5);
    }

    /// <summary>
    /// The fraction is cut off: 33 gives 19.8 and so 19, and a limit of 1 gives 0.6 and so 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(10, 6)]
    [InlineData(33, 19)]
    [InlineData(100, 60)]
    public void The_ad_threshold_is_sixty_percent_of_the_limit_rounded_down(int limit, int threshold)
    {
        // No shipped glass is loaded, so the limit comes from the template below.
        using var rig = new SodaPhysicsRig(loadGlass: false);
        var template = new Template("TestGlass", () =>
        {
            var obj = new SceneObject("TestGlass");
            var glass = obj.AddComponent<GlassObject>();
            // Set inside the factory, so the value is there when LoadGlass works out the
            // threshold.
            glass.limitWater = limit;
            glass.tfMask = new SceneObject("Mask", obj.Transform);
            glass.tfMask.Transform.LocalScale = new Vector3(1f, 2f, 1f);
            return obj;
        });
        rig.Glasses.LoadGlass(template);
        Assert.Equal(threshold, rig.Glasses.limitWaterToShowAds);

        // A full glass with a mask authored (1, 2, 1) widens to (2, 2, 1).
        rig.Glass.OnUpdateWater(limit);
        Assert.Equal(new Vector3(2f, 2f, 1f), rig.Glass.tfMask!.Transform.LocalScale);
    }

    /// <summary>
    /// Only a channel of exactly 0 becomes 0.6; small values such as 0.2 stay as they are. Alpha
    /// goes in as 0.2 and comes out as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f, 0.6f, 0.5f, 0.6f)]
    [InlineData(0f, 0f, 0f, 0.6f, 0.6f, 0.6f)]
    [InlineData(1f, 0.2f, 0.3f, 1f, 0.2f, 0.3f)]
    public void The_glass_tint_lifts_zero_channels(float r, float g, float b, float er, float eg, float eb)
    {
        using var rig = new SodaPhysicsRig();
        rig.Glasses.UpdateColorGlass(new Color(r, g, b, 0.2f));
        Assert.Equal(new Color(er, eg, eb, 1f), rig.Glass.spriteRenderer!.Color);
    }
}

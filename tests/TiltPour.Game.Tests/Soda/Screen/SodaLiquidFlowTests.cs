using TiltPour.Engine.Physics;
using TiltPour.Game.Tests.SodaPhysics;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>The shipped soda scene's liquid, poured full by its tap and tipped by the phone: it behaves as a drink.</summary>
public sealed class SodaLiquidFlowTests
{
    [Fact]
    public void A_full_glass_tipped_25_degrees_slopes_with_the_tilt_and_upright_again_levels_without_packing_its_drops()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(2);
        var glasses = rig.Game.glassManager!;
        rig.Hold(rig.Game.beertapManager!.beerTapList[0].SceneObject, 8f);
        Assert.True(glasses.IsFilledGlass(), $"{glasses.waterList.Count} of {glasses.limitWater} drops poured");
        rig.Run(2f);
        var liquid = PhysicsWorld.Get(rig.World).Liquid;
        float diameter = 2f * liquid.Radius.ToArray().Average();
        var (left, right) = Span(liquid);

        rig.World.Input.Phone.SetTilt(25f, 0f, immediate: true);
        rig.Run(2.5f);
        var tilted = Surface(liquid, left, right);
        rig.World.Input.Phone.SetTilt(0f, 0f, immediate: true);
        rig.Run(3f);
        var level = Surface(liquid, left, right);

        // Tipped, the surface runs across the glass by several drops; upright, it flows back rather than keeping a slope.
        float slope = MathF.Abs(tilted[^1] - tilted[0]);
        Assert.True(slope > 4f * diameter, $"tipped surface {Show(tilted)}");
        Assert.True(level.Max() - level.Min() <= 2f * diameter, $"surface back upright {Show(level)}, drops {diameter:F3} across");

        // The column's weight did not press drops into one another.
        float smallest = liquid.Radius.ToArray().Min();
        Assert.True(LiquidOverlap.Deepest(liquid) < 0.35f * smallest, $"drops {LiquidOverlap.Deepest(liquid) / smallest:P0} of the smallest radius into one another");
        Assert.Equal(glasses.limitWater, glasses.waterList.Count);
    }

    private static (float Left, float Right) Span(TiltPour.Engine.Physics.Liquid.LiquidSolver liquid)
    {
        var x = liquid.PositionX.ToArray();
        float margin = 0.1f * (x.Max() - x.Min());
        return (x.Min() + margin, x.Max() - margin);
    }

    /// <summary>The liquid's top across the glass: in each of six columns, the fifth highest drop (a drop or two thrown loose is not the surface).</summary>
    private static float[] Surface(TiltPour.Engine.Physics.Liquid.LiquidSolver liquid, float left, float right)
    {
        const int Columns = 6;
        var x = liquid.PositionX.ToArray();
        var y = liquid.PositionY.ToArray();
        var tops = new float[Columns];
        for (int c = 0; c < Columns; c++)
        {
            float a = left + ((right - left) * c / Columns), b = left + ((right - left) * (c + 1) / Columns);
            tops[c] = Enumerable.Range(0, x.Length).Where(i => x[i] >= a && x[i] < b).Select(i => y[i]).OrderDescending().ElementAt(4);
        }

        return tops;
    }

    private static string Show(float[] tops) => string.Join(", ", tops.Select(t => t.ToString("F2")));
}

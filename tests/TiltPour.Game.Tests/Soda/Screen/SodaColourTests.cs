using TiltPour.Engine.Physics;
using Soda;
using TiltPour.Engine.Physics.Liquid;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>Two taps poured in turn on the shipped scene: the colours blend where they meet and the drink keeps its layers.</summary>
public sealed class SodaColourTests
{
    [Fact]
    public void A_two_tap_drink_loses_its_fine_marbling_within_seconds_and_keeps_its_layers_with_a_soft_band()
    {
        using var rig = new ScreenRig();
        var level = DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets.First(l => l.id == 8);
        LevelController.instance!.LoadLevel(level.id, level.glassColors, GlassTemplates.Get(level.glassType));
        rig.Frames(2);
        var taps = rig.Game.beertapManager!.beerTapList;
        Assert.True(taps.Count >= 2);
        var liquid = PhysicsWorld.Get(rig.World).Liquid;
        var first = taps[0].currentColor;
        var second = taps[1].currentColor;

        // How far each drop lies from the first tap's colour towards the second's (0 to 1).
        float Share(int i)
        {
            var c = liquid.Colour[i];
            var axis = new Vector3(second.R - first.R, second.G - first.G, second.B - first.B);
            var d = new Vector3(c.R - first.R, c.G - first.G, c.B - first.B);
            return Math.Clamp(Vector3.Dot(d, axis) / axis.LengthSquared(), 0f, 1f);
        }

        rig.Hold(taps[0].SceneObject, 1.5f);
        rig.Hold(taps[1].SceneObject, 1.5f);

        // Three seconds after the pour the marbling of the streams has faded by half where one looks closely, and the
        // second colour lies on the first.
        float poured = LocalVariance(liquid, Share);
        rig.Run(3f);
        float still = LocalVariance(liquid, Share);
        Assert.True(still <= 0.5f * poured, $"local colour variance {still / poured:P0} of what the pour left ({poured:F4} to {still:F4})");
        Assert.True(Layers(liquid, Share) > 0.4f, $"layers {Layers(liquid, Share):F2}");

        // Blended where they meet: a band of drops of both colours, not a line.
        int band = Enumerable.Range(0, liquid.Count).Count(i => Share(i) is > 0.25f and < 0.75f);
        Assert.True(band > liquid.Count / 20, $"{band} of {liquid.Count} drops blended");
    }

    /// <summary>Mean over the drops of the squared spread of the share among their neighbours (two diameters around).</summary>
    private static float LocalVariance(LiquidSolver liquid, Func<int, float> share)
    {
        var x = liquid.PositionX.ToArray();
        var y = liquid.PositionY.ToArray();
        float reach = 4f * liquid.Radius.ToArray().Average();
        var s = Enumerable.Range(0, x.Length).Select(share).ToArray();
        var cells = Enumerable.Range(0, x.Length).GroupBy(i => ((int)MathF.Floor(x[i] / reach), (int)MathF.Floor(y[i] / reach))).ToDictionary(g => g.Key, g => g.ToArray());
        double sum = 0;
        for (int i = 0; i < x.Length; i++)
        {
            int cx = (int)MathF.Floor(x[i] / reach), cy = (int)MathF.Floor(y[i] / reach);
            double mean = 0, sq = 0;
            int n = 0;
            for (int ox = -1; ox <= 1; ox++)
            {
                for (int oy = -1; oy <= 1; oy++)
                {
                    if (!cells.TryGetValue((cx + ox, cy + oy), out var list))
                    {
                        continue;
                    }

                    foreach (int j in list)
                    {
                        float dx = x[j] - x[i], dy = y[j] - y[i];
                        if ((dx * dx) + (dy * dy) < reach * reach)
                        {
                            mean += s[j];
                            sq += s[j] * s[j];
                            n++;
                        }
                    }
                }
            }

            mean /= n;
            sum += (sq / n) - (mean * mean);
        }

        return (float)(sum / x.Length);
    }

    /// <summary>The second colour's share in the upper half of the liquid less that in the lower half.</summary>
    private static float Layers(LiquidSolver liquid, Func<int, float> share)
    {
        var y = liquid.PositionY.ToArray();
        var order = Enumerable.Range(0, y.Length).OrderBy(i => y[i]).ToArray();
        int half = order.Length / 2;
        return order.Skip(half).Average(share) - order.Take(half).Average(share);
    }
}

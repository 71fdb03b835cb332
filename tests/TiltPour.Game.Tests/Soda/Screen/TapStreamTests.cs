using Soda;
using TiltPour.Engine.Physics;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>A held tap of the shipped scene pours one unbroken stream whatever the frame rate.</summary>
public sealed class TapStreamTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_stream_of_a_held_tap_has_no_gap_of_two_drops_between_the_spout_and_the_glass(int fps)
    {
        using var rig = new ScreenRig();
        var level = DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets.First(l => l.id == 9);
        LevelController.instance!.LoadLevel(level.id, level.glassColors, GlassTemplates.Get(level.glassType));
        rig.Frames(2);
        var tap = rig.Game.beertapManager!.beerTapList[0];
        var glasses = rig.Game.glassManager!;
        float diameter = 2f * SodaTemplates.ParticleRadius * tap.dropPos!.LossyScale.X * glasses.currentGlass!.dropScale;
        tap.OnPress();
        float worst = 0f;
        for (float t = 0f; t < 0.6f; t += 1f / fps)
        {
            rig.World.Frame(1f / fps);
            if (t < 0.35f)
            {
                continue; // the stream's head has reached the glass
            }

            // The drops in the air between the spout and the glass's aim point, by height.
            float top = tap.dropPos.Position.Y, bottom = glasses.currentGlass.GetCenterPoint()!.Transform.Position.Y + diameter;
            var heights = glasses.waterList.Select(w => w.Transform.Position.Y).Where(y => y < top && y > bottom).Order().ToArray();
            Assert.True(heights.Length > 10, $"{heights.Length} drops in the stream at {t:F2} s");
            for (int i = 1; i < heights.Length; i++)
            {
                worst = MathF.Max(worst, heights[i] - heights[i - 1]);
            }
        }

        Assert.True(worst < 2f * diameter, $"a gap of {worst / diameter:F1} drops in the stream at {fps} frames a second");
    }
}

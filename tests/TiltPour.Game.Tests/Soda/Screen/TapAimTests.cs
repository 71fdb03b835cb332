/*
 * Presses each tap of the catalogue's levels with an id above 0, once per glass shape, and counts
 * how many new drops end inside the glass. One rig serves a whole glass case: a level is loaded,
 * its taps are held in turn, and its objects are removed before the next level loads. Poor aims
 * are gathered in a list and asserted at the end, so one bad tap does not hide the next. Inside
 * judges a hit as a point in a polygon, in the glass's own coordinates.
 */
using Soda;
using TiltPour.Engine.Physics;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>Every tap of every shipped level pours into every glass the player can choose for it, on the shipped scene.</summary>
public sealed class TapAimTests
{
    private const float PourSeconds = 0.6f;
    private const float SettleSeconds = 1.2f;

    public static TheoryData<GlassName> Glasses() => new(Enum.GetValues<GlassName>());

    [Theory]
    [MemberData(nameof(Glasses))]
    public void Each_tap_of_every_level_lands_its_drops_in_the_glass_chosen_for_it(GlassName glass)
    {
        using var rig = new ScreenRig();
        var catalogue = DataManager.Instance.GetAsset<GlassDataObject>()!;
        var misses = new List<string>();
        var glasses = rig.Game.glassManager!;
        foreach (var level in catalogue.levelAssets.Where(l => l.id > 0).OrderBy(l => l.id))
        {
            LevelController.instance!.LoadLevel(level.id, level.glassColors, GlassTemplates.Get(level.glassType));
            rig.Frames(2);
            var taps = rig.Game.beertapManager!.beerTapList;
            Assert.Equal(level.glassColors.Count, taps.Count);
            foreach (var tap in taps)
            {
                // A glass chosen on the glass panel, emptied for each tap (the panel's change runs once the ad is done).
                glasses.OnChangeGlassHandle(SodaTemplates.Glass(glass));
                rig.Frames(1);
                Assert.Same(glasses.currentGlass!.GetCenterPoint(), tap.centerpoint);
                int before = tap.count;
                // Drops already listed before the press are set aside, so the count below takes in
                // this tap's own drops.
                var poured = new HashSet<WaterObject>(glasses.waterList);
                tap.OnPress();
                rig.Run(PourSeconds);
                tap.OnRelease();
                rig.Run(SettleSeconds);
                int count = tap.count - before;
                int inside = glasses.waterList.Count(w => !poured.Contains(w) && Inside(glasses.currentGlass!, glass, w.Transform.Position));
                Assert.True(count > 20, $"level {level.id} tap {tap.id}: only {count} drops poured");
                // With 60 drops poured the bar is 58.8, so 59 inside passes and 58 is a miss.
                if (inside < 0.98f * count)
                {
                    misses.Add($"level {level.id} tap {tap.id}: {inside} of {count} in");
                }
            }

            rig.Game.RemoveAllObject();
            rig.Game.RemoveBeerTap();
            rig.Frames(1);
        }

        Assert.True(misses.Count == 0, string.Join("; ", misses));
    }

    /// <summary>Whether a world point lies inside the glass's inside outline, under its rim.</summary>
    private static bool Inside(GlassObject glass, GlassName name, Vector3 world)
    {
        var origin = glass.Transform.Position;
        float scale = glass.Transform.LossyScale.X;
        // Undoes position and scale but not rotation, and uses the X scale for both axes, so the
        // glass must stand upright and be scaled evenly.
        var p = new Vector2((world.X - origin.X) / scale, (world.Y - origin.Y) / scale);
        var outline = GlassOutline.Get(name).Inside.Select(GlassBuilder.Local).ToArray();
        bool inside = false;
        // Starting j at the last corner tests the closing edge too.
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            // The unequal comparison rules out level edges, so the division never meets a zero
            // height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside;
    }
}

using Soda;

namespace TiltPour.Game.Tests.SodaPhysics;

public class CountOutTests
{
    [Fact]
    public void Tipping_the_phone_spills_the_drops_which_are_counted_out_and_pooled_then_the_glass_reloads()
    {
        using var rig = new SodaPhysicsRig();
        rig.PourUntil(40);
        rig.Run(1.5f);
        int poured = rig.Tap.count;
        Assert.True(poured >= 40);
        Assert.Equal(poured, rig.Glasses.waterList.Count);
        float filled = rig.Glass.tfMask!.Transform.LocalScale.Y;
        Assert.True(filled > 0f);

        // Upside down: the drops fall out of the glass and up off the screen.
        rig.Tilt(new Vector3(0f, 1f, 0f));
        for (int i = 0; i < 1000 && rig.Glasses.waterList.Count > 0; i++)
        {
            rig.Frames(1);
        }

        Assert.Empty(rig.Glasses.waterList);
        Assert.Equal(0, rig.DropsOut);

        // The reload step has run: the mask is empty again, and the pool has every drop back to reuse.
        Assert.Equal(0f, rig.Glass.tfMask!.Transform.LocalScale.Y);
        rig.Tilt(new Vector3(0f, -1f, 0f));
        int free = rig.Pool.poolDestroy!.FreeCount;
        rig.PourUntil(10);
        Assert.Equal(free - rig.Glasses.waterList.Count, rig.Pool.poolDestroy.FreeCount);
    }

    [Fact]
    public void Changing_the_glass_removes_its_drops_without_counting_them_out()
    {
        using var rig = new SodaPhysicsRig();
        rig.PourUntil(15);
        var old = rig.Glass;
        rig.Glasses.OnChangeGlassHandle(SodaTemplates.Glass(GlassName.glass1));

        Assert.Empty(rig.Glasses.waterList);
        Assert.Equal(0, rig.DropsOut);
        Assert.NotSame(old, rig.Glass);
        Assert.Equal(Vector3.Zero, rig.Glass.tfMask!.Transform.LocalScale);
        Assert.True(rig.Glasses.canShowAd);
    }
}

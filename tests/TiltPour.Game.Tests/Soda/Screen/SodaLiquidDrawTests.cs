/*
 * Pours in the shipped scene through the pointer, then reads what the headless backend recorded
 * for the last frame: its liquid passes, their drop counts and clip masks, and the number of
 * sprites. The tests compare these with the glass manager's drop list, the particle solver and the
 * art of the glass in play. A frame without drops must record no liquid pass.
 */
using Soda;
using TiltPour.Engine.Physics;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>How the shipped soda scene draws its liquid: the drops as one body in one pass, clipped by the glass in play.</summary>
public sealed class SodaLiquidDrawTests
{
    [Fact]
    public void A_pour_is_drawn_as_one_liquid_of_every_drop_clipped_by_its_glass_instead_of_drop_pictures()
    {
        using var rig = new ScreenRig();
        var backend = (HeadlessRenderBackend)rig.World.Renderer.Backend;
        rig.StartLevel(1);
        rig.Frames(1);
        Assert.Empty(backend.FrameLiquids);
        // Sprite count with an empty glass, the baseline subtracted after the pour.
        int spritesEmpty = backend.Stats.Sprites;

        rig.Hold(rig.Game.beertapManager!.beerTapList[0].SceneObject, 1.5f);
        var glasses = rig.Game.glassManager!;
        int drops = glasses.waterList.Count(d => d.SceneObject.ActiveInHierarchy);
        Assert.True(drops >= 10, $"only {drops} drops poured");

        var liquid = Assert.Single(backend.FrameLiquids);
        Assert.Equal(drops, liquid.Drops);
        // The glass object is named after its enum value; Parse throws if that stops being so.
        var name = Enum.Parse<GlassName>(glasses.currentGlass!.SceneObject.Name);
        Assert.Same(UiBuild.Art($"soda/glasses/{name}_mask.png")!.Texture, liquid.Pass.Clip!.Value.Mask);
        Assert.Equal(GlassOutline.Get(name).RimY / GlassOutline.PictureHeight, liquid.Pass.OpenAboveV!.Value, 4);
        // One picture per drop would add at least as many sprites as drops. With 10 drops, at most
        // 4 extra pass.
        Assert.True(backend.Stats.Sprites - spritesEmpty < drops / 2, $"{backend.Stats.Sprites - spritesEmpty} more pictures drawn for {drops} drops");
    }

    [Fact]
    public void Drops_the_particle_liquid_moves_are_drawn_from_it_with_the_colours_it_mixed()
    {
        using var rig = new ScreenRig();
        var backend = (HeadlessRenderBackend)rig.World.Renderer.Backend;
        rig.StartLevel(1);
        rig.Hold(rig.Game.beertapManager!.beerTapList[0].SceneObject, 1f);
        var poured = rig.Game.glassManager!.waterList.Where(d => d.SceneObject.ActiveInHierarchy).ToList();
        foreach (var drop in poured)
        {
            drop.rigidbody2D!.IsLiquid = true;
        }

        var marked = new Color(1f, 0f, 0f);
        // Only one drop is marked red; the second keeps the tap's colour and serves as the
        // reference below.
        poured[0].rigidbody2D!.LiquidColour = marked;
        rig.Frames(2);

        var solver = PhysicsWorld.Get(rig.World).Liquid;
        Assert.Equal(poured.Count, solver.Count);
        Assert.Equal(solver.Count, Assert.Single(backend.FrameLiquids).Drops);
        var drawn = rig.Game.glassManager.currentGlass!.GetComponentInChildren<LiquidRenderer>()!;
        Assert.True(drawn.DrawsWorldLiquid);
        Assert.Equal(solver.Count, drawn.DrawnDrops);
        float tapRed = poured[1].spriteRenderer!.Color.R;
        // Mixing may already have dulled the mark, so any drop redder than the tap by more than
        // 0.2 is enough.
        Assert.Contains(solver.Colour.ToArray(), c => c.R > tapRed + 0.2f);
    }

    [Fact]
    public void Another_glass_clips_with_its_own_shape_and_the_list_shows_no_liquid()
    {
        using var rig = new ScreenRig();
        var backend = (HeadlessRenderBackend)rig.World.Renderer.Backend;
        rig.StartLevel(1);
        var glasses = rig.Game.glassManager!;
        glasses.OnChangeGlassHandle(SodaTemplates.Glass(GlassName.glass3));
        rig.Frames(1);
        // Changing the glass removed its drops, so nothing is left to draw until the next pour.
        Assert.Empty(backend.FrameLiquids);

        rig.Hold(rig.Game.beertapManager!.beerTapList[0].SceneObject, 1f);
        var liquid = Assert.Single(backend.FrameLiquids);
        Assert.Same(UiBuild.Art("soda/glasses/glass3_mask.png")!.Texture, liquid.Pass.Clip!.Value.Mask);

        rig.Click(rig.Ui.Navigation.backToLevelSceneBtn!);
        rig.Frames(1);
        Assert.Empty(backend.FrameLiquids);
    }
}

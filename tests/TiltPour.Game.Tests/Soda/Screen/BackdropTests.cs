/*
 * Drives backdrop changes through the manager and checks the picture and the table image together,
 * since they change at different moments. Choosing a room picture goes through an interstitial
 * before both appear. Choosing the camera hides the table at once, while the old picture stays
 * until a camera frame arrives. The camera mode given to the rig decides whether that frame ever
 * comes.
 */
using Soda;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>The backdrop behind the glass: a room picture with its table-top, or the live camera without one.</summary>
public sealed class BackdropTests
{
    [Fact]
    public void A_picture_comes_with_its_table_after_the_ad_step_every_time()
    {
        using var rig = new ScreenRig(ads: true);
        rig.StartLevelWithoutAd(1);
        var manager = rig.Backgrounds;
        var bg3 = manager.FindBackground(BackgroundName.bg_3)!;
        // Makes sure the level did not start on bg_3, or the first check in the loop could pass
        // without any change.
        Assert.NotSame(bg3.texture, manager.backgroundImg!.Texture);

        // The second round picks the backdrop already in place, which must pass through the ad
        // step again.
        for (int i = 0; i < 2; i++)
        {
            rig.ThroughInterstitial(() => manager.ChangeBackground(BackgroundName.bg_3));
            Assert.Equal("change_bg", AdsManager.forceAdsPosition);
            Assert.Same(bg3.texture, manager.backgroundImg.Texture);
            Assert.Same(bg3.spriteTable, manager.imgTable!.Sprite);
            Assert.True(manager.imgTable.Enabled);
        }
    }

    [Fact]
    public void The_camera_hides_the_table_at_once_without_an_ad_then_shows_the_live_picture()
    {
        using var rig = new ScreenRig(ads: true, camera: CameraMode.Synthetic);
        using var log = new LogCapture();
        rig.StartLevelWithoutAd(1);
        var manager = rig.Backgrounds;
        var before = manager.backgroundImg!.Texture;

        // The position is static and outlives earlier steps, so it is reset here to let the check
        // below reflect the camera choice alone.
        AdsManager.forceAdsPosition = string.Empty;
        manager.ChangeBackground(BackgroundName.camera);
        Assert.False(manager.imgTable!.Enabled);
        Assert.Equal(string.Empty, AdsManager.forceAdsPosition);
        Assert.Same(before, manager.backgroundImg.Texture);

        // The picture arrives some time after the request, so this polls for a different texture
        // for up to 5 seconds rather than expecting it on the next frame.
        Assert.True(rig.UntilAnswered(() => manager.backgroundImg.Texture != before, 5f), "no camera picture arrived");
        Assert.Same(manager.previewTextureOutput!.Texture, manager.backgroundImg.Texture);
        Assert.Contains(log.Lines, e => e.Message == $"Started camera preview with resolution {SyntheticPicture.Width}x{SyntheticPicture.Height}");

        // Back to a picture: the table returns over the room.
        rig.ThroughInterstitial(() => manager.ChangeBackground(BackgroundName.bg_2));

        Assert.True(manager.imgTable.Enabled);
        Assert.Same(manager.FindBackground(BackgroundName.bg_2)!.texture, manager.backgroundImg.Texture);
    }

    [Fact]
    public void Without_a_camera_the_backdrop_stays_under_a_no_camera_card_and_a_picture_takes_the_card_away()
    {
        using var rig = new ScreenRig(camera: CameraMode.None);
        using var log = new LogCapture();
        var manager = rig.Backgrounds;
        var before = manager.backgroundImg!.Texture;

        manager.ChangeBackground(BackgroundName.camera);
        rig.Run(0.5f);

        // A failed start must leave the old texture in place; the table is hidden all the same,
        // because that happens when the camera is chosen, not when it delivers.
        Assert.Same(before, manager.backgroundImg.Texture);
        Assert.False(manager.imgTable!.Enabled);
        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error);
        Assert.True(manager.noCameraCard!.ActiveSelf);

        manager.ChangeBackground(BackgroundName.bg_2);
        rig.Run(0.2f);
        Assert.False(manager.noCameraCard.ActiveSelf);
    }
}

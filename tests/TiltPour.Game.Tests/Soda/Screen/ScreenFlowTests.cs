/*
 * Checks moving between views of the soda scene: going home behind an interstitial, returning to
 * the level list, sliding the pickers, timing a notice and resetting the mission controls for a
 * new level. Most steps invoke a button's event or a controller method directly, so these tests
 * cover what follows a press and not whether the pointer can reach it. Slides and timers need game
 * time, which the rig supplies through Run before positions are read.
 */
using Soda;
using TiltPour.Engine.Storage;
using TiltPour.Engine.UI;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>Leaving the gameplay view, going home, and the slide-in pickers.</summary>
public sealed class ScreenFlowTests
{
    /// <summary>
    /// The order matters: an interstitial must be ready before the press, the scene must stay put
    /// while the card is open, and Home may load only after the card closes.
    /// </summary>
    [Fact]
    public void Home_goes_through_the_interstitial_and_only_then_loads_home()
    {
        using var rig = new ScreenRig(ads: true);
        Assert.True(rig.Until(() => rig.Network.IsReady(TiltPour.Game.Ads.AdKind.Interstitial), 3f));

        rig.Ui.Navigation.backLevelBtn!.OnClick.Invoke();
        rig.Frames(2);
        Assert.Equal("back_home", AdsManager.forceAdsPosition);
        Assert.Equal(Constant.Game_Soda, rig.World.Scenes.ActiveScene.Name);

        rig.CloseCard(early: false);
        rig.Frames(2);
        Assert.Equal(Constant.Home, rig.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The counter is seeded with 4 so that leaving once must give 5; a reset to 1 or a double
    /// count would show. The glass and taps are checked first, so that their absence afterwards
    /// means they were cleared.
    /// </summary>
    [Fact]
    public void Back_to_the_list_counts_for_the_rating_clears_the_level_and_shows_the_list()
    {
        using var rig = new ScreenRig();
        Prefs.SetInt(UiController.ShowRateKey, 4);
        rig.StartLevel(3);
        var list = rig.Ui.Navigation.levelPanel!;
        Assert.False(list.ActiveInHierarchy);
        Assert.NotNull(rig.Game.glassManager!.currentGlass);
        Assert.Equal(2, rig.Game.beertapManager!.beerTapList.Count);

        rig.Ui.Navigation.backToLevelSceneBtn!.OnClick.Invoke();
        rig.Frames(2);

        Assert.Equal(5, Prefs.GetInt(UiController.ShowRateKey));
        Assert.True(list.ActiveInHierarchy);
        Assert.False(rig.Ui.Navigation.backToLevelSceneBtn.SceneObject.ActiveInHierarchy);
        Assert.Null(rig.Game.glassManager.currentGlass);
        Assert.Empty(rig.Game.beertapManager.beerTapList);
        Assert.Equal(1, Prefs.GetInt(UiController.ShowTutKey));
    }

    /// <summary>
    /// Positions are panel centres measured from the middle of the screen, with its edge at 540.
    /// The topping panel uses the negative side and the other two the positive, so its shown and
    /// hidden positions are the same numbers negated.
    /// </summary>
    [Fact]
    public void At_most_one_picker_is_out_and_the_topping_panel_slides_on_the_other_side()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(1);
        var ui = rig.Ui;
        float X(UIRect r) => r.AnchoredPosition.X;

        ui.Pickers.topppingTgl!.IsOn = true;
        rig.Run(0.5f);
        Assert.Equal(-ui.Pickers.showPosition, X(ui.Pickers.toppingPanel!), 1);
        Assert.True(ui.Pickers.showPosition + (ui.Pickers.toppingPanel!.SizeDelta.X / 2f) <= 540f, "a shown panel reaches past the screen edge");
        Assert.True(ui.Pickers.hidePosition - (ui.Pickers.toppingPanel.SizeDelta.X / 2f) >= 540f, "a hidden panel is still on screen");

        // The topping toggle is not touched here: switching on the glass picker has to turn it off
        // and send its panel back.
        ui.Pickers.glassTgl!.IsOn = true;
        rig.Run(0.5f);
        Assert.False(ui.Pickers.topppingTgl.IsOn);
        Assert.Equal(ui.Pickers.showPosition, X(ui.Pickers.glassPanel!), 1);
        Assert.Equal(-ui.Pickers.hidePosition, X(ui.Pickers.toppingPanel), 1);

        ui.Pickers.backgroundTgl!.IsOn = true;
        rig.Run(0.5f);
        Assert.False(ui.Pickers.glassTgl.IsOn);
        Assert.Equal(ui.Pickers.hidePosition, X(ui.Pickers.glassPanel!), 1);
        Assert.Equal(ui.Pickers.showPosition, X(ui.Pickers.backgroundPanel!), 1);
    }

    /// <summary>
    /// Shown again after 0.6 s, the notice must survive to 1.2 s from the first showing and be gone
    /// 1.1 s after the second. A timer still counting from the first showing would hide it too
    /// early.
    /// </summary>
    [Fact]
    public void A_notice_hides_its_full_time_after_the_latest_showing()
    {
        using var rig = new ScreenRig();
        var notice = new SceneObject("Notice");
        notice.AddComponent<Notification>();
        rig.Frames(1);

        rig.Run(0.6f);
        notice.SetActive(false);
        notice.SetActive(true);
        rig.Run(0.6f);
        Assert.True(notice.ActiveSelf);
        rig.Run(0.5f);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>
    /// Completes level 1's quest by a direct call, which leaves the controls lit for the next level
    /// to reset.
    /// </summary>
    [Fact]
    public void A_new_level_starts_with_a_still_disabled_collect_button_and_a_grey_star()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(1);
        rig.Ui.OnQuestComplete();
        rig.Run(0.5f);
        Assert.True(rig.Ui.Missions.btnGet!.Interactable);
        Assert.Same(rig.Ui.Missions.spriteYellow, rig.Ui.Missions.imgStar!.Sprite);

        rig.Ui.OnClick_BackToLevel();
        rig.Frames(2);
        rig.StartLevel(2);
        rig.Run(0.5f);

        Assert.False(rig.Ui.Missions.btnGet.Interactable);
        Assert.Same(rig.Ui.Missions.spriteGray, rig.Ui.Missions.imgStar.Sprite);
        Assert.Same(rig.Ui.Missions.spriteLock, rig.Ui.Missions.imgMission!.Sprite);
        // Exact unit scale shows that the pulse from the last level was stopped and its size
        // undone, not just frozen partway.
        Assert.Equal(Vector3.One, rig.Ui.Missions.btnGet.Transform.LocalScale);
    }
}

/*
 * Checks which levels can be started, from the catalogue's flags through a rewarded ad to the
 * saved user data. A level entry has two buttons: levelBtn starts the level if it is unlocked, and
 * unlockBtn, visible only while it is locked, asks for the ad. Closing the ad card decides whether
 * the unlock is granted, and a second rig on the same folder shows what was saved.
 */
using Soda;

namespace TiltPour.Game.Tests.SodaFlow;

/// <summary>Which levels may be played: the catalogue's first-launch flags, then rewarded unlocks, kept across restarts.</summary>
public sealed class LevelUnlockTests
{
    [Fact]
    public void First_launch_unlocks_the_catalogue_levels_and_an_entry_shows_its_lock_accordingly()
    {
        using var rig = new FlowRig();
        var levels = DataManager.Instance.GetAsset<LevelConfig>()!.levelContents;

        // The comparison includes order: the saved list holds the flagged levels in catalogue
        // order.
        Assert.Equal(levels.Where(l => l.isUnlocked).Select(l => l.level), rig.User.DataSave!.dataSoda.listLevelUnlock);
        Assert.False(rig.Node(3).unlockBtn!.SceneObject.ActiveSelf);
        Assert.True(rig.Node(4).unlockBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_locked_level_does_not_start_even_when_its_level_button_is_pressed()
    {
        using var rig = new FlowRig();
        var node = rig.Node(4);

        // Click goes straight to the level button although the lock is showing, so the refusal
        // must come from the start logic. Level id 0 means no level was started.
        node.levelBtn!.Click();

        Assert.Equal(0, rig.Gameplay.levelId);
        Assert.Null(rig.Glasses.currentGlass);
        Assert.Empty(rig.Taps.beerTapList);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_unlocks_only_when_the_reward_is_earned_and_stays_unlocked_after_a_restart(bool earned)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-sodaflow-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new FlowRig(dir, ads: true))
            {
                rig.Run(1f); // the network loads its cards
                var node = rig.Node(4);

                node.unlockBtn!.Click();
                Assert.Equal("unlock_juice", AdsManager.rewardAdsPosition);
                // Closing the card early forfeits the reward, so the false case runs the same
                // steps and must leave level 4 locked.
                rig.CloseCard(early: !earned);
                rig.Run(0.5f);

                Assert.Equal(earned, rig.User.IsLevelUnlock(4));
                Assert.Equal(!earned, node.unlockBtn.SceneObject.ActiveSelf);

                // Pressed in both cases: an earned unlock starts level 4 with its two taps,
                // otherwise the id stays 0 and no glass appears.
                node.levelBtn!.Click();
                Assert.Equal(earned ? 4 : 0, rig.Gameplay.levelId);
                Assert.Equal(earned, rig.Glasses.currentGlass != null);
                Assert.Equal(earned ? 2 : 0, rig.Taps.beerTapList.Count);
                if (earned)
                {
                    Assert.Equal("select_dr", AdsManager.forceAdsPosition);
                }
            }

            // Written by the unlock itself, without a pause or quit.
            using var again = new FlowRig(dir);
            Assert.Equal(earned, again.User.IsLevelUnlock(4));
            Assert.Equal(!earned, again.Node(4).unlockBtn!.SceneObject.ActiveSelf);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_entry_takes_its_level_colours_and_icon_from_the_catalogue_and_hides_its_star()
    {
        using var rig = new FlowRig();
        var entry = DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets.First(l => l.id == 6);

        var node = rig.Node(6);

        Assert.Equal(6, node.level);
        // Same requires the one shared template for the glass type, not a lookalike built for this
        // entry.
        Assert.Same(SodaTemplates.Glass(entry.glassType), node.glassType);
        Assert.Equal(entry.glassColors, node.colors);
        Assert.Same(entry.spriteGlass!.Sprite, node.icon!.Sprite);
        Assert.False(node.imgStar!.SceneObject.ActiveSelf);
    }
}

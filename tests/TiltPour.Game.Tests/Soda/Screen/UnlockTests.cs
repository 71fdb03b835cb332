using Soda;
using TiltPour.Engine.UI;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>Locked levels, glasses and backdrops open only once the rewarded ad pays out, and stay open.</summary>
public sealed class UnlockTests
{
    [Theory]
    [InlineData("level")]
    [InlineData("glass")]
    [InlineData("background")]
    public void The_reward_unlocks_at_once_and_skipping_the_ad_does_not(string kind)
    {
        using var rig = new ScreenRig(ads: true);
        if (kind != "level")
        {
            rig.StartLevelWithoutAd(1);
        }

        var (unlock, isUnlocked) = Locked(rig, kind);
        Assert.True(unlock.SceneObject.ActiveInHierarchy);

        rig.WatchReward(unlock, toTheEnd: false);
        Assert.False(isUnlocked());
        Assert.True(unlock.SceneObject.ActiveSelf);

        rig.WatchReward(unlock, toTheEnd: true);
        Assert.True(isUnlocked());
        Assert.False(unlock.SceneObject.ActiveSelf);

        // Saved with the reward: a fresh read of the record agrees.
        var user = DataManager.Instance.GetData<DataUser>()!;
        user.LoadData();
        Assert.True(isUnlocked());
    }

    private static (Button Unlock, Func<bool> IsUnlocked) Locked(ScreenRig rig, string kind)
    {
        DataUser User() => DataManager.Instance.GetData<DataUser>()!;
        switch (kind)
        {
            case "level":
                var level = rig.Ui.lstLvNodes.First(n => !User().IsLevelUnlock(n.level));
                return (level.unlockBtn!, () => User().IsLevelUnlock(level.level));
            case "glass":
                rig.Ui.glassTgl!.IsOn = true;
                var glass = rig.Find<GlassNode>(g => !User().IsGlassUnlock(g.glassName));
                return (glass.unlockBtn!, () => User().IsGlassUnlock(glass.glassName));
            default:
                rig.Ui.backgroundTgl!.IsOn = true;
                var bg = rig.Find<BackgroundNode>(b => !User().IsBackgroundUnlock(b.backgroundName));
                return (bg.unlockBtn!, () => User().IsBackgroundUnlock(bg.backgroundName));
        }
    }
}

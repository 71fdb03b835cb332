/*
 * Checks the unlocking of levels, glasses, backdrops and toppings in three settings: with the
 * in-game ad network, with no ad facade at all, and by clicking a topping itself. Locked finds a
 * locked item of the requested kind and returns its unlock button with a check of the saved
 * record, so one test body serves the four kinds. It needs the right view to be up first: the list
 * for a level, a started level for the others.
 */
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
    [InlineData("topping")]
    public void The_reward_unlocks_at_once_and_skipping_the_ad_does_not(string kind)
    {
        using var rig = new ScreenRig(ads: true);
        // Level entries are on the list, so that kind stays there; the pickers holding the other
        // kinds belong to a level being played.
        if (kind != "level")
        {
            rig.StartLevelWithoutAd(1);
        }

        var (unlock, isUnlocked) = Locked(rig, kind);
        Assert.True(unlock.SceneObject.ActiveInHierarchy);

        // Skipping comes first, on the same button that is then watched to the end. This also
        // proves that a skipped ad leaves the item available for another try.
        rig.WatchReward(unlock, toTheEnd: false);
        Assert.False(isUnlocked());
        Assert.True(unlock.SceneObject.ActiveSelf);

        rig.WatchReward(unlock, toTheEnd: true);
        Assert.True(isUnlocked());
        Assert.False(unlock.SceneObject.ActiveSelf);

        // Saved with the reward: a fresh read of the record agrees.
        var user = DataManager.Instance.GetData<DataUser>()!;
        // LoadData replaces what is in memory with what was stored, so an unlock that was granted
        // but not saved would fail the check after it.
        user.LoadData();
        Assert.True(isUnlocked());
    }

    /// <summary>
    /// Covers the branch where AdsManager.instance is null: the press must grant the item itself,
    /// as there is no facade to call back.
    /// </summary>
    [Theory]
    [InlineData("level")]
    [InlineData("glass")]
    [InlineData("background")]
    [InlineData("topping")]
    public void Without_an_ad_facade_every_kind_unlocks_at_once(string kind)
    {
        using var rig = new ScreenRig();
        if (kind != "level")
        {
            rig.StartLevel(1);
        }

        SceneObject.Destroy(rig.Ads.SceneObject);
        // A frame has to pass for the destroyed facade to clear its static instance; the assertion
        // makes sure the press below really runs without one.
        rig.Frames(1);
        Assert.Null(AdsManager.instance);
        var (unlock, isUnlocked) = Locked(rig, kind);
        rig.Run(0.5f);

        unlock.OnClick.Invoke();
        rig.Frames(1);
        Assert.True(isUnlocked());
        Assert.False(unlock.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// This rig runs without ads, so the ad step completes at once and the first click already
    /// unlocks. The empty list between the clicks shows that unlocking does not also drop the
    /// topping in.
    /// </summary>
    [Fact]
    public void A_click_on_a_locked_topping_unlocks_it_and_the_next_click_drops_it_in()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(1);
        rig.Click(rig.Ui.Pickers.topppingTgl!);
        rig.Run(0.5f);
        var user = DataManager.Instance.GetData<DataUser>()!;
        var node = rig.Find<ToppingNode>(t => !user.IsToppingUnlock(t.toppingName));
        var toppings = rig.Game.toppingManager!.toppingList;

        rig.Click(node.toppingBtn!);
        Assert.True(user.IsToppingUnlock(node.toppingName));
        Assert.Empty(toppings);

        rig.Click(node.toppingBtn!);
        Assert.Equal(node.toppingName, Assert.Single(toppings).toppingName);
    }

    /// <summary>
    /// First throws if nothing of the kind is still locked, so this relies on a fresh save in which
    /// some items are closed.
    /// </summary>
    private static (Button Unlock, Func<bool> IsUnlocked) Locked(ScreenRig rig, string kind)
    {
        // Looked up again on each call, so the returned check reads the current record and not one
        // captured when the item was found.
        DataUser User() => DataManager.Instance.GetData<DataUser>()!;
        switch (kind)
        {
            case "level":
                var level = rig.Ui.Pages.lstLvNodes.First(n => !User().IsLevelUnlock(n.level));
                return (level.unlockBtn!, () => User().IsLevelUnlock(level.level));
            case "glass":
                rig.Ui.Pickers.glassTgl!.IsOn = true;
                var glass = rig.Find<GlassNode>(g => !User().IsGlassUnlock(g.glassName));
                return (glass.unlockBtn!, () => User().IsGlassUnlock(glass.glassName));
            case "topping":
                rig.Ui.Pickers.topppingTgl!.IsOn = true;
                var topping = rig.Find<ToppingNode>(t => !User().IsToppingUnlock(t.toppingName));
                return (topping.unlockBtn!, () => User().IsToppingUnlock(topping.toppingName));
            // Takes "background", and any other string as well: a misspelt kind in the test data
            // would quietly test a backdrop.
            default:
                rig.Ui.Pickers.backgroundTgl!.IsOn = true;
                var bg = rig.Find<BackgroundNode>(b => !User().IsBackgroundUnlock(b.backgroundName));
                return (bg.unlockBtn!, () => User().IsBackgroundUnlock(bg.backgroundName));
        }
    }
}

/*
 * Finishes the quest of level 5 by reporting its mission progress directly, collects it, and
 * checks that level 6 is offered and started. One test takes the offer by click, with level 6
 * locked or already open beforehand; the other takes it with the Enter key.
 */
using Soda;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>After Collect the level that comes next is offered, under the list's own unlock rule.</summary>
public sealed class NextLevelOfferTests
{
    [Theory]
    [InlineData(false, "UNLOCK NEXT ▸")]
    [InlineData(true, "NEXT LEVEL ▸")]
    public void Collecting_a_quest_offers_the_next_level_and_the_offer_starts_it_unlocked(bool nextOpen, string caption)
    {
        using var rig = new ScreenRig();
        var open = rig.User.DataSave!.dataSoda.listLevelUnlock;
        // Level 6 is forced into the wanted state either way, so neither case depends on what a
        // fresh save unlocks.
        if (nextOpen)
        {
            rig.User.UnlockLevel(6);
        }
        else
        {
            open.Remove(6);
        }

        rig.User.UnlockLevel(5);
        rig.StartLevel(5);
        Assert.Equal(5, rig.Game.levelId);
        var offer = rig.Ui.nextLevelBtn!;
        Assert.False(offer.SceneObject.ActiveSelf);
        rig.Game.questManager!.UpdateMission(MissionType.AddToppingType, 1);
        rig.Game.questManager.UpdateMission(MissionType.AddToppingType, 2);

        rig.Ui.OnClick_Get();
        // With no next node the null fails this comparison instead of throwing.
        Assert.Equal(6, rig.Ui.NextNode()?.level);
        Assert.True(offer.SceneObject.ActiveSelf);
        Assert.Equal(caption, offer.GetComponentInChildren<TiltPour.Engine.UI.Label>(includeInactive: true)!.Text);

        offer.Click(); // no ads in this rig: the reward, where one is asked, comes at once
        rig.Frames(5);

        Assert.Equal(6, rig.Game.levelId);
        Assert.True(rig.User.IsLevelUnlock(6));
        Assert.False(offer.SceneObject.ActiveSelf);
        // Equal counts mean no tap is listed twice after one level has replaced another.
        Assert.Equal(rig.Game.beertapManager!.beerTapList.Count, rig.Game.beertapManager.beerTapList.Distinct().Count());
    }

    [Fact]
    public void Enter_right_after_collecting_takes_the_offer()
    {
        using var rig = new ScreenRig();
        rig.User.UnlockLevel(5);
        rig.User.UnlockLevel(6);
        rig.StartLevel(5);
        rig.Game.questManager!.UpdateMission(MissionType.AddToppingType, 1);
        rig.Game.questManager.UpdateMission(MissionType.AddToppingType, 2);
        rig.Ui.OnClick_Get();
        // Half a second of frames passes between collecting and the key press.
        rig.Frames(30);

        rig.World.Input.InjectKeyPress(TiltPour.Engine.Input.Key.Enter);
        rig.Frames(5);

        Assert.Equal(6, rig.Game.levelId);
    }
}

/*
 * Holds the first of four taps until the glass is full, then presses the fourth and checks that
 * the make-room notice, hidden until then, appears.
 */
using Soda;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>A full glass with a pour mission still open says how to make room.</summary>
public sealed class MakeRoomTests
{
    [Fact]
    public void Pressing_another_tap_over_a_full_glass_while_taps_remain_to_pour_from_says_to_tip_some_out()
    {
        using var rig = new ScreenRig();
        rig.User.UnlockLevel(17);
        rig.StartLevel(17);
        var taps = rig.Game.beertapManager!.beerTapList;
        Assert.Equal(4, taps.Count);
        var notice = rig.Ui.makeRoomNoti!;

        taps[0].OnPress();
        // The tap stays held while Until steps frames, for at most 90 seconds of game time.
        Assert.True(rig.Until(() => rig.Game.glassManager!.IsFilledGlass(), 90f), "the glass did not fill");
        taps[0].OnRelease();
        Assert.False(notice.ActiveSelf);

        taps[3].OnPress();
        Assert.True(notice.ActiveSelf);
        taps[3].OnRelease();
    }
}

using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.Ads;

/// <summary>The banner promotes the mode the player is not in, and its PLAY opens that mode.</summary>
public sealed class BannerPromotionTests
{
    [Theory]
    [InlineData(Constant.Game_Soda, "soda", "drink", Constant.Select_Beer)]
    [InlineData(Constant.Select_Beer, "drink", "soda", Constant.Game_Soda)]
    [InlineData(Constant.Game_Beer, "drink", "soda", Constant.Game_Soda)]
    [InlineData(Constant.Home, "soda", "soda", Constant.Game_Soda)] // on Home neither is the player's: it stays
    public void The_banner_never_promotes_the_mode_the_player_is_in(string scene, string shown, string expected, string opens)
    {
        var current = AdCreative.All.Single(c => c.Id == shown);

        var promoted = AdCreative.For(scene, current);

        Assert.Equal((expected, opens), (promoted.Id, promoted.Scene));
    }
}

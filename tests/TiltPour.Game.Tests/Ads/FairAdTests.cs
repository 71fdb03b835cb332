using System.Numerics;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.Ads;

/// <summary>A full-screen card does not catch the tap that brought it up, nor the pointer's next one with its close button.</summary>
public sealed class FairAdTests
{
    [Fact]
    public void A_tap_on_the_card_in_its_first_second_does_nothing_and_a_later_tap_is_a_click()
    {
        using var f = new AdsFixture(tune: s => s.CloseCountdownSeconds = 5f);
        f.Ads.ShowAdUnit(() => { }, "drink_done", null, false);
        f.Run(0.1f);
        var view = f.Network.View!;
        var content = f.World.Scenes.FindAll<Button>().Single(b => b.Name == "Mask").SceneObject.GetComponent<UIRect>()!.ViewCenter;

        Tap(f, content);
        Assert.Equal(0, view.ContentClicks);

        f.Run(FullScreenAdView.ContentGuardSeconds);
        Tap(f, content);
        Assert.Equal(1, view.ContentClicks);
        Assert.True(view.IsOpen); // a click on the content does not close the card
    }

    [Theory]
    [InlineData(0.95f, 0.05f, true)]
    [InlineData(0.05f, 0.05f, false)]
    [InlineData(0.5f, 0.9f, false)]
    public void The_close_button_comes_up_in_the_top_corner_away_from_the_pointer(float x, float y, bool onLeft)
    {
        using var f = new AdsFixture();
        var backend = f.World.Renderer.Backend;
        f.World.Input.InjectPointerMove(new Vector2(x * backend.Width, y * backend.Height));
        f.Ads.ShowAdUnit(() => { }, "drink_done", null, false);
        f.Run(f.Settings.CloseCountdownSeconds + 0.2f);

        var view = f.Network.View!;
        Assert.True(view.CanClose);
        Assert.Equal(onLeft, view.CloseOnLeft);
    }

    [Fact]
    public void Back_closes_the_card_only_once_it_may_be_closed_and_never_reaches_the_game_under_it()
    {
        using var f = new AdsFixture(tune: s => s.CloseCountdownSeconds = 1f);
        int back = 0;
        bool done = false;
        f.World.Input.PushBackLayer("game", () => ++back > 0);
        f.Ads.ShowAdUnit(() => done = true, "drink_done", null, false);
        f.Run(0.2f);

        f.World.Input.InjectKeyPress(TiltPour.Engine.Input.Key.Escape);
        f.Run(0.1f);
        Assert.True(f.Network.View!.IsOpen);

        f.Run(1f);
        f.World.Input.InjectKeyPress(TiltPour.Engine.Input.Key.Escape);
        f.Run(0.1f);
        Assert.False(f.Network.View!.IsOpen);
        Assert.True(done);
        Assert.Equal(0, back);
    }

    private static void Tap(AdsFixture f, Vector2 at)
    {
        f.World.Input.InjectPointerDown(at);
        f.World.Input.InjectPointerUp(at);
        f.Run(0.1f);
    }
}

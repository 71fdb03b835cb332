using TiltPour.Engine.UI;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.Ads;

public sealed class NativeAdViewTests
{
    [Fact]
    public void The_view_fills_itself_from_the_network_and_hides_through_set_active()
    {
        using var f = new AdsFixture();
        var view = NewView();
        f.Run(0.2f);

        Assert.NotNull(view.Ad);
        Assert.Contains(view.tmpHeadline!.Text, AdCreative.All.Select(c => Tr.Get(c.Headline)));
        Assert.Equal("Play", view.tmpCta!.Text);
        Assert.True(view.Ad!.ImpressionRecorded);

        // The pictures may be regions of a shared atlas: each raw image shows its own region only.
        foreach (var (image, sprite) in new[] { (view.imgIcon!, view.Ad.Icon!), (view.imgAdChoiceIcon!, view.Ad.AdChoicesIcon!) })
        {
            var t = sprite.Texture;
            Assert.Same(t, image.Texture);
            Assert.Equal(new System.Drawing.RectangleF(sprite.Rect.X / t.Width, sprite.Rect.Y / t.Height, sprite.Rect.Width / t.Width, sprite.Rect.Height / t.Height), image.UvRect);
        }

        view.SetActive(false);
        Assert.False(view.isShowing);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_ads_hidden_the_view_stays_hidden()
    {
        using var f = new AdsFixture(hideAds: true);
        var view = NewView();
        f.Run(0.2f);

        Assert.Null(view.Ad);
        Assert.False(view.isShowing);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    private static ItemViewNativeAd NewView()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return ItemViewNativeAd.Build(canvas.Transform, Vector2.Zero, new Vector2(300f, 380f));
    }
}

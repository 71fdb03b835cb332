using TiltPour.Engine.Storage;
using TiltPour.Engine.UI;
using TiltPour.Game.Services;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Ads;

/// <summary>The rating prompt's stars, field and rate button, and the review flow with its store-page fallback.</summary>
public sealed class RatingPromptTests
{
    [Fact]
    public void Third_star_lights_one_to_three_a_tenth_apart_reveals_the_field_and_enables_rate()
    {
        using var t = new TestWorld();
        var rate = Open();
        Assert.False(rate.btnRate!.IsInteractable());

        rate.btnArray[2].Click();
        t.Frames(4);
        Assert.Equal(1, Lit(rate));
        t.Frames(30);

        Assert.Equal(3, Lit(rate));
        Assert.True(rate.inputField!.ActiveSelf);
        Assert.True(rate.btnRate.IsInteractable());
    }

    [Fact]
    public void Fifth_then_first_keeps_five_lit_rates_one_star_and_never_asks_for_a_review()
    {
        using var t = new TestWorld();
        var review = Fake();
        var rate = Open();

        rate.btnArray[4].Click();
        t.Frames(40);
        Assert.False(rate.inputField!.ActiveSelf);
        rate.btnArray[0].Click();
        t.Frames(20);
        Assert.Equal(5, Lit(rate));
        Assert.True(rate.inputField.ActiveSelf);

        rate.btnRate!.Click();
        t.Frames(5);
        Assert.Equal(0, review.Requests);
        Assert.False(rate.SceneObject.ActiveSelf);
        Assert.Equal(1, new PreferenceStore(t.DataDir).GetInt(RateUs.RateKey));
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    public void Five_stars_run_the_review_flow_and_any_error_opens_the_store_page(bool requestFails, bool launchFails, int storeOpens)
    {
        using var t = new TestWorld();
        var review = Fake(requestFails, launchFails);
        var links = new RecordingLinks();
        t.World.Registry.Set<ILinkOpener>(links);
        t.World.Registry.Set(new StorePage("https://store.example/tiltpour"));
        var rate = Open();

        rate.btnArray[4].Click();
        t.Frames(40);
        rate.btnRate!.Click();
        t.Frames(5);

        Assert.Equal(1, review.Requests);
        Assert.Equal(requestFails ? 0 : 1, review.Launches);
        Assert.Equal(storeOpens, links.Opened.Count);
        Assert.All(links.Opened, url => Assert.Equal("https://store.example/tiltpour", url));
        Assert.Null(rate.reviewClient!.playReviewInfo);
    }

    [Fact]
    public void On_the_desktop_the_review_request_fails_and_the_store_page_of_the_application_opens()
    {
        using var t = new TestWorld();
        var links = new RecordingLinks();
        t.World.Registry.Set<ILinkOpener>(links);
        var client = new SceneObject("ReviewClient").AddComponent<ReviewClient>();

        client.StartRequestReview();
        t.Frames(3);

        Assert.Equal([TiltPour.Game.Services.ServiceSettings.DefaultStoreUrl], links.Opened);
    }

    [Fact]
    public void Rate_for_us_hides_the_prompt_after_its_wait()
    {
        using var t = new TestWorld();
        Fake();
        var rate = Open();

        rate.RateForUs(2);
        t.Frames(40);
        Assert.True(rate.SceneObject.ActiveSelf);
        t.Frames(20);
        Assert.False(rate.SceneObject.ActiveSelf);
    }

    private static RateUs Open()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var rate = RateUsLayout.Build(canvas.Transform);

        // Distinct pictures, whether or not the content folder is at hand.
        rate.goldStar = new Sprite(new Texture(1, 1, "gold"));
        rate.silverStar = new Sprite(new Texture(1, 1, "silver"));
        rate.OnShow();
        World.Current.Frame(1f / 60f);
        return rate;
    }

    private static int Lit(RateUs rate) => rate.imgArray.Count(i => ReferenceEquals(i.Sprite, rate.goldStar));

    private static FakeReview Fake(bool requestFails = false, bool launchFails = false)
    {
        var fake = new FakeReview(requestFails, launchFails);
        World.Current.Registry.Set<Func<IReviewService>>(() => fake);
        return fake;
    }

    private sealed class FakeReview(bool requestFails, bool launchFails) : IReviewService
    {
        public int Requests { get; private set; }

        public int Launches { get; private set; }

        public Task<ReviewInfo> RequestReviewFlowAsync()
        {
            Requests++;
            return requestFails ? Task.FromException<ReviewInfo>(new InvalidOperationException("no")) : Task.FromResult(new ReviewInfo("ticket"));
        }

        public Task LaunchReviewFlowAsync(ReviewInfo info)
        {
            Launches++;
            return launchFails ? Task.FromException(new InvalidOperationException("no")) : Task.CompletedTask;
        }
    }

    internal sealed class RecordingLinks : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}

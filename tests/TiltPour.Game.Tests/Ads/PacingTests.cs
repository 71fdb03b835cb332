using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.Ads;

/// <summary>The first-drink gate, the interval between interstitials, the app-open cool-down and the load retries.</summary>
public sealed class PacingTests
{
    [Fact]
    public void Fresh_install_shows_no_interstitial_until_the_first_drink_and_the_flag_is_written_at_once()
    {
        using var f = new AdsFixture(drank: false);
        int done = 0;

        f.Ads.ShowAdUnit(() => done++, "drink_done", null, true);
        Assert.Equal(1, done);
        Assert.False(f.Network.IsShowingFullScreen);

        f.Ads.SetDoneFirstUse();
        Assert.Equal(1, new PreferenceStore(f.DataDir).GetInt(AdsManager.DrankKey));

        f.Ads.ShowAdUnit(() => done++, "drink_done", null, false);
        Assert.True(f.Network.IsShowingFullScreen);
        Assert.Equal(1, done);
        f.CloseCard();
        Assert.Equal(2, done);
    }

    [Theory]
    [InlineData(4f, false, false)]
    [InlineData(4f, true, true)]
    [InlineData(5.2f, false, true)]
    public void Interstitials_keep_the_remote_interval_in_real_time(float after, bool ignoreInterval, bool shows)
    {
        using var log = new LogCapture();
        using var f = new AdsFixture(config: c => c.inter_ad_capping_time = 5);
        f.Ads.ShowAdUnit(() => { }, "first", null, false);
        f.CloseCard();

        // Game time stands still; the interval counts real seconds all the same.
        f.World.Time.Scale = 0f;
        f.Run(after);
        f.Ads.ShowAdUnit(() => { }, "second", null, ignoreInterval);

        Assert.Equal(shows, f.Network.IsShowingFullScreen);
        Assert.Equal(!shows, log.Has("miss time"));
    }

    [Fact]
    public void A_rewarded_ad_in_place_leaves_the_interval_alone_but_one_that_fails_to_display_starts_it()
    {
        using var f = new AdsFixture(config: c => c.inter_ad_capping_time = 30, tune: s => s.FillRates[AdKind.Rewarded] = 0f);
        f.Ads.ShowRewardVideo(() => { }, "unlock");
        f.CloseCard();
        Assert.True(f.Ads.doneAdsInterval);

        f.Settings.DisplayFailureRate = 1f;
        f.Run(1f);
        f.Ads.ShowRewardVideo(() => { }, "unlock");
        f.Run(0.2f);
        Assert.False(f.Ads.doneAdsInterval);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void Returning_to_the_game_after_a_close_shows_an_app_open_ad_only_after_the_cool_down(AdKind kind)
    {
        using var f = new AdsFixture(config: c => c.aoa_ad_capping_time = 3);
        Assert.True(AppOpenAdManager.Instance.IsAdAvailable);
        if (kind == AdKind.Interstitial)
        {
            f.Ads.ShowAdUnit(() => { }, "level", null, true);
        }
        else
        {
            f.Ads.ShowRewardVideo(() => { }, "unlock");
        }

        Assert.False(f.Ads.CanShowAOA);
        f.CloseCard();
        f.Run(2f);
        Resume(f);
        Assert.False(f.Network.IsShowingFullScreen);

        f.Run(1.2f);
        Assert.True(f.Ads.CanShowAOA);
        Resume(f);
        Assert.Equal(AdKind.AppOpen, f.Network.View?.Kind);
        Assert.True(f.Network.IsShowingFullScreen);
    }

    [Fact]
    public void Each_close_restarts_the_cool_down()
    {
        using var f = new AdsFixture(config: c => c.aoa_ad_capping_time = 3);
        f.Ads.ShowAdUnit(() => { }, "a", null, true);
        f.CloseCard();
        f.Run(2f);
        f.Ads.ShowRewardVideo(() => { }, "b");
        f.SkipCard();
        f.Run(2f);
        Assert.False(f.Ads.CanShowAOA);
        f.Run(1.2f);
        Assert.True(f.Ads.CanShowAOA);
    }

    [Fact]
    public void Failed_loads_retry_after_doubling_real_time_delays_up_to_a_minute_and_a_success_resets_the_count()
    {
        using var f = new AdsFixture(tune: s => s.FillRates[AdKind.Interstitial] = 0f);
        f.Run(200f, dt: 0.05f);

        var times = f.Requests.Where(r => r.Kind == AdKind.Interstitial).Select(r => r.At).ToList();
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Take(7).ToList();
        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f }, gaps.Select(g => MathF.Round(g)).ToArray());
        Assert.True(f.Ads.interstitialRetryAttempt >= 7);

        f.Settings.FillRates.Clear();
        f.Run(65f, dt: 0.05f);
        Assert.True(f.Network.IsReady(AdKind.Interstitial));
        Assert.Equal(0, f.Ads.interstitialRetryAttempt);
    }

    [Fact]
    public void A_load_asked_for_before_the_network_is_ready_counts_as_a_failure()
    {
        using var f = new AdsFixture(tune: s => s.InitDelaySeconds = 30f);
        Assert.False(f.Network.IsInitialized);

        f.Ads.TryInitAndRequestAd();

        Assert.Equal(1, f.Ads.interstitialRetryAttempt);
        Assert.Equal(1, f.Ads.rewardedRetryAttempt);
    }

    [Fact]
    public void The_reward_arrives_two_tenths_of_a_real_second_after_it_is_earned()
    {
        using var f = new AdsFixture();
        int rewards = 0;
        f.Network.RewardEarned += (_, _) => Assert.Equal(0, rewards);
        f.Ads.ShowRewardVideo(() => rewards++, "unlock");

        f.World.Time.Scale = 0f;
        f.Run(f.Settings.RewardCountdownSeconds + 0.05f);
        Assert.Equal(0, rewards);
        f.Run(0.25f);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Hidden_ads_request_nothing_show_no_banner_and_grant_rewards_at_once()
    {
        using var f = new AdsFixture(hideAds: true);
        int rewards = 0;

        f.Ads.TryInitAndRequestAd();
        f.Ads.ShowRewardVideo(() => rewards++, "unlock");
        f.Run(2f);

        Assert.Equal(1, rewards);
        Assert.Empty(f.Requests);
        Assert.False(f.Network.IsBannerShowing);
        Assert.Equal(0f, AdsManager.BannerSpace);
    }

    [Fact]
    public void The_banner_comes_up_after_start_up_and_the_attribution_events_are_sent()
    {
        using var f = new AdsFixture();
        Assert.True(f.Network.IsBannerShowing);
        Assert.Equal(f.Network.BannerHeight, AdsManager.BannerSpace);

        f.Ads.ShowAdUnit(() => { }, "level", null, true);
        f.CloseCard();
        f.Run(1f);
        f.Ads.ShowRewardVideo(() => { }, "unlock");

        Assert.Equal(new[] { "af_inters_ad_eligible", "af_inters_api_called", "af_rewarded_ad_eligible", "af_rewarded_api_called" }, f.Attribution.Events);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var f = new AdsFixture();
        var second = AdsSetup.AddTo(hideAds: false);
        Assert.True(second.IsDestroyed);
        Assert.Same(f.Ads, AdsManager.instance);
    }

    private static void Resume(AdsFixture f)
    {
        f.World.SetPaused(true);
        f.World.SetPaused(false);
        f.Run(0.1f);
    }
}

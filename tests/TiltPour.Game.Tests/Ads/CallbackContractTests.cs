/*
 * Runs each row of the callback contract as one test case and checks when the done and has-ad
 * callbacks run, and that neither runs twice. `Arrange` builds a fixture whose settings force the
 * row's situation, `Request` makes the call, and `Finish` closes or skips the card if there is
 * one. The run counts are read right after the request, again after the finish, and once more
 * after `ServeAnotherInterstitial`, so a callback left behind by the request would show up as an
 * extra run.
 */
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.Ads;

/// <summary>Every row of the facade's callback contract, over the in-game network with its fill and failure settings.</summary>
public sealed class CallbackContractTests
{
    /// <summary>
    /// The prefix tells which facade call the row exercises: Unit for `ShowAdUnit`, Reward for
    /// `ShowRewardVideo` and AppOpen for `ShowAdIfAvailable`. A new row needs inline data and,
    /// unless the defaults suit it, a case in `Arrange`, `Request` and `Finish`.
    /// </summary>
    public enum Row
    {
        UnitHideAds,
        UnitNotDrank,
        UnitIntervalNotElapsed,
        UnitNoInterstitial,
        UnitShownAndClosed,
        UnitShownButFailsToDisplay,
        RewardHideAds,
        RewardEarned,
        RewardClosedBeforeEarning,
        RewardFailsToDisplay,
        RewardInterstitialInstead,
        RewardInterstitialInsteadFails,
        RewardNothingLoaded,
        AppOpenHideAds,
        AppOpenSwitchedOff,
        AppOpenNotLoaded,
        AppOpenAlreadyShowing,
        AppOpenDismissed,
        AppOpenFailsToDisplay,
    }

    /// <summary>
    /// Measured against two moments: AtOnce means before the request call returns, Later means
    /// after that but by the end of `Finish`, and Never means in neither.
    /// </summary>
    public enum When
    {
        AtOnce,
        Later,
        Never,
    }

    [Theory]
    [InlineData(Row.UnitHideAds, When.AtOnce, When.Never, null)]
    [InlineData(Row.UnitNotDrank, When.AtOnce, When.Never, null)]
    [InlineData(Row.UnitIntervalNotElapsed, When.AtOnce, When.Never, "miss time")]
    [InlineData(Row.UnitNoInterstitial, When.AtOnce, When.Never, "ad not ready")]
    [InlineData(Row.UnitShownAndClosed, When.Later, When.AtOnce, "ad ready, show ad")]
    [InlineData(Row.UnitShownButFailsToDisplay, When.Later, When.AtOnce, "Interstitial failed to display with error code: ")]
    [InlineData(Row.RewardHideAds, When.AtOnce, When.Never, null)]
    [InlineData(Row.RewardEarned, When.Later, When.Never, null)]
    [InlineData(Row.RewardClosedBeforeEarning, When.Never, When.Never, null)]
    [InlineData(Row.RewardFailsToDisplay, When.Never, When.Never, null)]
    [InlineData(Row.RewardInterstitialInstead, When.Later, When.Never, "ad ready, show ad")]
    [InlineData(Row.RewardInterstitialInsteadFails, When.Later, When.Never, "Interstitial failed to display with error code: ")]
    [InlineData(Row.RewardNothingLoaded, When.Never, When.Never, "toast: Ads not ready yet!")]
    [InlineData(Row.AppOpenHideAds, When.AtOnce, When.Never, null)]
    [InlineData(Row.AppOpenSwitchedOff, When.AtOnce, When.Never, null)]
    [InlineData(Row.AppOpenNotLoaded, When.AtOnce, When.Never, null)]
    [InlineData(Row.AppOpenAlreadyShowing, When.AtOnce, When.Never, null)]
    [InlineData(Row.AppOpenDismissed, When.Later, When.Never, "Displayed app open ad")]
    [InlineData(Row.AppOpenFailsToDisplay, When.Later, When.Never, null)]
    public void Callbacks_run_when_the_contract_says_and_only_once(Row row, When done, When hasAd, string? logs)
    {
        using var log = new LogCapture();
        using var f = Arrange(row);
        int doneRuns = 0, hasAdRuns = 0;

        Request(f, row, () => doneRuns++, () => hasAdRuns++);
        // Read before another frame runs, which is what separates AtOnce from Later.
        int doneAtOnce = doneRuns, hasAdAtOnce = hasAdRuns;
        Finish(f, row);
        int doneAfter = doneRuns, hasAdAfter = hasAdRuns;

        // Another ad served to its end must not run anything left over from the request.
        ServeAnotherInterstitial(f);

        // AtOnce expects counts of 1 and 1 at the two moments, Later 0 and 1, Never 0 and 0. The
        // comparisons with the final counts then demand that the extra ad changed nothing.
        Assert.Equal(done == When.AtOnce ? 1 : 0, doneAtOnce);
        Assert.Equal(done == When.Never ? 0 : 1, doneAfter);
        Assert.Equal(hasAd == When.AtOnce ? 1 : 0, hasAdAtOnce);
        Assert.Equal(hasAd == When.Never ? 0 : 1, hasAdAfter);
        Assert.Equal(doneAfter, doneRuns);
        Assert.Equal(hasAdAfter, hasAdRuns);
        if (logs is not null)
        {
            Assert.True(log.Has(logs), $"expected the log line \"{logs}\"");
        }
    }

    /// <summary>
    /// Each situation is forced by a rate of 0 or 1, so no row depends on chance. Rows that need an
    /// ad to show normally, or that create their state in `Request`, take the default fixture.
    /// </summary>
    private static AdsFixture Arrange(Row row) => row switch
    {
        Row.UnitHideAds or Row.RewardHideAds or Row.AppOpenHideAds => new AdsFixture(hideAds: true),
        Row.UnitNotDrank => new AdsFixture(drank: false),
        Row.UnitNoInterstitial => new AdsFixture(tune: s => s.FillRates[AdKind.Interstitial] = 0f),
        Row.UnitShownButFailsToDisplay or Row.RewardFailsToDisplay or Row.RewardInterstitialInsteadFails or Row.AppOpenFailsToDisplay
            => new AdsFixture(displayFailure: 1f, tune: NoRewardedFor(row)),
        Row.RewardInterstitialInstead => new AdsFixture(tune: s => s.FillRates[AdKind.Rewarded] = 0f),
        Row.RewardNothingLoaded => new AdsFixture(fill: 0f),
        Row.AppOpenSwitchedOff => new AdsFixture(config: c => c.open_ad_on_off = 0),
        Row.AppOpenNotLoaded => new AdsFixture(tune: s => s.FillRates[AdKind.AppOpen] = 0f),
        _ => new AdsFixture(),
    };

    /// <summary>
    /// That row needs two failures at once: no rewarded ad, so that the interstitial steps in, and
    /// then a display failure. The other failing rows get null, which leaves their fill rates
    /// alone.
    /// </summary>
    private static Action<AdNetworkSettings>? NoRewardedFor(Row row) =>
        row == Row.RewardInterstitialInsteadFails ? s => s.FillRates[AdKind.Rewarded] = 0f : null;

    private static void Request(AdsFixture f, Row row, Action done, Action hasAd)
    {
        switch (row)
        {
            case Row.UnitIntervalNotElapsed:
                // Shows and closes a first ad so the tested request comes too soon after it. The
                // first call has empty callbacks, so only the second one is counted.
                f.Ads.ShowAdUnit(() => { }, "first", null, false);
                f.CloseCard();
                f.Ads.ShowAdUnit(done, "second", hasAd, false);
                break;
            case Row.UnitHideAds or Row.UnitNotDrank or Row.UnitNoInterstitial or Row.UnitShownAndClosed or Row.UnitShownButFailsToDisplay:
                f.Ads.ShowAdUnit(done, "test", hasAd, false);
                break;
            case Row.AppOpenHideAds or Row.AppOpenSwitchedOff or Row.AppOpenNotLoaded or Row.AppOpenDismissed or Row.AppOpenFailsToDisplay:
                AppOpenAdManager.Instance.ShowAdIfAvailable(done);
                break;
            case Row.AppOpenAlreadyShowing:
                // Puts a card up with an empty callback and gives it a moment to appear, so the
                // counted request finds one showing. `Finish` later closes this first card.
                AppOpenAdManager.Instance.ShowAdIfAvailable(() => { });
                f.Run(0.1f);
                AppOpenAdManager.Instance.ShowAdIfAvailable(done);
                break;
            default:
                f.Ads.ShowRewardVideo(done, "test");
                break;
        }
    }

    private static void Finish(AdsFixture f, Row row)
    {
        // Rows without a case have no card to close, because nothing was shown or the display
        // failed. They only get the half second below, in which a Later callback can still arrive.
        switch (row)
        {
            case Row.UnitShownAndClosed or Row.RewardInterstitialInstead or Row.AppOpenDismissed or Row.AppOpenAlreadyShowing:
                f.CloseCard();
                break;
            case Row.RewardEarned:
                // Stays 0.3 s past the reward countdown, so the reward is earned before the card
                // is closed.
                f.Run(f.Settings.RewardCountdownSeconds + 0.3f);
                f.CloseCard();
                break;
            case Row.RewardClosedBeforeEarning:
                f.SkipCard();
                break;
        }

        f.Run(0.5f);
    }

    private static void ServeAnotherInterstitial(AdsFixture f)
    {
        f.Settings.DisplayFailureRate = 0f;
        // Per-kind rates are cleared as well as the general one being raised, or a kind that the
        // row had set to 0 would stay empty. The three seconds give the network time to load
        // again.
        f.Settings.FillRates.Clear();
        f.Settings.FillRate = 1f;
        f.Run(3f);
        if (!f.Ads.isHideAds && f.Network.IsReady(AdKind.Interstitial))
        {
            // The row for a player who has not drunk yet would otherwise be turned away here and
            // show no card, and `CloseCard` asserts that one was closed.
            Prefs.SetInt(AdsManager.DrankKey, 1);
            f.Ads.ShowAdUnit(() => { }, "another", null, true);
            f.CloseCard();
            f.Run(0.5f);
        }
    }
}

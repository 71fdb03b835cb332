using CsCheck;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Game.Ads;
using TiltPour.Game.Services;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Ads;

/// <summary>
/// Random requests, player closes and waits through the facade over the in-game network: once as the network keeps its
/// contract, once with events coming again at any time (late, repeated, for an ad that has ended, of the other kind).
/// A reward is paid once, only to the caller whose own ad earned it (or whose interstitial in its place ended), and
/// every stray event pays nobody and is logged.
/// </summary>
public sealed partial class RewardRoutingTests
{
    /// <summary>
    /// Length of one frame in seconds. Journal.Frames divides by it to turn a wait into a number of
    /// frames, so 0.5 s becomes 30.
    /// </summary>
    private const float Dt = 1f / 60f;

    // 0 interstitial request, 1 rewarded request, 2 wait, 3 close when the player may, 4 close as early as a skip
    // allows; with a stray network also 5 replay an event it sent before, 6 one for a ticket no ad holds now.
    private sealed record Step(int Action, float Seconds, int Pick, bool Flag);

    // Deferred: the network's answers reach the facade a frame late, as a platform SDK's do.
    private sealed record Run(Step[] Steps, float Failure, float Fill, bool Deferred)
    {
        public override string ToString() => $"failure {Failure}, fill {Fill}, deferred {Deferred}: " + string.Join(" ", Steps.Select(s => s.ToString()));
    }

    private static Gen<Run> Runs(int actions) =>
        Gen.Select(
            Gen.Select(Gen.Int[0, actions - 1], Gen.Float[0f, 1.4f], Gen.Int[0, 1000], Gen.Bool, (a, s, p, f) => new Step(a, s, p, f)).Array[4, 28],
            Gen.Float[0f, 0.5f],
            Gen.Float[0.5f, 1f],
            Gen.Bool,
            (s, f, fill, deferred) => new Run(s, f, fill, deferred));

    [Fact]
    public void Over_a_network_that_keeps_its_contract_every_reward_is_paid_once_to_its_own_caller()
    {
        Runs(5).Sample(run => Play(run, strays: false), iter: 150, threads: 1, print: r => r.ToString());
    }

    [Fact]
    public void Over_a_network_whose_events_come_again_at_any_time_no_stray_event_pays_anyone()
    {
        Runs(7).Sample(run => Play(run, strays: true), iter: 300, threads: 1, print: r => r.ToString());
    }

    [Fact]
    public void A_reward_earned_after_an_earlier_callers_ad_failed_goes_to_the_caller_whose_ad_earned_it()
    {
        using var t = new TestWorld();
        var journal = new Journal();
        var settings = Settings(fill: 1f, failure: 1f);
        var (ads, inner, net) = Build(t, journal, settings);

        journal.Request(ads, rewarded: true, ignoreInterval: false); // its ad fails to display
        journal.Frames(t, 0.5f);
        settings.DisplayFailureRate = 0f;
        journal.Frames(t, 1f); // the next rewarded ad loads
        journal.Request(ads, rewarded: true, ignoreInterval: false);
        journal.Frames(t, 1.2f); // earned
        Assert.True(inner.CloseShownAd());
        journal.Frames(t, 0.5f);

        Assert.Empty(journal.Requests[0].Runs);
        Assert.Single(journal.Requests[1].Runs);
        journal.Check(contract: true);
    }

    private static void Play(Run run, bool strays)
    {
        using var t = new TestWorld();
        var journal = new Journal();
        var (ads, inner, net) = Build(t, journal, Settings(run.Fill, run.Failure));
        net.Deferred = run.Deferred;
        using var log = new LogCapture();
        foreach (var step in run.Steps)
        {
            switch (step.Action)
            {
                case 0 or 1:
                    journal.Request(ads, rewarded: step.Action == 1, ignoreInterval: step.Flag);
                    break;
                case 2:
                    journal.Frames(t, step.Seconds);
                    break;
                case 3 or 4:
                    // Close as soon as the player may (3), or as early as a skip allows (4).
                    for (int i = 0; i < 120 && inner.View is { } v && !(step.Action == 3 ? v.CanClose : v.CanSkip || v.CanClose); i++)
                    {
                        journal.Frames(t, Dt);
                    }

                    inner.CloseShownAd();
                    journal.Frames(t, Dt);
                    break;
                case 5:
                    net.Replay(step.Pick, swapKind: step.Flag);
                    break;
                default:
                    net.Foreign(step.Pick, step.Flag);
                    break;
            }
        }

        // Every card ends and every wait passes, so whatever is owed has been paid.
        for (int i = 0; i < 20 && inner.View is not null; i++)
        {
            journal.Frames(t, 1.2f);
            inner.CloseShownAd();
        }

        journal.Frames(t, 1f);
        journal.Check(contract: !strays);

        // Each stray event is said once; the network's own answers never are.
        Assert.Equal(net.Strays, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("ads: ", StringComparison.Ordinal)));
    }

    private static AdNetworkSettings Settings(float fill, float failure) => new()
    {
        FillRate = fill,
        DisplayFailureRate = failure,
        LoadDelaySeconds = 0.2f,
        InitDelaySeconds = 0f,
        CloseCountdownSeconds = 0.5f,
        RewardCountdownSeconds = 1f,
    };

    private static (AdsManager Ads, InGameAdNetwork Inner, StrayNetwork Net) Build(TestWorld t, Journal journal, AdNetworkSettings settings)
    {
        World.Current.Registry.Set<IAttributionService>(new AdsFixture.RecordingAttribution());
        Prefs.SetInt(AdsManager.DrankKey, 1);
        var obj = new SceneObject("AdsManager");
        obj.SetActive(false);
        var inner = obj.AddComponent<InGameAdNetwork>();
        inner.Settings = settings;
        var ads = obj.AddComponent<AdsManager>();
        var net = new StrayNetwork(inner, journal);
        journal.AfterFrame = net.Flush;
        ads.network = net;
        obj.SetActive(true);
        t.Frames(60);
        return (ads, inner, net);
    }

    /// <summary>What was asked, what the network said (and whether it was the network's own answer), and when each callback ran.</summary>
    private sealed class Journal
    {
        private readonly List<(int Seq, AdKind Kind, int Ticket, string Name, float At, bool Genuine)> events = new();
        private int seq;
        private (int Seq, string Name, AdKind Kind, int Ticket, bool Genuine)? handling;
        private Asked? asking;
        private float now;

        public List<Asked> Requests { get; } = new();

        /// <summary>Runs after each frame (the deferred network's answers).</summary>
        public Action? AfterFrame { get; set; }

        public void Frames(TestWorld t, float seconds)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(seconds / Dt));
            for (int i = 0; i < n; i++)
            {
                t.Frames(1, Dt);
                now = t.World.Time.UnscaledElapsed;
                AfterFrame?.Invoke();
            }
        }

        public void Request(AdsManager ads, bool rewarded, bool ignoreInterval)
        {
            var r = new Asked(Requests.Count, ++seq, rewarded);
            Requests.Add(r);
            asking = r;
            handling = (r.Seq, "call", AdKind.Interstitial, 0, true);
            if (rewarded)
            {
                ads.ShowRewardVideo(() => Ran(r), "test");
            }
            else
            {
                ads.ShowAdUnit(() => Ran(r), "test", null, ignoreInterval);
            }

            handling = null;
            asking = null;
        }

        // The facade asked the network to show an ad for the request being made.
        public void Shows(AdKind kind, int ticket)
        {
            if (asking is { } r)
            {
                r.Ticket = ticket;
                r.Via = kind;
            }
        }

        public void Event(AdKind kind, int ticket, string name, bool genuine, Action forward)
        {
            int s = ++seq;
            events.Add((s, kind, ticket, name, now, genuine));
            var outer = handling;
            handling = (s, name, kind, ticket, genuine);
            forward();
            handling = outer;
        }

        public void Check(bool contract)
        {
            foreach (var r in Requests)
            {
                Assert.True(r.Runs.Count <= 1, $"request {r.Id} ran {r.Runs.Count} times");
                var own = events.Where(e => e.Genuine && r.Ticket != 0 && e.Ticket == r.Ticket && e.Kind == r.Via).ToList();
                if (r.Runs.Count == 0)
                {
                    if (contract && !r.Rewarded)
                    {
                        Assert.Fail($"request {r.Id}: an interstitial request never ran");
                    }

                    // Over a network that keeps its contract, a reward its own ad earned is never lost.
                    Assert.False(contract && r.Via == AdKind.Rewarded && own.Any(e => e.Name == "earned"), $"request {r.Id}: its earned reward was not paid");
                    Assert.False(contract && r.Rewarded && r.Via == AdKind.Interstitial && own.Any(e => e.Name is "closed" or "failed"), $"request {r.Id}: its interstitial in place ended unpaid");
                    continue;
                }

                var (at, during) = r.Runs[0];
                if (during is { Name: "call" } call)
                {
                    Assert.True(call.Seq == r.Seq && r.Ticket == 0, $"request {r.Id} ran at once though its ad was asked for, or inside another call");
                }
                else if (r.Rewarded && r.Via == AdKind.Rewarded)
                {
                    // Paid from the wait after its own ad earned, never inside an event.
                    Assert.True(during is null, $"request {r.Id}: reward ran inside {during}");
                    Assert.True(own.Any(e => e.Name == "earned" && e.At + 0.2f <= at + 0.02f), $"request {r.Id}: a reward its own ad did not earn");
                }
                else
                {
                    // An interstitial (or one in place of a rewarded ad) ends its own caller's wait.
                    Assert.True(
                        during is { Genuine: true, Name: "closed" or "failed" } d && d.Ticket == r.Ticket && d.Kind == AdKind.Interstitial,
                        $"request {r.Id} (ticket {r.Ticket}) ran inside {during}");
                }
            }
        }

        /// <summary>
        /// Adds an entry instead of setting a flag, so a callback that runs twice shows up as a
        /// count of 2.
        /// </summary>
        private void Ran(Asked r) => r.Runs.Add((now, handling));

        public sealed record Asked(int Id, int Seq, bool Rewarded)
        {
            public int Ticket { get; set; }

            public AdKind Via { get; set; }

            public List<(float At, (int Seq, string Name, AdKind Kind, int Ticket, bool Genuine)? During)> Runs { get; } = new();
        }
    }
}

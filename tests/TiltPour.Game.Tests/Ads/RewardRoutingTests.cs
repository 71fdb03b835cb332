/*
 * Runs random step sequences made by CsCheck against AdsManager and checks which callbacks ran,
 * how often and inside which network event. Build puts a RecordingNetwork between the manager and
 * either an InGameAdNetwork or a ScriptedNetwork, so the Journal numbers a network event before
 * the manager reacts to it. Requests and events share one sequence counter, and a callback stores
 * what was being handled when it ran; Journal.Check judges the run from those records afterwards.
 * Once Build has returned, time has to pass through Journal.Frames, because that is what keeps the
 * journal's clock in step with the world.
 */
using CsCheck;
using TiltPour.Engine.Storage;
using TiltPour.Game.Ads;
using TiltPour.Game.Services;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Ads;

/// <summary>
/// Random requests and network events through the facade: no callback runs twice, a reward runs only for its own
/// earned reward (or its own interstitial in its place), and over a network that keeps its contract nothing owed is lost.
/// </summary>
public sealed class RewardRoutingTests
{
    /// <summary>
    /// Length of one frame in seconds. Journal.Frames divides by it to turn a wait into a number of
    /// frames, so 0.5 s becomes 30.
    /// </summary>
    private const float Dt = 1f / 60f;

    // 0 interstitial request, 1 rewarded request, 2 wait, 3 close the card, 4 skip the card (contract); or, over a
    // network that sends anything, 3 raise an event, 4 change what is loaded.
    private sealed record Step(int Action, float Seconds, int EventKind, bool OnRewarded, bool Ready);

    /// <summary>
    /// Gen.Int includes both ends, so actions 0 to 4 and event kinds 0 to 3 reach every case of the
    /// switches that read them. All fields are drawn for every step, though an action uses only
    /// some of them. OnRewarded has two uses: the contract test passes it as ignoreInterval, the
    /// scripted test takes the ad kind from it.
    /// </summary>
    private static readonly Gen<Step> StepGen = Gen.Select(Gen.Int[0, 4], Gen.Float[0f, 1.4f], Gen.Int[0, 3], Gen.Bool, Gen.Bool,
        (a, s, e, r, ready) => new Step(a, s, e, r, ready));

    /// <summary>
    /// One generated case. Failure and Fill become DisplayFailureRate and FillRate in the contract
    /// test; the scripted test reads Steps alone.
    /// </summary>
    private sealed record Run(Step[] Steps, float Failure, float Fill)
    {
        /// <summary>
        /// Written by hand because a record's generated text shows an array as its type name, which
        /// would hide the steps of a failing sample.
        /// </summary>
        public override string ToString() => $"failure {Failure}, fill {Fill}: " + string.Join(" ", Steps.Select(s => s.ToString()));
    }

    private static readonly Gen<Run> RunGen =
        Gen.Select(StepGen.Array[4, 24], Gen.Float[0f, 0.5f], Gen.Float[0.5f, 1f], (s, f, fill) => new Run(s, f, fill));

    [Fact]
    public void Over_a_network_that_keeps_its_contract()
    {
        // Samples stay on one thread (threads: 1) because Build writes GameServices.Attribution
        // and Prefs through static members, which parallel samples would change under each other.
        RunGen.Sample(run =>
        {
            var (steps, failure, fill) = (run.Steps, run.Failure, run.Fill);
            using var t = new TestWorld();
            // The countdowns of 0.5 s and 1 s are well inside the 120 frames (2 s) for which the
            // closing loop below waits. Raising them towards 2 s could let that loop give up while
            // the card still cannot be closed.
            var settings = new AdNetworkSettings
            {
                FillRate = fill,
                DisplayFailureRate = failure,
                LoadDelaySeconds = 0.2f,
                InitDelaySeconds = 0f,
                CloseCountdownSeconds = 0.5f,
                RewardCountdownSeconds = 1f,
            };
            var journal = new Journal();
            var (ads, inner) = Build(t, journal, settings);
            foreach (var step in steps)
            {
                switch (step.Action)
                {
                    // For action 0, OnRewarded decides whether the interstitial interval is
                    // ignored. For action 1 the flag has no effect, as Request does not pass it on
                    // for a rewarded request.
                    case 0 or 1:
                        journal.Request(ads, rewarded: step.Action == 1, ignoreInterval: step.OnRewarded);
                        break;
                    case 2:
                        journal.Frames(t, step.Seconds);
                        break;
                    // Covers actions 3 and 4. With no card up, View is null, so the loop ends at
                    // once and a single frame passes. Action 4 stops waiting at CanSkip or
                    // CanClose, whichever comes first; action 3 waits for CanClose alone.
                    default:
                        // Close as soon as the player may (3), or as early as a skip allows (4).
                        for (int i = 0; i < 120 && inner.View is { } v && !(step.Action == 3 ? v.CanClose : v.CanSkip || v.CanClose); i++)
                        {
                            journal.Frames(t, Dt);
                        }

                        inner.CloseShownAd();
                        journal.Frames(t, Dt);
                        break;
                }
            }

            // Let every card end and every wait pass, so whatever is owed has been paid.
            for (int i = 0; i < 20 && inner.View is not null; i++)
            {
                // Each round waits 1.2 s, longer than the 1 s reward countdown, so the card can be
                // closed by the next call. The limit of 20 rounds keeps the test from hanging if a
                // view never goes away.
                journal.Frames(t, 1.2f);
                inner.CloseShownAd();
            }

            // A reward is paid from a wait after its earned event, not inside it, so one earned at
            // the very last close still needs these frames before Check counts it.
            journal.Frames(t, 1f);
            journal.Check(contract: true);
        }, iter: 60, threads: 1, print: r => r.ToString());
    }

    /// <summary>
    /// Events here need not follow from anything shown: a closed or earned event may arrive with no
    /// request before it. Only the rules on wrong or repeated runs are checked, since a request
    /// whose ending event is never raised can stay unanswered.
    /// </summary>
    [Fact]
    public void Over_a_network_that_sends_any_event_at_any_time()
    {
        RunGen.Sample(run =>
        {
            var steps = run.Steps;
            using var t = new TestWorld();
            var journal = new Journal();
            var hostile = new ScriptedNetwork();
            var (ads, _) = Build(t, journal, new AdNetworkSettings(), hostile);
            foreach (var step in steps)
            {
                var kind = step.OnRewarded ? AdKind.Rewarded : AdKind.Interstitial;
                switch (step.Action)
                {
                    case 0 or 1:
                        journal.Request(ads, rewarded: step.Action == 1, ignoreInterval: true);
                        break;
                    case 2:
                        journal.Frames(t, step.Seconds);
                        break;
                    case 3:
                        hostile.Raise(step.EventKind, kind);
                        break;
                    default:
                        // Changes what IsReady answers and how the next Load of this kind ends.
                        // The change raises no event by itself.
                        hostile.Ready[kind] = step.Ready;
                        break;
                }
            }

            journal.Frames(t, 1f);
            journal.Check(contract: false);
        }, iter: 150, threads: 1, print: r => r.ToString());
    }

    /// <summary>
    /// Builds the manager on an inactive object so that the settings and the network are assigned
    /// before activation. The InGameAdNetwork is added and returned even when a replacement is
    /// given, but then it is not the one wrapped, and the caller discards it.
    /// </summary>
    private static (AdsManager Ads, InGameAdNetwork Inner) Build(TestWorld t, Journal journal, AdNetworkSettings settings, IAdNetwork? replacement = null)
    {
        GameServices.Attribution = new AdsFixture.RecordingAttribution();
        Prefs.SetInt(AdsManager.DrankKey, 1);
        var obj = new SceneObject("AdsManager");
        obj.SetActive(false);
        var inner = obj.AddComponent<InGameAdNetwork>();
        inner.Settings = settings;
        var ads = obj.AddComponent<AdsManager>();
        ads.network = new RecordingNetwork(replacement ?? inner, journal);
        obj.SetActive(true);
        // Lets start-up finish before the first request. Events raised in these frames are
        // journaled with time 0, because t.Frames does not move the journal's clock, and their
        // sequence numbers come before that of any request.
        t.Frames(60);
        return (ads, inner);
    }

    /// <summary>What was asked, what the network said and when each callback ran, with the checks over them.</summary>
    private sealed class Journal
    {
        private readonly List<Asked> requests = new();
        private readonly List<(int Seq, AdKind Kind, string Name, float At)> events = new();
        /// <summary>
        /// Shared by requests and events, so comparing two numbers tells which came first. It is
        /// incremented before use, so numbers begin at 1 and 0 is free to mean no match in Check.
        /// </summary>
        private int seq;
        /// <summary>
        /// What is being handled at this moment: a request call, a network event, or null while
        /// plain frames run. Ran copies it to record where a callback came from.
        /// </summary>
        private (int Seq, string Name, AdKind Kind)? handling;
        /// <summary>
        /// World time after the last frame stepped by Frames. Whatever happens during a frame
        /// carries the time at which the previous frame ended.
        /// </summary>
        private float now;

        /// <summary>
        /// Rounds partial frames up and lets at least one pass, even for 0 s. Stepping one frame at
        /// a time keeps the clock fresh for callbacks that run in the middle of a long wait.
        /// </summary>
        public void Frames(TestWorld t, float seconds)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(seconds / Dt));
            for (int i = 0; i < n; i++)
            {
                t.Frames(1, Dt);
                now = t.World.Time.UnscaledElapsed;
            }
        }

        public void Request(AdsManager ads, bool rewarded, bool ignoreInterval)
        {
            // Readiness is read before the show call, since the call itself may change it. A
            // rewarded request made with no rewarded ad ready gets ByRewardedAd false, and Check
            // then holds it to the rules for interstitials.
            var r = new Asked(requests.Count, ++seq, rewarded, rewarded && ads.network!.IsReady(AdKind.Rewarded));
            requests.Add(r);
            // The kind is only a filler for a call: Check recognises a call by its name and
            // compares nothing but Seq.
            handling = (r.Seq, "call", AdKind.Interstitial);
            if (rewarded)
            {
                ads.ShowRewardVideo(() => Ran(r), "test");
            }
            else
            {
                ads.ShowAdUnit(() => Ran(r), "test", null, ignoreInterval);
            }

            handling = null;
        }

        /// <summary>
        /// Logs the event, then forwards it with handling set to it. The outer value is put back
        /// afterwards because events can nest: ScriptedNetwork.Load raises its answer before
        /// returning, and what follows must count as part of the outer call or event again.
        /// </summary>
        public void Event(AdKind kind, string name, Action forward)
        {
            int s = ++seq;
            events.Add((s, kind, name, now));
            var outer = handling;
            handling = (s, name, kind);
            forward();
            handling = outer;
        }

        public void Check(bool contract)
        {
            foreach (var r in requests)
            {
                Assert.True(r.Runs.Count <= 1, $"request {r.Id} ran {r.Runs.Count} times");
            }

            var earned = events.Where(e => e.Name == "earned" && e.Kind == AdKind.Rewarded).ToList();
            // Earned events already matched to a payment, so that one earned reward cannot account
            // for two runs.
            var used = new HashSet<int>();
            // Goes through the requests that ran in order of run time, so earlier payments claim
            // the earlier earned events.
            foreach (var (r, run) in requests.Where(r => r.Runs.Count == 1).Select(r => (r, r.Runs[0])).OrderBy(x => x.Item2.At))
            {
                if (r.ByRewardedAd)
                {
                    // Paid from the wait after its own rewarded ad earned, never inside another event.
                    Assert.True(run.During is null, $"request {r.Id}: reward ran inside {run.During}");
                    // Finds the first unused reward earned after the request and at least 0.2 s
                    // before the run, with 0.02 s of slack, a little over one frame. For a reward
                    // earned at 3.00, a run at 3.19 passes and one at 3.17 does not.
                    var e = earned.FirstOrDefault(e => e.Seq > r.Seq && !used.Contains(e.Seq) && e.At + 0.2f <= run.At + 0.02f);
                    // With no match FirstOrDefault returns a tuple of default values, whose Seq is
                    // 0, a number that is never given out.
                    Assert.True(e.Seq != 0, $"request {r.Id}: a reward with no reward earned for it");
                    used.Add(e.Seq);
                }
                else if (run.During is { } d && d.Name != "call")
                {
                    // Anything else runs at once or on the end of an interstitial asked for after it.
                    Assert.True(d.Kind == AdKind.Interstitial && d.Name is "closed" or "failed" && d.Seq > r.Seq, $"request {r.Id} ran inside {d}");
                }
                else
                {
                    // A null During fails this pattern as well, so a run from plain frames is
                    // rejected, and so is a run inside the call of another request.
                    Assert.True(run.During is { Name: "call" } c && c.Seq == r.Seq, $"request {r.Id} ran outside any answer");
                }
            }

            if (contract)
            {
                // Nothing owed is lost: every interstitial request ends, and every earned reward is paid once.
                Assert.All(requests.Where(r => !r.Rewarded), r => Assert.Single(r.Runs));
                // The loop above has matched each paid request to an earned event of its own, so
                // equal counts mean that no earned event is left over.
                Assert.Equal(earned.Count, requests.Count(r => r.ByRewardedAd && r.Runs.Count == 1));
            }
        }

        /// <summary>
        /// Adds an entry instead of setting a flag, so a callback that runs twice shows up as a
        /// count of 2.
        /// </summary>
        private void Ran(Asked r) => r.Runs.Add((now, handling));

        private sealed record Asked(int Id, int Seq, bool Rewarded, bool ByRewardedAd)
        {
            public List<(float At, (int Seq, string Name, AdKind Kind)? During)> Runs { get; } = new();
        }
    }

    /// <summary>Passes everything through to a network and writes its events in the journal before the facade hears them.</summary>
    private sealed class RecordingNetwork : IAdNetwork
    {
        private readonly IAdNetwork inner;

        /// <summary>
        /// LoadRequested is passed on without a journal entry, so it takes no sequence number and
        /// leaves handling alone. The lambdas read this object's events when they fire, so handlers
        /// added after construction are still reached.
        /// </summary>
        public RecordingNetwork(IAdNetwork inner, Journal journal)
        {
            this.inner = inner;
            inner.LoadRequested += k => LoadRequested?.Invoke(k);
            inner.Loaded += k => journal.Event(k, "loaded", () => Loaded?.Invoke(k));
            inner.LoadFailed += (k, e) => journal.Event(k, "loadfailed", () => LoadFailed?.Invoke(k, e));
            inner.Shown += k => journal.Event(k, "shown", () => Shown?.Invoke(k));
            inner.Closed += k => journal.Event(k, "closed", () => Closed?.Invoke(k));
            inner.DisplayFailed += (k, e) => journal.Event(k, "failed", () => DisplayFailed?.Invoke(k, e));
            inner.RewardEarned += k => journal.Event(k, "earned", () => RewardEarned?.Invoke(k));
        }

        public event Action<AdKind>? LoadRequested;

        public event Action<AdKind>? Loaded;

        public event Action<AdKind, AdError>? LoadFailed;

        public event Action<AdKind>? Shown;

        public event Action<AdKind>? Closed;

        public event Action<AdKind, AdError>? DisplayFailed;

        public event Action<AdKind>? RewardEarned;

        public bool IsInitialized => inner.IsInitialized;

        public float BannerHeight => inner.BannerHeight;

        public bool IsBannerShowing => inner.IsBannerShowing;

        public bool IsShowingFullScreen => inner.IsShowingFullScreen;

        public void Initialize(string sdkKey, Action onInitialized) => inner.Initialize(sdkKey, onInitialized);

        public void Load(AdKind kind, string adUnitId) => inner.Load(kind, adUnitId);

        public bool IsReady(AdKind kind) => inner.IsReady(kind);

        public void Show(AdKind kind, string placement) => inner.Show(kind, placement);

        public void CreateBanner(string adUnitId, BannerPosition position, Color background, float widthFraction, IReadOnlyDictionary<string, string> extras) =>
            inner.CreateBanner(adUnitId, position, background, widthFraction, extras);

        public void ShowBanner() => inner.ShowBanner();

        public void HideBanner() => inner.HideBanner();

        public void LoadAppOpenAd(string adUnitId, AdOrientation orientation, Action<AppOpenAd?, AdError?> done) => inner.LoadAppOpenAd(adUnitId, orientation, done);

        public void LoadNativeAd(string adUnitId, Action<NativeAd?, AdError?> done) => inner.LoadNativeAd(adUnitId, done);
    }

    /// <summary>A network that says whatever the test makes it say, whenever.</summary>
    private sealed class ScriptedNetwork : IAdNetwork
    {
        public event Action<AdKind>? LoadRequested;

        public event Action<AdKind>? Loaded;

        public event Action<AdKind, AdError>? LoadFailed;

        public event Action<AdKind>? Shown;

        public event Action<AdKind>? Closed;

        public event Action<AdKind, AdError>? DisplayFailed;

        public event Action<AdKind>? RewardEarned;

        /// <summary>
        /// Read by IsReady and Load. Both kinds start ready, and a kind missing from the dictionary
        /// counts as not ready.
        /// </summary>
        public Dictionary<AdKind, bool> Ready { get; } = new() { [AdKind.Interstitial] = true, [AdKind.Rewarded] = true };

        public bool IsInitialized => true;

        public float BannerHeight => 0f;

        public bool IsBannerShowing => false;

        public bool IsShowingFullScreen => false;

        /// <summary>
        /// Numbers 0, 1 and 2 select shown, closed and display failed; any other number raises an
        /// earned reward. Nothing checks that an ad of this kind was ever shown.
        /// </summary>
        public void Raise(int which, AdKind kind)
        {
            switch (which)
            {
                case 0:
                    Shown?.Invoke(kind);
                    break;
                case 1:
                    Closed?.Invoke(kind);
                    break;
                case 2:
                    DisplayFailed?.Invoke(kind, AdError.DisplayFailed);
                    break;
                default:
                    RewardEarned?.Invoke(kind);
                    break;
            }
        }

        /// <summary>
        /// Calls back before returning, so the caller must be ready for the answer inside its own
        /// Initialize call.
        /// </summary>
        public void Initialize(string sdkKey, Action onInitialized) => onInitialized();

        /// <summary>
        /// Answers before returning, with loaded or a no-fill error depending on Ready at that
        /// moment.
        /// </summary>
        public void Load(AdKind kind, string adUnitId)
        {
            LoadRequested?.Invoke(kind);
            if (Ready.GetValueOrDefault(kind))
            {
                Loaded?.Invoke(kind);
            }
            else
            {
                LoadFailed?.Invoke(kind, AdError.NoFill);
            }
        }

        public bool IsReady(AdKind kind) => Ready.GetValueOrDefault(kind);

        /// <summary>
        /// Shows nothing and raises nothing, so a shown ad ends only when a later step calls Raise.
        /// </summary>
        public void Show(AdKind kind, string placement)
        {
        }

        public void CreateBanner(string adUnitId, BannerPosition position, Color background, float widthFraction, IReadOnlyDictionary<string, string> extras)
        {
        }

        public void ShowBanner()
        {
        }

        public void HideBanner()
        {
        }

        public void LoadAppOpenAd(string adUnitId, AdOrientation orientation, Action<AppOpenAd?, AdError?> done) => done(null, AdError.NoFill);

        public void LoadNativeAd(string adUnitId, Action<NativeAd?, AdError?> done) => done(null, AdError.NoFill);
    }
}

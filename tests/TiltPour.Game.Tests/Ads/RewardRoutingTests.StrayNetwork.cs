using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.Ads;

public sealed partial class RewardRoutingTests
{
    /// <summary>
    /// The in-game network, written in the journal before the facade hears it; on the test's word it also says again
    /// something it said before, or speaks of a ticket no ad holds now. Those are the strays.
    /// </summary>
    private sealed class StrayNetwork : IAdNetwork
    {
        private readonly IAdNetwork inner;
        private readonly Journal journal;
        private readonly List<(AdKind Kind, int Ticket, int Name)> said = new();
        private readonly HashSet<int> live = new();
        private readonly Queue<Action> later = new();
        private int lastTicket;

        public StrayNetwork(IAdNetwork inner, Journal journal)
        {
            this.inner = inner;
            this.journal = journal;
            inner.LoadRequested += k => LoadRequested?.Invoke(k);
            inner.Loaded += k => Loaded?.Invoke(k);
            inner.LoadFailed += (k, e) => LoadFailed?.Invoke(k, e);
            inner.Shown += (k, t) => Answer(k, t, 0);
            inner.Closed += (k, t) => Answer(k, t, 1);
            inner.DisplayFailed += (k, t, _) => Answer(k, t, 2);
            inner.RewardEarned += (k, t) => Answer(k, t, 3);
        }

        public event Action<AdKind>? LoadRequested;

        public event Action<AdKind>? Loaded;

        public event Action<AdKind, AdError>? LoadFailed;

        public event Action<AdKind, int>? Shown;

        public event Action<AdKind, int>? Closed;

        public event Action<AdKind, int, AdError>? DisplayFailed;

        public event Action<AdKind, int>? RewardEarned;

        /// <summary>The network's own answers wait for the end of the frame.</summary>
        public bool Deferred { get; set; }

        /// <summary>Events the test made up (all of them should have paid nobody).</summary>
        public int Strays { get; private set; }

        public bool IsInitialized => inner.IsInitialized;

        public float BannerHeight => inner.BannerHeight;

        public bool IsBannerShowing => inner.IsBannerShowing;

        public bool IsShowingFullScreen => inner.IsShowingFullScreen;

        /// <summary>Says again one thing said before (a repeat, or late if its ad has moved on), or the same of the other kind of ad.</summary>
        public void Replay(int pick, bool swapKind)
        {
            if (said.Count == 0)
            {
                return;
            }

            var (kind, ticket, name) = said[pick % said.Count];
            if (swapKind)
            {
                kind = kind == AdKind.Rewarded ? AdKind.Interstitial : AdKind.Rewarded;
            }

            Strays++;
            Say(kind, ticket, name, genuine: false);
        }

        /// <summary>Speaks of an ad that has ended, or of a ticket never handed out.</summary>
        public void Foreign(int pick, bool rewarded)
        {
            var ended = Enumerable.Range(1, lastTicket).Where(t => !live.Contains(t)).ToList();
            int ticket = ended.Count > 0 && pick % 3 != 0 ? ended[pick % ended.Count] : lastTicket + 1 + pick;
            Strays++;
            Say(rewarded ? AdKind.Rewarded : AdKind.Interstitial, ticket, pick % 4, genuine: false);
        }

        public void Initialize(string sdkKey, Action onInitialized) => inner.Initialize(sdkKey, onInitialized);

        public void Load(AdKind kind, string adUnitId) => inner.Load(kind, adUnitId);

        public bool IsReady(AdKind kind) => inner.IsReady(kind);

        public void Show(AdKind kind, string placement, int ticket)
        {
            live.Add(ticket);
            lastTicket = Math.Max(lastTicket, ticket);
            journal.Shows(kind, ticket);
            inner.Show(kind, placement, ticket);
        }

        public void CreateBanner(string adUnitId, BannerPosition position, Color background, float widthFraction, IReadOnlyDictionary<string, string> extras) =>
            inner.CreateBanner(adUnitId, position, background, widthFraction, extras);

        public void ShowBanner() => inner.ShowBanner();

        public void HideBanner() => inner.HideBanner();

        public void LoadAppOpenAd(string adUnitId, AdOrientation orientation, Action<AppOpenAd?, AdError?> done) => inner.LoadAppOpenAd(adUnitId, orientation, done);

        public void LoadNativeAd(string adUnitId, Action<NativeAd?, AdError?> done) => inner.LoadNativeAd(adUnitId, done);

        public void Flush()
        {
            for (int n = later.Count; n > 0; n--)
            {
                later.Dequeue()();
            }
        }

        private void Answer(AdKind kind, int ticket, int name)
        {
            if (Deferred)
            {
                later.Enqueue(() => Say(kind, ticket, name, genuine: true));
            }
            else
            {
                Say(kind, ticket, name, genuine: true);
            }
        }

        private void Say(AdKind kind, int ticket, int name, bool genuine)
        {
            if (genuine)
            {
                said.Add((kind, ticket, name));
                if (name is 1 or 2)
                {
                    live.Remove(ticket);
                }
            }

            var names = new[] { "shown", "closed", "failed", "earned" };
            journal.Event(kind, ticket, names[name], genuine, () =>
            {
                switch (name)
                {
                    case 0: Shown?.Invoke(kind, ticket); break;
                    case 1: Closed?.Invoke(kind, ticket); break;
                    case 2: DisplayFailed?.Invoke(kind, ticket, AdError.DisplayFailed); break;
                    default: RewardEarned?.Invoke(kind, ticket); break;
                }
            });
        }
    }
}

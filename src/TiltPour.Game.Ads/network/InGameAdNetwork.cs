/*
 * Simulates an ad network inside the game, with delays and chance taken from the settings. An
 * interstitial or rewarded slot goes from empty through loading to ready, and Show empties it
 * again before a card opens. App-open and native ads bypass the slots: a load hands an ad object,
 * or an error, to the caller's callback. The banner has its own scene object, while interstitial,
 * rewarded and app-open cards share one overlay, one view and one pause of game time. Load answers
 * and failures are delivered through Later, outside the call that asked for them.
 */
namespace TiltPour.Game.Ads;

/// <summary>
/// The game's own ad network: it serves full-screen cards promoting the game's other mode, a banner strip, app-open
/// and native ads, drawn above everything. Fill, load time and display failures follow <see cref="Settings"/> with a
/// seeded random source, so every outcome can be produced on purpose. Answers always come on a later frame.
/// </summary>
public sealed class InGameAdNetwork : Component, IAdNetwork
{
    public const int OverlayOrder = 30000;

    /// <summary>
    /// Holds entries for interstitial and rewarded ads; a kind without an entry reads as Empty
    /// through State.
    /// </summary>
    private readonly Dictionary<AdKind, SlotState> slots = new();
    private Random? random;
    private bool initStarted;
    private SceneObject? overlay;
    private FullScreenAdView? view;
    private BannerAdView? banner;
    private SceneObject? bannerRoot;
    private float savedTimeScale = 1f;
    /// <summary>
    /// True only between PauseTime and ResumeTime, so savedTimeScale has meaning only while this is
    /// set.
    /// </summary>
    private bool pausedTime;
    private int creativeTurn;

    private enum SlotState
    {
        Empty,
        Loading,
        Ready,
        Showing,
    }

    public AdNetworkSettings Settings { get; set; } = new();

    public bool IsInitialized { get; private set; }

    public float BannerHeight => BannerAdView.Height;

    public bool IsBannerShowing => bannerRoot is { ActiveSelf: true } && !bannerRoot.IsDestroyed;

    /// <summary>
    /// The view stops being open as soon as a close is accepted, before its fade ends, so another
    /// card may be shown from a Closed handler.
    /// </summary>
    public bool IsShowingFullScreen => view is { IsOpen: true };

    /// <summary>The card on screen, if any (for scripted closes and tests).</summary>
    internal FullScreenAdView? View => view;

    public event Action<AdKind>? LoadRequested;

    public event Action<AdKind>? Loaded;

    public event Action<AdKind, AdError>? LoadFailed;

    public event Action<AdKind, int>? Shown;

    public event Action<AdKind, int>? Closed;

    public event Action<AdKind, int, AdError>? DisplayFailed;

    public event Action<AdKind, int>? RewardEarned;

    /// <summary>
    /// Created at the first draw, so a seed put in Settings after that has no effect on the
    /// sequence.
    /// </summary>
    private Random Rng => random ??= new Random(Settings.Seed);

    public void Initialize(string sdkKey, Action onInitialized)
    {
        if (IsInitialized)
        {
            Later(0f, onInitialized);
            return;
        }

        if (!initStarted)
        {
            initStarted = true;
            Log.Info("ad network: starting");
        }

        // Calls made during start-up each get their own delay and their own callback; only the
        // first to finish flips IsInitialized and logs it.
        Later(Settings.InitDelaySeconds, () =>
        {
            if (!IsInitialized)
            {
                IsInitialized = true;
                Log.Info("ad network: ready");
            }

            onInitialized();
        });
    }

    public void Load(AdKind kind, string adUnitId)
    {
        if (kind is not (AdKind.Interstitial or AdKind.Rewarded))
        {
            Log.Warning($"ad network: {kind} ads are not loaded through Load");
            return;
        }

        if (State(kind) != SlotState.Empty)
        {
            return;
        }

        LoadRequested?.Invoke(kind);
        if (!IsInitialized)
        {
            // The slot stays Empty here, so the same kind can be loaded again once the network is
            // ready.
            Later(0f, () => LoadFailed?.Invoke(kind, AdError.NotInitialized));
            return;
        }

        slots[kind] = SlotState.Loading;
        Later(Settings.LoadDelaySeconds, () =>
        {
            if (State(kind) != SlotState.Loading)
            {
                return;
            }

            if (Fills(kind))
            {
                // The slot changes before the event goes out, so a Loaded handler already sees
                // IsReady as true and can call Show at once.
                slots[kind] = SlotState.Ready;
                Loaded?.Invoke(kind);
            }
            else
            {
                // Emptied before the event, so a LoadFailed handler can call Load again without
                // being turned away as a duplicate.
                slots[kind] = SlotState.Empty;
                LoadFailed?.Invoke(kind, AdError.NoFill);
            }
        });
    }

    public bool IsReady(AdKind kind) => State(kind) == SlotState.Ready;

    public void Show(AdKind kind, string placement, int ticket)
    {
        if (!IsReady(kind))
        {
            Later(0f, () => DisplayFailed?.Invoke(kind, ticket, AdError.NotReady));
            return;
        }

        slots[kind] = SlotState.Empty; // a shown ad is used up, whatever happens next
        // This check follows the emptying of the slot, so a ready ad asked for while another card
        // is up is spent and must be loaded again.
        if (IsShowingFullScreen)
        {
            Later(0f, () => DisplayFailed?.Invoke(kind, ticket, AdError.AlreadyShowing));
            return;
        }

        if (FailsToDisplay())
        {
            Later(0f, () => DisplayFailed?.Invoke(kind, ticket, AdError.DisplayFailed));
            return;
        }

        Log.Info($"ad network: showing {kind} at \"{placement}\"");
        // The ticket is captured by both callbacks, which ties late events to this Show. The
        // earned flag is dropped because RewardEarned has already reported it; both come from the
        // card after Shown has been raised below.
        OpenCard(kind, () => RewardEarned?.Invoke(kind, ticket), _ => Closed?.Invoke(kind, ticket));
        Shown?.Invoke(kind, ticket);
    }

    public void CreateBanner(string adUnitId, BannerPosition position, Color background, float widthFraction, IReadOnlyDictionary<string, string> extras)
    {
        LoadRequested?.Invoke(AdKind.Banner);
        // One banner object is kept and reconfigured by later calls; it is rebuilt only if it was
        // destroyed. It starts hidden until ShowBanner, and its order of 29990 keeps it under the
        // full-screen card at 30000.
        if (bannerRoot is null || bannerRoot.IsDestroyed)
        {
            bannerRoot = new SceneObject("AdBanner", Transform);
            bannerRoot.SetActive(false);
            AdUi.Canvas(bannerRoot, OverlayOrder - 10);
            banner = new SceneObject("Banner", bannerRoot.Transform).AddComponent<BannerAdView>();
        }

        banner!.Configure(NextCreative(), position, background, widthFraction);
        Later(Settings.LoadDelaySeconds, () => Loaded?.Invoke(AdKind.Banner));
    }

    public void ShowBanner()
    {
        if (bannerRoot is null || bannerRoot.IsDestroyed)
        {
            Log.Warning("ad network: no banner was created");
            return;
        }

        bannerRoot.SetActive(true);
    }

    public void HideBanner() => bannerRoot?.SetActive(false);

    public void LoadAppOpenAd(string adUnitId, AdOrientation orientation, Action<AppOpenAd?, AdError?> done)
    {
        LoadRequested?.Invoke(AdKind.AppOpen);
        Later(Settings.LoadDelaySeconds, () =>
        {
            if (Fills(AdKind.AppOpen))
            {
                Loaded?.Invoke(AdKind.AppOpen);
                done(new AppOpenAd(adUnitId, ShowAppOpen), null);
            }
            else
            {
                LoadFailed?.Invoke(AdKind.AppOpen, AdError.NoFill);
                done(null, AdError.NoFill);
            }
        });
    }

    public void LoadNativeAd(string adUnitId, Action<NativeAd?, AdError?> done)
    {
        LoadRequested?.Invoke(AdKind.Native);
        Later(Settings.LoadDelaySeconds, () =>
        {
            if (Fills(AdKind.Native))
            {
                // Taken only after a fill, so a failed load does not use up a turn in the
                // rotation.
                var creative = NextCreative();
                Loaded?.Invoke(AdKind.Native);
                done(new NativeAd(creative, AdArt.Art(creative.IconArt), AdArt.Art("ui/ad_badge.png"), ad => Log.Info($"native ad clicked: {ad.Creative.Id}")), null);
            }
            else
            {
                LoadFailed?.Invoke(AdKind.Native, AdError.NoFill);
                done(null, AdError.NoFill);
            }
        });
    }

    /// <summary>Closes the card on screen as the player would; false when it cannot be closed yet.</summary>
    public bool CloseShownAd() => view is not null && view.TryClose();

    /// <summary>
    /// Keeps the slots, banner and running answers alive across scene changes.
    /// </summary>
    protected override void OnCreate() => World.Scenes.DontDestroyOnLoad(SceneObject);

    /// <summary>
    /// Without this, destroying the network while a card is up would leave the game frozen at time
    /// scale 0.
    /// </summary>
    protected override void OnDestroyed() => ResumeTime();

    private void ShowAppOpen(AppOpenAd ad)
    {
        // The order matters: a refused TryUse ends the test before FailsToDisplay can draw a
        // random number, and so does a card already on screen.
        if (!ad.TryUse() || IsShowingFullScreen || FailsToDisplay())
        {
            // A refused ad with no card on screen is reported as DisplayFailed, the same as a
            // failed roll.
            var error = IsShowingFullScreen ? AdError.AlreadyShowing : AdError.DisplayFailed;
            Later(0f, () => ad.RaiseFailed(error));
            return;
        }

        // App-open ads have no ticket, so Shown carries 0, and the close is reported on the ad
        // object itself.
        OpenCard(AdKind.AppOpen, () => { }, _ => ad.RaiseClosed());
        Shown?.Invoke(AdKind.AppOpen, 0);
        ad.RaiseOpened();
        ad.RaiseImpression();
        ad.RaisePaid(new AdValue(1200, "USD"));
    }

    private void OpenCard(AdKind kind, Action reward, Action<bool> closed)
    {
        // Built on first use and kept for later cards; the overlay is inactive while its canvas
        // and view are put together.
        if (overlay is null || overlay.IsDestroyed)
        {
            overlay = new SceneObject("AdOverlay", Transform);
            overlay.SetActive(false);
            AdUi.Canvas(overlay, OverlayOrder);
            view = new SceneObject("Card", overlay.Transform).AddComponent<FullScreenAdView>();
            overlay.SetActive(true);
        }

        // Pausing comes before opening, and the card still runs because its countdown and tweens
        // use unscaled time.
        PauseTime();
        view!.Open(kind, PromoFor(), Settings, reward, earned =>
        {
            // Time is restored before the caller hears of the close, so its handler runs with the
            // game's own scale back in place.
            ResumeTime();
            closed(earned);
        });
    }

    // The card promotes the mode the player is not in; elsewhere the two take turns.
    private AdCreative PromoFor()
    {
        string scene = World.Scenes.ActiveScene.Name;
        if (scene == Constant.Game_Soda)
        {
            return AdCreative.DrinkSimulator;
        }

        return scene is Constant.Select_Beer or Constant.Game_Beer ? AdCreative.SodaMaker : NextCreative();
    }

    /// <summary>
    /// One counter serves the banner, native ads and cards alike, so each use moves the others on.
    /// With two creatives the picks run 0, 1, 0, 1.
    /// </summary>
    private AdCreative NextCreative() => AdCreative.All[creativeTurn++ % AdCreative.All.Count];

    private void PauseTime()
    {
        // The second test stops a repeated pause from saving the 0 set by the first, which would
        // lose the real scale.
        if (!Settings.PauseGameWhileShowing || pausedTime)
        {
            return;
        }

        pausedTime = true;
        savedTimeScale = World.Time.Scale;
        World.Time.Scale = 0f;
    }

    private void ResumeTime()
    {
        if (!pausedTime)
        {
            return;
        }

        pausedTime = false;
        // Someone else changed the scale meanwhile: theirs wins.
        if (World.Time.Scale == 0f)
        {
            World.Time.Scale = savedTimeScale;
        }
    }

    private SlotState State(AdKind kind) => slots.TryGetValue(kind, out var s) ? s : SlotState.Empty;

    private bool Fills(AdKind kind)
    {
        // A rate of 1 or more fills and 0 or less does not, both without a draw, so the seeded
        // sequence advances only for fractions. At 0.25, a draw of 0.10 fills and one of 0.25 does
        // not.
        float rate = Settings.FillRateFor(kind);
        return rate >= 1f || (rate > 0f && Rng.NextDouble() < rate);
    }

    private bool FailsToDisplay()
    {
        float rate = Math.Clamp(Settings.DisplayFailureRate, 0f, 1f);
        return rate >= 1f || (rate > 0f && Rng.NextDouble() < rate);
    }

    // Answers come later, in real time, as a platform SDK's do.
    private void Later(float seconds, Action answer)
    {
        // A routine needs a live, active object; otherwise the answer is posted to the main thread
        // and the delay is dropped.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            World.MainThread.Post(answer);
            return;
        }

        StartRoutine(After(seconds, answer));
    }

    private static IEnumerator After(float seconds, Action answer)
    {
        // Waits in real time, so answers still arrive while a card holds the time scale at 0.
        // Negative delays count as 0.
        yield return new WaitRealSeconds(Math.Max(0f, seconds));
        try
        {
            answer();
        }
        catch (Exception ex)
        {
            // A handler that throws is logged here, so its error does not escape into the routine.
            Log.Exception(ex, "ad network answer");
        }
    }
}

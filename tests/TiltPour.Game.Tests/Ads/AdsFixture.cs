/*
 * Builds a test world with the ads facade on top of the in-game network and lets tests wait for,
 * close or skip the card on screen. The constructor sets up the services, preferences, remote
 * config and network settings first, then adds the facade and runs a second of frames, so a test
 * starts with initial loading behind it. `Run` and the two card helpers all advance the same
 * world, whose unscaled clock also stamps the recorded load requests.
 */
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Game.Ads;
using TiltPour.Game.Services;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Ads;

/// <summary>A world with the facade over the in-game network, quick countdowns, and helpers to run real time.</summary>
internal sealed class AdsFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly TestWorld world = new();

    public AdsFixture(bool hideAds = false, bool drank = true, float fill = 1f, float displayFailure = 0f, Action<AdNetworkSettings>? tune = null, Action<RemoteConfigControl>? config = null)
    {
        World.Current.Registry.Set<IAttributionService>(Attribution);
        if (drank)
        {
            Prefs.SetInt(AdsManager.DrankKey, 1);
        }

        if (config is not null)
        {
            var rc = new SceneObject("RemoteConfigControl").AddComponent<RemoteConfigControl>();
            config(rc);
        }

        Settings = new AdNetworkSettings
        {
            FillRate = fill,
            DisplayFailureRate = displayFailure,
            LoadDelaySeconds = 0f,
            InitDelaySeconds = 0f,
            CloseCountdownSeconds = 0.5f,
            RewardCountdownSeconds = 1f,
        };
        // Runs after the defaults are filled in, so a test can override any of them before the
        // network is created.
        tune?.Invoke(Settings);
        Ads = AdsSetup.AddTo(hideAds, Settings);
        Network = (InGameAdNetwork)Ads.network!;
        // Subscribed once the facade exists, so the list holds only requests raised from here on,
        // including those in the second of frames below.
        Network.LoadRequested += kind => Requests.Add((kind, Now));
        Run(1f);
    }

    public AdNetworkSettings Settings { get; }

    public AdsManager Ads { get; }

    public InGameAdNetwork Network { get; }

    public World World => world.World;

    public string DataDir => world.DataDir;

    public RecordingAttribution Attribution { get; } = new();

    public List<(AdKind Kind, float At)> Requests { get; } = new();

    public float Now => World.Time.UnscaledElapsed;

    public void Run(float seconds, float dt = Dt)
    {
        // Rounds up, so a part frame counts as a whole one: 0.5 s at a step of 0.2 runs 3 frames.
        int frames = (int)MathF.Ceiling(seconds / dt);
        world.Frames(frames, dt);
    }

    /// <summary>Waits (at most a few seconds) until the card on screen can be closed, then closes it.</summary>
    public void CloseCard()
    {
        // Gives up after 600 frames, ten seconds at this step. A null view counts as not closable,
        // so this also waits for a card that has yet to appear; if none does, the assert below
        // fails.
        for (int i = 0; i < 600 && Network.View is not { CanClose: true }; i++)
        {
            world.Frames(1, Dt);
        }

        Assert.True(Network.CloseShownAd(), "the card could not be closed");
        world.Frames(1, Dt);
    }

    /// <summary>Closes a rewarded card as early as the player may, before its reward.</summary>
    public void SkipCard()
    {
        for (int i = 0; i < 600 && Network.View is not { CanSkip: true }; i++)
        {
            world.Frames(1, Dt);
        }

        Assert.True(Network.CloseShownAd(), "the card could not be skipped");
        world.Frames(1, Dt);
    }

    public void Dispose() => world.Dispose();

    internal sealed class RecordingAttribution : IAttributionService
    {
        public List<string> Events { get; } = new();

        public void TrackEvent(string name) => Events.Add(name);
    }
}

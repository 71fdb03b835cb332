using Soda;
using TiltPour.Engine.Storage;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>
/// The soda scene as shipped, built by its scene builder over the shipped catalogues and art, with a stand-in
/// "Home". With <c>ads</c> the facade runs over the in-game network with quick countdowns; without, every ad
/// step completes at once.
/// </summary>
internal sealed class ScreenRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public ScreenRig(bool ads = false, CameraMode camera = CameraMode.None, string? dataDir = null)
    {
        // A given folder belongs to the caller: a relaunch reads what the last run saved there.
        keepData = dataDir is not null;
        DataDir = dataDir ?? DataDir;
        Directory.CreateDirectory(DataDir);
        World = new World(new WorldOptions { DataDir = DataDir, ContentRoot = Data.ShippedContent.Root });
        World.Current.Cameras.Mode = camera;

        var data = new SceneObject("DataManager");
        var store = data.AddComponent<DataManager>();
        store.assetsList.AddRange(CatalogueLoader.LoadAll(Data.ShippedContent.Root));
        store.gameDatasList.Add(new SceneObject("DataUser", data.Transform).AddComponent<DataUser>());
        store.gameDatasList.Add(new SceneObject("DataQuest", data.Transform).AddComponent<DataQuest>());
        store.OnInit();
        World.Scenes.DontDestroyOnLoad(data);

        // Interstitials are offered only after a first finished drink.
        Prefs.SetInt(AdsManager.DrankKey, 1);
        var facade = AdsSetup.AddTo(!ads, new AdNetworkSettings { LoadDelaySeconds = 0f, InitDelaySeconds = 0f, CloseCountdownSeconds = 0.3f, RewardCountdownSeconds = 0.5f });
        World.Scenes.DontDestroyOnLoad(facade.SceneObject);
        Ads = facade;

        World.Scenes.Register(Constant.Home, () => new SceneObject("HomeStandIn"));
        World.Scenes.Register(Constant.Game_Soda, GameSodaScene.Build);
        World.Scenes.LoadSceneNow(Constant.Game_Soda);
        Frames(3);
    }

    public World World { get; }

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "tiltpour-sodascreen-" + Guid.NewGuid().ToString("N"));

    private readonly bool keepData;

    public AdsManager Ads { get; }

    public InGameAdNetwork Network => (InGameAdNetwork)Ads.network!;

    public GameplayController Game => GameplayController.instance!;

    public UiController Ui => Game.uiController!;

    public BackgroundManager Backgrounds => BackgroundManager.instance!;

    public DataUser User => DataManager.Instance.GetData<DataUser>()!;

    public T Find<T>(Func<T, bool> which)
        where T : Component => World.Scenes.FindAll<T>().First(which);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
        }
    }

    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    public bool Until(Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds && !condition(); t += Dt)
        {
            World.Frame(Dt);
        }

        return condition();
    }

    /// <summary>
    /// Frames until the condition holds, for at most this many seconds of game time and of real time both: an
    /// answer from another thread (the camera's) takes real time, which a busy machine stretches.
    /// </summary>
    public bool UntilAnswered(Func<bool> condition, float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (float t = 0f; (t < seconds || clock.Elapsed.TotalSeconds < seconds) && !condition(); t += Dt)
        {
            World.Frame(Dt);
        }

        return condition();
    }

    /// <summary>Waits for the ad card and closes it: as early as allowed (before a reward), or once it may be closed.</summary>
    public void CloseCard(bool early)
    {
        Assert.True(Until(() => Network.View is { IsOpen: true } v && (early ? v.CanSkip : v.CanClose), 10f), "no card to close");
        Assert.True(Network.CloseShownAd(), "the card could not be closed");
        Frames(2);
    }

    /// <summary>Starts a level from its list entry (the interstitial completes at once without ads).</summary>
    public void StartLevel(int level)
    {
        Find<LevelNode>(n => n.level == level).levelBtn!.OnClick.Invoke();
        Frames(2);
    }

    /// <summary>Does <paramref name="act"/> with an interstitial loaded and due, and watches the card to its close.</summary>
    public void ThroughInterstitial(Action act)
    {
        Assert.True(Until(() => Network.IsReady(AdKind.Interstitial) && Network.View is not { IsOpen: true }, 3f), "no interstitial loaded");
        Ads.doneAdsInterval = true;
        act();
        Frames(1);
        Assert.True(Network.View is { IsOpen: true }, "no card shown");
        CloseCard(early: false);
    }

    /// <summary>Presses an unlock button once a rewarded ad is loaded, and watches it to the end or skips it.</summary>
    public void WatchReward(TiltPour.Engine.UI.Button unlock, bool toTheEnd)
    {
        Assert.True(Until(() => Network.IsReady(AdKind.Rewarded), 3f), "no rewarded ad loaded");
        unlock.OnClick.Invoke();
        CloseCard(early: !toTheEnd);
        Run(0.3f); // the facade hands the reward over a moment after the card closes
    }

    /// <summary>Starts a level past its interstitial: closes the card when one shows.</summary>
    public void StartLevelWithoutAd(int level)
    {
        Find<LevelNode>(n => n.level == level).levelBtn!.OnClick.Invoke();
        Frames(2);
        if (Network.View is { IsOpen: true })
        {
            CloseCard(early: false);
        }

        Assert.Equal(level, Game.levelId);
    }

    /// <summary>Presses the pointer on the middle of <paramref name="obj"/>'s rectangle, holds it, and lets go, as a player does.</summary>
    public void Hold(SceneObject obj, float seconds)
    {
        var at = UIRect.Of(obj).ViewCenter;
        World.Input.InjectPointerMove(at);
        World.Input.InjectPointerDown(at);
        Run(seconds);
        World.Input.InjectPointerUp(at);
        Frames(2);
    }

    /// <summary>A click on the middle of a control, through the pointer: it lands only if nothing covers the control.</summary>
    public void Click(Component control) => Hold(control.SceneObject, Dt);

    public void Dispose()
    {
        World.Dispose();
        if (keepData)
        {
            return;
        }

        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

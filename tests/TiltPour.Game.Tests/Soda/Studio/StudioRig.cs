/*
 * Sets up a running studio scene for tests and tears it down again. The constructor creates a
 * world, fills a DataManager, adds the ads, then loads the studio and steps three frames before
 * returning. Tests drive it through Frames, Run and Hold, which advance time in fixed steps of Dt,
 * and read the controllers through the properties.
 */
using Soda;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.SodaStudio;

/// <summary>
/// The studio as shipped, built by its scene builder over the shipped catalogues and art, with the player's records
/// (the shelf among them) and the ad facade over the in-game network, and a stand-in "Home".
/// </summary>
internal sealed class StudioRig : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// True when the caller named the directory: its files then outlive Dispose, so a later rig can
    /// be opened on the same data.
    /// </summary>
    private readonly bool keepData;

    public StudioRig(string? dataDir = null)
    {
        keepData = dataDir is not null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tiltpour-studio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        World = new World(new WorldOptions { DataDir = DataDir, ContentRoot = Data.ShippedContent.Root });
        World.Current.Cameras.Mode = CameraMode.None;
        // Answers a request to open a folder by noting the path and reporting success, so a test
        // can check OpenedFolders afterwards.
        World.Registry.Set<OpenFolder>(folder =>
        {
            OpenedFolders.Add(folder);
            return true;
        });

        var data = new SceneObject("DataManager");
        var store = data.AddComponent<DataManager>();
        store.assetsList.AddRange(CatalogueLoader.LoadAll(Data.ShippedContent.Root));
        store.gameDatasList.Add(new SceneObject("DataUser", data.Transform).AddComponent<DataUser>());
        foreach (var record in SodaMode.Descriptor.Records)
        {
            store.gameDatasList.Add(record(data.Transform));
        }

        // Runs once both lists are filled and before the studio scene is loaded; a new record
        // belongs above this call.
        store.OnInit();
        World.Scenes.DontDestroyOnLoad(data);
        SodaMode.Descriptor.AddManagers?.Invoke();

        Prefs.SetInt(AdsManager.DrankKey, 1);
        Ads = AdsSetup.AddTo(false, new AdNetworkSettings { LoadDelaySeconds = 0f, InitDelaySeconds = 0f, CloseCountdownSeconds = 0.3f, RewardCountdownSeconds = 0.5f });
        World.Scenes.DontDestroyOnLoad(Ads.SceneObject);

        World.Scenes.Register(Constant.Home, () => new SceneObject("HomeStandIn"));
        World.Scenes.Register(Constant.Studio, StudioScene.Build);
        World.Scenes.LoadSceneNow(Constant.Studio);
        Frames(3);
    }

    public World World { get; }

    public string DataDir { get; }

    public AdsManager Ads { get; }

    public List<string> OpenedFolders { get; } = new();

    public StudioController Studio => StudioController.instance!;

    public GameplayController Game => GameplayController.instance!;

    public DrinkShelf Shelf => StudioController.Shelf!;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.11 s is 6.6 steps of 1/60 s, so 7 frames run.
    /// </summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Holds a tap down for a while, as a finger would.</summary>
    public void Hold(int tap, float seconds)
    {
        var t = Game.beertapManager!.beerTapList[tap];
        t.OnPress();
        Run(seconds);
        t.OnRelease();
        Frames(2);
    }

    public void Dispose()
    {
        // The world closes before its directory is deleted, so nothing it does while closing meets
        // a missing folder.
        World.Dispose();
        if (!keepData && Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, true);
        }
    }
}

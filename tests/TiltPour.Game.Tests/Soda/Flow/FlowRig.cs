/*
 * Builds the soda scene's managers by hand and runs them frame by frame without a window. The
 * constructor goes from data store to optional ads, pool, panels and managers, and wires the
 * gameplay controller last, before the first frames run. Tests then build level entries with Node,
 * send quest events with Report, close ads with CloseCard and let time pass with Run or Frames.
 * Saved state lives in DataDir, so a second rig given the same folder continues from it.
 */
using Soda;
using TiltPour.Engine.Pooling;
using TiltPour.Engine.Storage;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Scene = Soda.Scene;

namespace TiltPour.Game.Tests.SodaFlow;

/// <summary>
/// The soda scene's spine on the headless host: the data store over the shipped catalogues, the pool, and a
/// gameplay controller wired to the real managers. Taps and glasses are small stand-in templates, so what is
/// checked is the flow, not the art. Reopening over the same data folder is a restart.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// True only when the constructor made up the folder itself; a folder passed in belongs to the
    /// caller and survives Dispose, which is what makes a restart test possible.
    /// </summary>
    private readonly bool ownsDir;

    /// <param name="ads">Puts the ad facade over the in-game network in the scene, with quick countdowns.</param>
    public FlowRig(string? dataDir = null, bool ads = false)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tiltpour-sodaflow-" + Guid.NewGuid().ToString("N"));
        ownsDir = dataDir is null;
        Directory.CreateDirectory(DataDir);
        World = new World(new WorldOptions { DataDir = DataDir, ContentRoot = Data.ShippedContent.Root });

        var data = new SceneObject("DataManager");
        var store = data.AddComponent<DataManager>();
        store.assetsList.AddRange(CatalogueLoader.LoadAll(Data.ShippedContent.Root));
        store.gameDatasList.Add(new SceneObject("DataUser", data.Transform).AddComponent<DataUser>());
        store.gameDatasList.Add(new SceneObject("DataQuest", data.Transform).AddComponent<DataQuest>());
        // Comes after the catalogues and both records have been added, so that initialisation
        // finds them in the store's lists.
        store.OnInit();

        if (ads)
        {
            // Loading and start-up take no time, while the countdowns stay above zero, so a test
            // can still act before a card may be closed or its reward is earned.
            Ads = AdsSetup.AddTo(false, new AdNetworkSettings { LoadDelaySeconds = 0f, InitDelaySeconds = 0f, CloseCountdownSeconds = 0.3f, RewardCountdownSeconds = 0.5f });
        }

        var pools = new SceneObject("PoolManager");
        Pool = pools.AddComponent<PoolManager>();
        Pool.poolDestroy = new SceneObject("poolDestroy", pools.Transform).AddComponent<SpawnPool>();
        // Taps are the one kind this pool is set up for; glasses come from GlassTemplate instead.
        Pool.poolAsset = new PoolAsset { poolDataList = [new PoolData { poolType = PoolType.BeerTap, prefab = TapTemplate }] };

        var root = new SceneObject("GameSoda");
        Ui = new SceneObject("UiController", root.Transform).AddComponent<UiController>();
        Ui.Tutorial.tutGameobj = new SceneObject("Tutorial", root.Transform);
        Ui.Tutorial.tutGameobj.SetActive(false);
        Ui.Missions.tmpMission = new SceneObject("MissionText", root.Transform).AddComponent<Label>();
        Ui.Missions.btnGet = new SceneObject("BtnGet", root.Transform).AddComponent<Button>();
        Ui.Missions.btnMission = new SceneObject("BtnMission", root.Transform).AddComponent<Button>();

        Taps = new SceneObject("BeertapManager", root.Transform).AddComponent<BeertapManager>();
        Taps.beerPanel = new SceneObject("BeerPanel", root.Transform).Transform;
        // One layout for each number of taps from 1 to 4. The layout for 3 has slots at x = 0, 100
        // and 200, so a tap's position tells which slot it took.
        for (int count = 1; count <= 4; count++)
        {
            var layout = new BeerTapPosition { count = count };
            for (int i = 0; i < count; i++)
            {
                var slot = new SceneObject($"Slot{count}_{i}", root.Transform);
                slot.Transform.Position = new Vector3(100f * i, 0f, 0f);
                layout.positions.Add(slot);
            }

            Taps.positionLevels.Add(layout);
        }

        Glasses = new SceneObject("GlassManager", root.Transform).AddComponent<GlassManager>();
        Toppings = new SceneObject("ToppingManager", root.Transform).AddComponent<ToppingManager>();
        Quests = new SceneObject("QuestManager", root.Transform).AddComponent<QuestManager>();

        var panels = new SceneObject("SceneControl", root.Transform);
        ListPanel = new SceneObject("LevelPanel", root.Transform);
        GamePanel = new SceneObject("GamePanel", root.Transform);
        Control = panels.AddComponent<SceneControl>();
        ListExtra = new SceneObject("PageButtons", root.Transform);
        GameExtra = new SceneObject("GameButtons", root.Transform);
        // Each panel is paired with a separate object in refGos, so a test can check that the
        // extras are switched together with their panel.
        Control.sceneGos.Add(new SceneGO { sceneGO = ListPanel, scene = Scene.Level, refGos = [ListExtra] });
        Control.sceneGos.Add(new SceneGO { sceneGO = GamePanel, scene = Scene.Gameplay, refGos = [GameExtra] });

        Levels = new SceneObject("LevelController", root.Transform).AddComponent<LevelController>();
        var game = new SceneObject("GameplayController", root.Transform);
        Gameplay = game.AddComponent<GameplayController>();
        Gameplay.glassManager = Glasses;
        Gameplay.beertapManager = Taps;
        Gameplay.toppingManager = Toppings;
        Gameplay.questManager = Quests;
        Gameplay.uiController = Ui;
        // The first frames run only now, when the controller has all its managers; running them
        // earlier would start the scene half wired.
        Frames(2);
    }

    /// <summary>A tap reduced to what the flow reads: its component and its coloured part.</summary>
    public static Template TapTemplate { get; } = new("BeerTap", () =>
    {
        var tap = new SceneObject("BeerTap");
        tap.AddComponent<PoolElement>();
        var node = new SceneObject("Color", tap.Transform).AddComponent<Image>();
        // The coloured part is created first and then handed to the tap, which has no other
        // picture in this reduced form.
        tap.AddComponent<BeerTap>().nodeColor = node;
        return tap;
    });

    public World World { get; }

    /// <summary>
    /// Null unless the rig was built with ads on; Network is then null too, and CloseCard cannot be
    /// used.
    /// </summary>
    public AdsManager? Ads { get; }

    public InGameAdNetwork? Network => Ads?.network as InGameAdNetwork;

    public string DataDir { get; }

    public PoolManager Pool { get; }

    public UiController Ui { get; }

    public BeertapManager Taps { get; }

    public GlassManager Glasses { get; }

    public ToppingManager Toppings { get; }

    public QuestManager Quests { get; }

    public SceneControl Control { get; }

    public SceneObject ListPanel { get; }

    public SceneObject GamePanel { get; }

    public SceneObject ListExtra { get; }

    public SceneObject GameExtra { get; }

    public LevelController Levels { get; }

    public GameplayController Gameplay { get; }

    /// <summary>
    /// Looked up through the DataManager instance on each read, so a test sees the store's current
    /// record and not a copy kept by the rig.
    /// </summary>
    public DataQuest QuestRecord => DataManager.Instance.GetData<DataQuest>()!;

    public DataUser User => DataManager.Instance.GetData<DataUser>()!;

    /// <summary>
    /// Gives a glass just its pool element, centre point, mask and a water limit of 10. The objects
    /// are made when the template is built, so each glass gets its own parts.
    /// </summary>
    public static Template GlassTemplate(string name) => new(name, () =>
    {
        var glass = new SceneObject(name);
        glass.AddComponent<PoolElement>();
        var body = glass.AddComponent<GlassObject>();
        body.centerPoint = new SceneObject("CenterPoint", glass.Transform);
        body.tfMask = new SceneObject("Mask", glass.Transform);
        body.limitWater = 10;
        return glass;
    });

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.51 s is 30.6 frames and runs
    /// 31.
    /// </summary>
    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    /// <summary>A level-list entry for a catalogue level, laid out as the list's template: star, icon, buttons.</summary>
    public LevelNode Node(int level)
    {
        var obj = new SceneObject("LevelNode" + level);
        // Kept switched off while the button and images are attached, so the node becomes active
        // with its references in place.
        obj.SetActive(false);
        var node = obj.AddComponent<LevelNode>();
        node.glassTemplates = GlassTemplates.Get;
        node.levelBtn = obj.AddComponent<Button>();
        node.icon = new SceneObject("Icon", obj.Transform).AddComponent<Image>();
        node.imgStar = new SceneObject("Star", obj.Transform).AddComponent<Image>();
        node.unlockBtn = new SceneObject("Unlock", obj.Transform).AddComponent<Button>();
        obj.SetActive(true);
        // Throws when no catalogue level has this id, so a wrong number in a test fails here and
        // not later in the flow.
        node.Setup(DataManager.Instance.GetAsset<GlassDataObject>()!.levelAssets.First(l => l.id == level));
        Frames(1);
        return node;
    }

    /// <summary>Closes the card on screen: as early as the player may (before a reward), or once it can be closed.</summary>
    public void CloseCard(bool early)
    {
        // Waits at most 600 frames, ten seconds of game time. Without a card View is null, so the
        // loop runs out and the assertion below reports it.
        for (int i = 0; i < 600; i++)
        {
            // Early waits for the moment the card may be skipped, otherwise for the moment it may
            // be closed.
            if (Network!.View is { } view && (early ? view.CanSkip : view.CanClose))
            {
                break;
            }

            Frames(1);
        }

        Assert.True(Network!.CloseShownAd(), "the card could not be closed");
        // One more frame lets the game react to the closing before the test looks at the result.
        Frames(1);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
        }
    }

    /// <summary>Reports a script of events such as "AddTopping:3 DropTableType:0" to the quest manager.</summary>
    public void Report(string events)
    {
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = e.Split(':');
            // "AddTopping:3 DropTableType:0" makes two calls in that order, with the values 3 and
            // 0. An unknown mission name or a missing number throws.
            Quests.UpdateMission(Enum.Parse<MissionType>(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void Dispose()
    {
        // The world goes first, so that it is finished with the folder before the folder is
        // deleted.
        World.Dispose();
        if (ownsDir)
        {
            try
            {
                // A folder that cannot be deleted is left behind, as failed tidying should not
                // fail a test that passed.
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

using Soda;
using TiltPour.Engine.Pooling;
using TiltPour.Engine.Audio;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.SodaPhysics;

/// <summary>
/// The soda play area as the scene lays it out, on a camera canvas at 200 canvas units per world unit: a glass
/// standing low in the view, the drop container over it, one tap above it, the topping drop point, bounds around
/// the view, tilt gravity, the core pool with the real drop and tap templates, counted sounds and an ad facade
/// that shows nothing.
/// </summary>
internal sealed class SodaPhysicsRig : IDisposable
{
    public const float Dt = 0.01f;

    private readonly Dictionary<AudioType, AudioClip> clips = new();
    private readonly string dataDir;

    public SodaPhysicsRig(GlassName glass = GlassName.glass2, bool loadGlass = true)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-sodaphys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Input = new ManualInputSource();
        Input.State.Accelerometer = new Vector3(0f, -1f, 0f);
        // Drop sizes and the spout's wobble come from the world's seeded random numbers: the same pour every run.
        World = new World(new WorldOptions { DataDir = dataDir, InputSource = Input, ContentRoot = Data.ShippedContent.Root });
        World.Renderer.Camera.OrthographicSize = 4.8f;

        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        var rows = new List<AudioData>();
        foreach (var type in new[] { AudioType.FILL_DRINK, AudioType.DROP_TOPPING })
        {
            clips[type] = AudioClip.Create(type.ToString(), 10000f); // long: every play stays a voice
            rows.Add(new AudioData { audioType = type, audioClip = clips[type] });
        }

        audio.audioAsset = new AudioAsset { audioDataSet = rows.ToArray() };
        audio.audioAsset.InitDic();
        audio.isInit = true;
        AdsSetup.AddTo(true);

        var pools = new SceneObject("PoolManager");
        Pool = pools.AddComponent<PoolManager>();
        Pool.poolDestroy = new SceneObject("poolDestroy", pools.Transform).AddComponent<SpawnPool>();
        Pool.poolAsset = new PoolAsset
        {
            poolDataList =
            [
                new PoolData { poolType = PoolType.Water, prefab = SodaTemplates.Particle() },
                new PoolData { poolType = PoolType.BeerTap, prefab = SodaTemplates.Tap() },
            ],
        };

        SodaTemplates.SetupPhysics();
        new SceneObject("DeviceRotate").AddComponent<DeviceRotate>();

        var canvas = UiBuild.Canvas("GameCanvas");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var glassParent = UiBuild.Rect(canvas.Transform, "GlassContainer", new Vector2(0f, -420f), Vector2.Zero).Transform;
        var water = UiBuild.Rect(canvas.Transform, "WaterContainer", Vector2.Zero, Vector2.Zero).Transform;
        var taps = UiBuild.Rect(canvas.Transform, "BeerPanel", Vector2.Zero, Vector2.Zero).Transform;
        var slot = UiBuild.Rect(canvas.Transform, "TapSlot", new Vector2(0f, 330f), Vector2.Zero).SceneObject;
        var drop = UiBuild.Rect(canvas.Transform, "ToppingDrop", new Vector2(0f, 250f), Vector2.Zero).Transform;
        SodaTemplates.Bounds(canvas.Transform, UiBuild.Reference);

        var managers = new SceneObject("Managers");
        Glasses = managers.AddComponent<GlassManager>();
        Glasses.parentContainer = glassParent;
        Glasses.waterContainer = water;
        Glasses.filledGlassNoti = new SceneObject("FullNotice");
        Taps = managers.AddComponent<BeertapManager>();
        Taps.beerPanel = taps;
        Taps.positionLevels.Add(new BeerTapPosition { count = 1, positions = [slot] });
        Toppings = managers.AddComponent<ToppingManager>();
        Toppings.dropPos = drop;
        Gameplay = managers.AddComponent<GameplayController>();
        Gameplay.glassManager = Glasses;
        Gameplay.beertapManager = Taps;
        Gameplay.toppingManager = Toppings;
        canvas.UpdateLayout(force: true);
        Frames(2);

        if (loadGlass)
        {
            Glasses.LoadGlass(SodaTemplates.Glass(glass));
            Taps.LoadBeerTap([new Color(0.2f, 0.7f, 0.95f)], Glasses.currentGlass!.GetCenterPoint());
            Frames(1);
        }
    }

    public World World { get; }

    public ManualInputSource Input { get; }

    public PoolManager Pool { get; }

    public GlassManager Glasses { get; }

    public BeertapManager Taps { get; }

    public ToppingManager Toppings { get; }

    public GameplayController Gameplay { get; }

    public BeerTap Tap => Taps.beerTapList[0];

    public GlassObject Glass => Glasses.currentGlass!;

    /// <summary>Drops in play: the pool takes a drop back out of the container.</summary>
    public int DropsOut => Glasses.waterContainer!.Children.Count(c => c.SceneObject.ActiveInHierarchy);

    public int Plays(AudioType type) => World.Audio.Voices.Count(v => ReferenceEquals(v.Clip, clips[type]));

    public void Tilt(Vector3 acceleration) => Input.State.Accelerometer = acceleration;

    /// <summary>Holds the tap until the glass has the given number of drops (or the time runs out), then lets go.</summary>
    public void PourUntil(int drops, float maxSeconds = 20f)
    {
        Tap.OnPress();
        for (int i = 0; i < maxSeconds / Dt && Glasses.waterList.Count < drops; i++)
        {
            World.Frame(Dt);
        }

        Tap.OnRelease();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
        }
    }

    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    /// <summary>A world point in the glass's local units (picture pixels, centre origin).</summary>
    public Vector2 GlassLocal(Vector3 world)
    {
        var origin = Glass.Transform.Position;
        float scale = Glass.Transform.LossyScale.X;
        return new Vector2((world.X - origin.X) / scale, (world.Y - origin.Y) / scale);
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

using Bear;
using TiltPour.Engine.Audio;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;
using Tags = SmartTagsAndLayers.Drink.Tags;

namespace TiltPour.Game.Tests.Drink.Core;

/// <summary>
/// A small glass scene around the surface controller: a camera canvas (0.01 world units per canvas unit), a
/// glass with the liquid as a vertically filled image, the surface line (foam anchor) riding the level, the
/// liquid's "Mask" trigger on the full line, the foam, the rim trigger, a bubble container, the bubble pool, a screen that shows the shake hint,
/// audio whose plays are counted and the ads facade over a network with nothing to show, paced as the shipped scene paces it.
/// </summary>
internal sealed class DrinkRig : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>Rim trigger centre and size in glass units (the glass picture is 800 × 1300, its inside starts 606 above the centre).</summary>
    public static readonly Vector2 RimAt = new(0f, 606f);
    public static readonly Vector2 RimSize = new(400f, 60f);

    private readonly Dictionary<AudioType, AudioClip> clips = new();
    private readonly string dataDir;

    public DrinkRig(bool manualAccelerometer = false, float startFill = GyroscopeMngNew.EmptyLevel, int bubblesPerKind = 2, bool shakeDetector = false, bool adPacing = true)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-drinkcore-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        if (manualAccelerometer)
        {
            Accelerometer = new ManualInputSource();
            Accelerometer.State.Accelerometer = new Vector3(0f, -1f, 0f);
        }

        World = new World(new WorldOptions { DataDir = dataDir, InputSource = Accelerometer, ContentRoot = Data.ShippedContent.Root });

        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        var rows = new List<AudioData>();
        foreach (var type in new[] { AudioType.DRINK, AudioType.DONE_DRINK, AudioType.FILL_DRINK })
        {
            // Long clips: every play stays a live voice, so voices count plays.
            clips[type] = AudioClip.Create(type.ToString(), 10000f);
            rows.Add(new AudioData { audioType = type, audioClip = clips[type] });
        }

        audio.audioAsset = new AudioAsset { audioDataSet = rows.ToArray() };
        audio.audioAsset.InitDic();
        audio.isInit = true;

        Ads = AdsSetup.AddTo(false, new AdNetworkSettings { FillRate = 0f, LoadDelaySeconds = 1000f, InitDelaySeconds = 0f });
        Pool = BubblePoolLayout.Build(bubblesPerKind);

        var canvas = UiBuild.Canvas("Canvas");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var glass = UiBuild.Rect(canvas.Transform, "Glass", Vector2.Zero, new Vector2(800f, 1300f));
        Juice = UiBuild.Image(glass.Transform, "Juice", Vector2.Zero, new Vector2(900f, 1400f), UiBuild.Art("drinks/juice_3_liquid.png"));
        Juice.Type = ImageType.Filled;
        Juice.FillMethod = FillMethod.Vertical;
        Juice.FillOrigin = FillOrigin.Bottom;
        Juice.FillAmount = startFill;

        var bot = new SceneObject("Bot", Juice.Transform);
        bot.Transform.LocalPosition = new Vector3(0f, -700f, 0f);
        var top = new SceneObject("Top", Juice.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 700f, 0f);
        Surface = new SceneObject("Surface", Juice.Transform);
        var follow = Surface.AddComponent<FollowFillAmount>();
        follow._bot = bot.Transform;
        follow._top = top.Transform;
        follow._image = Juice;
        Surface.Transform.LocalPosition = new Vector3(0f, -700f + (1400f * startFill), 0f);

        // The mask stays on the full surface line and turns with the liquid: tipping far enough brings its
        // end into the rim, levelling takes it out, whatever the level meanwhile.
        var mask = new SceneObject("Mask", Juice.Transform) { Tag = Tags.Mask };
        mask.Transform.LocalPosition = new Vector3(0f, -700f + (1400f * GyroscopeMngNew.FullLevel), 0f);
        var maskBox = mask.AddComponent<BoxCollider2D>();
        maskBox.Size = new Vector2(1400f, 20f);
        maskBox.IsTrigger = true;
        MaskCollider = maskBox;

        var foamImage = UiBuild.Image(glass.Transform, "Foam", Vector2.Zero, new Vector2(900f, 160f), UiBuild.Art("drinks/foam.png"));
        foamImage.SceneObject.Tag = Tags.Foam;
        Foam = foamImage.SceneObject.AddComponent<Foams>();
        var foamBox = foamImage.SceneObject.AddComponent<BoxCollider2D>();
        foamBox.Size = new Vector2(900f, 60f);
        foamBox.IsTrigger = true;

        var rim = UiBuild.Rect(glass.Transform, "Rim", RimAt, RimSize).SceneObject;
        Rim = rim.AddComponent<Control>();
        var rimBox = rim.AddComponent<BoxCollider2D>();
        rimBox.Size = RimSize;
        rimBox.IsTrigger = true;

        Bubbles = UiBuild.Rect(glass.Transform, "Bubbles", new Vector2(0f, -420f), new Vector2(400f, 10f)).Transform;

        var screenObj = new SceneObject("GameScreen", canvas.Transform);
        Screen = screenObj.AddComponent<GameScreen>();
        ShakeHint = new SceneObject("ShakeHint", screenObj.Transform);
        ShakeHint.SetActive(false);
        Screen.shakeGO = ShakeHint;
        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        ui.dicScreens[typeof(GameScreen).FullName!] = Screen;

        Controller = new SceneObject("Gyroscope").AddComponent<GyroscopeMngNew>();
        if (adPacing)
        {
            Pacing = Controller.SceneObject.AddComponent<DrinkAdPacing>();
        }
        Controller.foams = Foam;
        Controller.foamTrans = Surface.Transform;
        Controller._bubbleContains = Bubbles;
        Controller._juiceBG = Juice;
        Rim._gyroscopeMng = Controller;

        if (shakeDetector)
        {
            Shake = new SceneObject("ShakeDetector").AddComponent<ShakeDetector>();
        }

        canvas.UpdateLayout(force: true);
    }

    public World World { get; }

    public ManualInputSource? Accelerometer { get; }

    public AdsManager Ads { get; }

    public Bear.PoolManager Pool { get; }

    public Image Juice { get; }

    public SceneObject Surface { get; }

    public Collider2D MaskCollider { get; }

    public Foams Foam { get; }

    public Control Rim { get; }

    public Transform Bubbles { get; }

    public GameScreen Screen { get; }

    public SceneObject ShakeHint { get; }

    public GyroscopeMngNew Controller { get; }

    public DrinkAdPacing? Pacing { get; }

    public ShakeDetector? Shake { get; }

    public VirtualPhone Phone => World.Input.Phone;

    public float Now => World.Time.Elapsed;

    /// <summary>Surface turn on the screen, degrees counter-clockwise in (−180, 180].</summary>
    public float SurfaceAngle => ZAngle(Juice.Transform.Rotation);

    public static float ZAngle(Quaternion q)
    {
        float a = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }

    /// <summary>How many times a sound has been started.</summary>
    public int Plays(AudioType type)
    {
        int n = 0;
        foreach (var voice in World.Audio.Voices)
        {
            if (ReferenceEquals(voice.Clip, clips[type]))
            {
                n++;
            }
        }

        return n;
    }

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(dt);
        }
    }

    public void Run(float seconds, float dt = Dt) => Frames((int)MathF.Ceiling(seconds / dt), dt);

    /// <summary>Runs until the first refill has ended and the surface follows the tilt.</summary>
    public void UntilFollowing(float dt = Dt)
    {
        for (int i = 0; i < 2000 && Controller.isRestarting; i++)
        {
            World.Frame(dt);
        }

        Assert.False(Controller.isRestarting, "the first refill never ended");
    }

    public int ActiveBubbles()
    {
        int n = 0;
        foreach (var child in Bubbles.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                n++;
            }
        }

        return n;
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

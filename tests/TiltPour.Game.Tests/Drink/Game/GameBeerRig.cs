/*
 * Boots the whole game in a headless World and holds it ready for a test to play. The constructor
 * registers the scenes, loads the first one, steps frames until Master reports ready, starts the
 * chosen drink through BearManager and waits for its GameScreen. After that, time moves only when
 * a test steps frames, through Run, Until or World.Frame, so results don't depend on the wall
 * clock. RecordingAudio goes into the World as its sound backend and lists what was started.
 * Dispose closes the log and the world before it deletes the data directory.
 */
using Bear;
using TiltPour.Engine.Audio;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.Drink.Game;

/// <summary>
/// The whole game on the headless host: the first scene starts up, a drink is chosen and "GameBeer" opens.
/// Sound goes to a backend that remembers which files were started.
/// </summary>
internal sealed class GameBeerRig : IDisposable
{
    /// <summary>
    /// Fixed step of one frame. Run and Until turn seconds into frames with it, so 0.5 s is 30
    /// frames.
    /// </summary>
    public const float Dt = 1f / 60f;

    private readonly string dataDir;

    public GameBeerRig(bool noAds = true, int drink = 3, AdNetworkSettings? network = null, string? dataDir = null)
    {
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tiltpour-drinkgame-" + Guid.NewGuid().ToString("N"));
        // Only a directory made here is deleted in Dispose; one passed in by the caller stays on
        // disk with its saved data.
        OwnsData = dataDir is null;
        Directory.CreateDirectory(this.dataDir);
        World = new World(new WorldOptions { DataDir = this.dataDir, ContentRoot = Data.ShippedContent.Root, Audio = Sounds });
        Log = new LogCapture();
        var launch = new GameLaunch { NoAds = noAds, Camera = CameraMode.None, AdNetwork = network ?? new AdNetworkSettings() };
        GameScenes.Register(World, launch);
        World.Scenes.Register(Constant.Game_Beer, GameBeerScene.Build);
        World.Scenes.Register(Constant.Select_Beer, () => new SceneObject("SelectBeerStandIn"));
        World.Scenes.LoadSceneNow(Constant.Load);
        // The asset lookup below reads from DataManager, so the frames run first until Master is
        // ready, for up to 5 s of game time.
        Until(() => Master.HasInstance && Master.Instance.isMasterReady, 5f);

        Drink = DataManager.Instance.GetAsset<Juice>()!.GetItem(drink)!;
        BearManager.Instance.StartGame(Drink);
        Until(() => GameScreen.instance is not null, 2f);
        Screen = GameScreen.instance!;
        Controller = World.Scenes.FindActive<GyroscopeMngNew>()!;
    }

    public World World { get; }

    /// <summary>
    /// Filled by its initializer before the constructor body runs, so it already exists when the
    /// World takes it as its audio backend.
    /// </summary>
    public RecordingAudio Sounds { get; } = new();

    public LogCapture Log { get; }

    public JuiceContent Drink { get; }

    public GameScreen Screen { get; }

    public GyroscopeMngNew Controller { get; }

    public Image Liquid => Controller._juiceBG!;

    public VirtualPhone Phone => World.Input.Phone;

    public float SurfaceAngle
    {
        get
        {
            // Euler angles count from 0 to 360; the upper half is folded to negative so a tilt to
            // either side reads symmetrically: 330 becomes -30.
            float z = Liquid.Transform.EulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    public ToppingUI Toppings => World.Scenes.FindActive<ToppingUI>()!;

    public BackgroundUI Backgrounds => World.Scenes.FindActive<BackgroundUI>()!;

    public DataUser User => DataManager.Instance.GetData<DataUser>()!;

    private bool OwnsData { get; }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            World.Frame(Dt);
        }
    }

    public bool Until(Func<bool> condition, float seconds)
    {
        // The condition is tested before each frame, so one that already holds costs no frames,
        // and once more after the last frame. A timeout returns false and does not throw.
        for (float t = 0f; t < seconds; t += Dt)
        {
            if (condition())
            {
                return true;
            }

            World.Frame(Dt);
        }

        return condition();
    }

    /// <summary>The panel's buttons, in catalogue order.</summary>
    public List<T> Items<T>(Component panel)
        where T : ItemInGameBase
    {
        var content = panel switch
        {
            ToppingUI t => t.content!,
            BackgroundUI b => b.content!,
            _ => throw new ArgumentException("not a panel", nameof(panel)),
        };
        // Follows the child order of the content transform. Each child is expected to carry a T.
        return content.Children.Select(c => c.SceneObject.GetComponent<T>()!).ToList();
    }

    /// <summary>Toppings lying in the glass now.</summary>
    public List<ToppingItemInGame> ToppingsInGlass() =>
        World.Scenes.FindAll<ToppingItemInGame>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();

    public void Dispose()
    {
        Log.Dispose();
        World.Dispose();
        if (OwnsData)
        {
            // A file still held open must not fail a test that has passed, so an IOException
            // leaves the directory behind.
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Plays nothing; remembers the file of every sound started, in order.</summary>
    internal sealed class RecordingAudio : SilentAudioBackend
    {
        private readonly List<string> clips = new();

        public List<string> Started { get; } = new();

        public override string Name => "recording";

        /// <summary>
        /// Matches the end of the path, case-sensitively, so a bare file name is enough whatever
        /// the content root is.
        /// </summary>
        public int Count(string file) => Started.Count(s => s.EndsWith(file, StringComparison.Ordinal));

        public override bool TryLoadClip(string path, bool streamed, out int clip)
        {
            clips.Add(path);
            // The handle is the index in clips, which StartVoice uses to find the path again.
            // Loading one path twice gives two handles.
            clip = clips.Count - 1;
            return true;
        }

        public override int StartVoice(int clip, float volume, bool loop)
        {
            // An unknown handle is noted as "?" so that the order and number of starts stay true.
            Started.Add(clip >= 0 && clip < clips.Count ? clips[clip] : "?");
            return IAudioBackend.NoHandle;
        }
    }
}

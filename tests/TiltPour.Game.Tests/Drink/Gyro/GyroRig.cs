using Bear;
using TiltPour.Engine.Audio;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Game.Tests.Drink.Gyro;

/// <summary>
/// A headless world for the gyroscope pieces: sounds counted by clip, the phone (with or without a
/// gyroscope), and optionally one of the tilt sandboxes opened with the builder the command line uses.
/// </summary>
internal sealed class GyroRig : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly Dictionary<AudioType, AudioClip> clips = new();
    private readonly string dataDir;

    public GyroRig(string? scene = null, bool gyroscope = true)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-gyro-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        World = new World(new WorldOptions { DataDir = dataDir, ContentRoot = Data.ShippedContent.Root });
        Phone.HasGyroscope = gyroscope;
        Log = new LogCapture();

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
        World.Scenes.DontDestroyOnLoad(audio.SceneObject);

        // The drink's own scenes and its sandboxes as the game lists them; Home is a stand-in.
        foreach (var (name, build) in DrinkMode.Descriptor.Scenes.Concat(DevScenes.Drink))
        {
            World.Scenes.Register(name, build);
        }

        World.Scenes.Register(Constant.Home, () => new SceneObject("HomeStandIn"));
        if (scene is not null)
        {
            World.Scenes.LoadSceneNow(scene);
        }
    }

    public World World { get; }

    public LogCapture Log { get; }

    public VirtualPhone Phone => World.Input.Phone;

    public T Find<T>()
        where T : Component => World.Scenes.FindActive<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>Turn on the screen, degrees counter-clockwise in (−180, 180].</summary>
    public static float ZAngle(Quaternion q)
    {
        float a = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        while (a > 180f)
        {
            a -= 360f;
        }

        while (a <= -180f)
        {
            a += 360f;
        }

        return a;
    }

    public int Plays(AudioType type) => World.Audio.Voices.Count(v => ReferenceEquals(v.Clip, clips[type]));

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

    public void Dispose()
    {
        Log.Dispose();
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

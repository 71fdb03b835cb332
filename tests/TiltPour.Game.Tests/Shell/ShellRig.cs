using TiltPour.Engine.Storage;
using TiltPour.Engine.Platform;
using TiltPour.Game.Ads;
using TiltPour.Game.Tests.Data;

namespace TiltPour.Game.Tests.Shell;

/// <summary>
/// The game from its first scene, with the loading scene and "Home" registered, quick ads and a chosen load time.
/// Records when each scene came up.
/// </summary>
internal sealed class ShellRig : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly bool ownsDir;

    public ShellRig(string start = Constant.Load_Beer, int loadTime = 0, float appOpenFill = 0f, bool fillWhileLoading = true, string? dataDir = null, bool drank = false, PlayerSettings? settings = null, string systemLanguage = Languages.English, string? language = null)
    {
        ownsDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tiltpour-shell-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        World = new World(new WorldOptions { DataDir = DataDir, ContentRoot = ShippedContent.Root });
        if (drank)
        {
            Prefs.SetInt(AdsManager.DrankKey, 1);
        }

        var ads = new AdNetworkSettings { LoadDelaySeconds = 0f, InitDelaySeconds = 0f, CloseCountdownSeconds = 0.3f, FillRate = 0f };
        ads.FillRates[AdKind.AppOpen] = appOpenFill;
        World.Scenes.SceneActivated += s => Activated.Add((s.Name, World.Time.UnscaledElapsed));
        GameScenes.Start(World, new GameLaunch { StartScene = start, AdNetwork = ads, Settings = settings ?? new PlayerSettings(), SystemLanguage = systemLanguage, Language = language });

        // After the game's own registrations: the loader under test, and a stand-in for the drink choice
        // screen so these tests do not depend on it.
        World.Scenes.Register(Constant.Load_Beer, () => LoadingBeerScene.Build(fillWhileLoading));
        World.Scenes.Register(Constant.Select_Beer, SelectBeerStub);
        RemoteConfigControl.instance!.time_load_startapp = loadTime;
    }

    public World World { get; }

    private static void SelectBeerStub() => _ = new SceneObject("SelectBeerStub");

    public string DataDir { get; }

    public List<(string Scene, float At)> Activated { get; } = new();

    public string Scene => World.Scenes.ActiveScene.Name;

    public InGameAdNetwork Network => (InGameAdNetwork)AdsManager.instance!.network!;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
        }
    }

    public void Run(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Runs frames until <paramref name="scene"/> is active, at most <paramref name="seconds"/>.</summary>
    public bool RunUntil(string scene, float seconds = 20f)
    {
        for (int i = 0; i < seconds / Dt && Scene != scene; i++)
        {
            World.Frame(Dt);
        }

        return Scene == scene;
    }

    public float ActivatedAt(string scene) => Activated.Last(a => a.Scene == scene).At;

    public T Find<T>()
        where T : Component => World.Scenes.FindAll<T>().Single();

    public TiltPour.Engine.UI.Button Button(string name) => World.Scenes.FindAll<TiltPour.Engine.UI.Button>().Single(b => b.Name == name);

    /// <summary>Quits the way the window closing does, and keeps the data folder for the next run.</summary>
    public void Quit() => World.Quit();

    public void Dispose()
    {
        World.Current.Reachability.Forced = null;
        World.Dispose();
        if (ownsDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}

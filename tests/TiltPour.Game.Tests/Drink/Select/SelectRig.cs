using Bear;
using TiltPour.Engine.Platform;
using TiltPour.Game.Tests.Data;
using Button = TiltPour.Engine.UI.Button;

namespace TiltPour.Game.Tests.Drink.Select;

/// <summary>
/// The drink choice scene as shipped, over a catalogue of <c>count</c> drinks (entry 0 the default drink), with ads
/// that never show and stand-ins for "Home" and "GameBeer".
/// </summary>
internal sealed class SelectRig : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tiltpour-select-" + Guid.NewGuid().ToString("N"));

    public SelectRig(int count = 5, Action? beforeArrival = null)
    {
        // The shipped art, so the pictures on display can be told apart.
        World = new World(new WorldOptions { DataDir = dataDir, ContentRoot = ShippedContent.Root });
        World.Current.Reachability.Forced = true;
        beforeArrival?.Invoke();

        var store = new SceneObject("DataManager").AddComponent<DataManager>();
        World.Scenes.DontDestroyOnLoad(store.SceneObject);
        for (int i = 0; i < count; i++)
        {
            string name = i == 0 ? "juice_default" : $"juice_{i}";
            Juice.juiceContents.Add(new JuiceContent
            {
                id = i,
                type = i == 0 ? JuiceType.juice_default : (JuiceType)(i - 1),
                iconUIJuice = new SpriteRef($"drinks/{name}_icon.png"),
                juiceEmoji = new SpriteRef($"drinks/{name}_emoji.png"),
            });
        }

        store.assetsList.Add(Juice);
        World.Scenes.DontDestroyOnLoad(AdsSetup.AddTo(hideAds: true).SceneObject);

        World.Scenes.Register(Constant.Select_Beer, SelectBeerScene.Build);
        World.Scenes.Register(Constant.Game_Beer, () => new SceneObject("GameBeerStandIn"));
        World.Scenes.Register(Constant.Home, () => new SceneObject("HomeStandIn"));
        Arrive();
    }

    public World World { get; }

    public Juice Juice { get; } = new();

    public JuiceScreen Screen => World.Scenes.FindActive<JuiceScreen>()!;

    public string Scene => World.Scenes.ActiveScene.Name;

    /// <summary>Opens the choice scene (again) and runs its first frame.</summary>
    public void Arrive()
    {
        World.Scenes.LoadSceneNow(Constant.Select_Beer);
        Frames(1);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(1f / 60f);
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    public SceneObject Find(string path) => World.Scenes.ActiveScene.Find(path)!;

    /// <summary>Clicks a button of the scene by its path and lets a frame pass.</summary>
    public void Press(string path)
    {
        Find(path).GetComponent<Button>()!.Click();
        Frames(1);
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

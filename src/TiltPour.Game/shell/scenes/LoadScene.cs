/// <summary>
/// The first scene: a start-up card, and behind it the start-up managers. When the launch asks for it, the card
/// alone is built with the scene, so the first frame shows it at once, and the managers (catalogues, services,
/// ads, audio) are built on the next frame.
/// </summary>
public static class LoadScene
{
    public static void Build(World world, GameLaunch launch)
    {
        if (launch.ManagersAfterFirstFrame)
        {
            AddCard();
            new SceneObject("StartupLoader").AddComponent<StartupLoader>().Build = () => BuildManagers(world, launch);
            return;
        }

        BuildManagers(world, launch);
        AddCard();
    }

    private static void AddCard() => new SceneObject("StartupCard").AddComponent<StartupCard>();

    private static void BuildManagers(World world, GameLaunch launch)
    {
        var master = new SceneObject("Master").AddComponent<Master>();
        foreach (var mode in GameModes.All)
        {
            if (mode.OnReady is { } ready)
            {
                master.onReady.Add(ready);
            }
        }

        var data = new SceneObject("DataManager");
        var store = data.AddComponent<DataManager>();
        store.assetsList.AddRange(CatalogueLoader.LoadAll(world.Options.ContentRoot));
        // Records live under the store, so they survive scene changes with it.
        store.gameDatasList.Add(new SceneObject("DataUser", data.Transform).AddComponent<DataUser>());
        foreach (var record in GameModes.All.SelectMany(m => m.Records))
        {
            store.gameDatasList.Add(record(data.Transform));
        }

        TiltPour.Game.Services.GameServices.AddTo(launch.Services);
        // After the services: the facade reads the remote values.
        AdsSetup.AddTo(launch.NoAds, launch.AdNetwork);
        GameComposition.Fill(world, launch);

        var audio = new SceneObject("AudioManager");
        var manager = audio.AddComponent<AudioManager>();
        manager.audioAsset = AudioAsset.Load(world.Options.ContentRoot, world.Audio);
        manager.musicSource = new SceneObject("Music", audio.Transform).AddComponent<AudioSource>();

        // The developer overlay lives for the whole run; F3 shows it over any scene.
        var stats = new SceneObject("PerformanceOverlay");
        world.Scenes.DontDestroyOnLoad(stats);
        var overlay = stats.AddComponent<RenderStatsScript>();
        overlay.setPassCall = overlay.drawCall = overlay.vertices = overlay.triangles = overlay.memory = overlay.GC = overlay.mainThread = true;
        overlay.Enabled = false;
        stats.AddComponent<PerformanceOverlayToggle>().overlay = overlay;

        // The player's settings, and the popup that changes them from any scene.
        world.Registry.Set(launch.Settings);
        launch.Settings.Apply(world);
        SettingsPopup.Install();

        foreach (var mode in GameModes.All)
        {
            mode.AddManagers?.Invoke();
        }

        var router = new SceneObject("StartupRouter");
        router.AddComponent<StartupRouter>().Launch = launch;
    }
}

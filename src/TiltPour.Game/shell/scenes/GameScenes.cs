/// <summary>Registers every scene of the game with the world and opens the first one.</summary>
public static class GameScenes
{
    /// <summary>
    /// The Load builder closes over the launch object itself, not a copy, so changes made to it
    /// before that scene is built are seen there.
    /// </summary>
    public static void Register(World world, GameLaunch launch)
    {
        world.Scenes.Register(Constant.Load, () => LoadScene.Build(launch));
        world.Scenes.Register(Constant.Load_Beer, LoadingBeerScene.Build);
        world.Scenes.Register(Constant.Home, HomeScene.Build);
        world.Scenes.Register(ContentGalleryScene.Name, ContentGalleryScene.Build);
        world.Scenes.Register(UIGalleryScene.Name, UIGalleryScene.Build);
        world.Scenes.Register(AdsGalleryScene.Name, AdsGalleryScene.Build);
        foreach (var mode in GameModes.All)
        {
            foreach (var (name, build) in mode.Scenes)
            {
                world.Scenes.Register(name, build);
            }
        }
    }

    public static void Start(World world, GameLaunch launch)
    {
        Register(world, launch);
        // This check needs the registrations above. An unknown name is logged and cleared to null,
        // so StartupRouter later loads nothing itself.
        if (launch.StartScene is { } name && !world.Scenes.IsRegistered(name))
        {
            Log.Error($"unknown scene '{name}'; known scenes: {string.Join(", ", world.Scenes.Names.Order())}");
            launch.StartScene = null;
        }

        // Load opens even when another scene was asked for: its managers must exist first, and
        // StartupRouter opens the asked scene once Master is ready.
        world.Scenes.LoadSceneNow(Constant.Load);
    }
}

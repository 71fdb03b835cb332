/// <summary>Registers every scene of the game with the world and opens the first one.</summary>
public static class GameScenes
{
    public static void Register(World world, GameLaunch launch)
    {
        world.Scenes.Register(Constant.Load, () => LoadScene.Build(world, launch));
        world.Scenes.Register(Constant.Load_Beer, LoadingBeerScene.Build);
        world.Scenes.Register(Constant.Home, HomeScene.Build);
        foreach (var (name, build) in GameModes.All.SelectMany(m => m.Scenes).Concat(DevScenes.All))
        {
            world.Scenes.Register(name, build);
        }
    }

    public static void Start(World world, GameLaunch launch)
    {
        // Before any scene is built: every label is made in this language.
        Tr.Use(launch.Language ?? launch.Settings.Language ?? launch.SystemLanguage);
        Register(world, launch);
        if (launch.StartScene is { } name && !world.Scenes.IsRegistered(name))
        {
            Log.Error($"unknown scene '{name}'; known scenes: {string.Join(", ", world.Scenes.Names.Order())}");
            launch.StartScene = null;
        }

        world.Scenes.LoadSceneNow(Constant.Load);
    }
}

using TiltPour.Engine.Hosting;

/// <summary>
/// What the shell puts in a run's world before its managers wake: the launch's choices as the registry entries
/// the services and the advertising facade read, then what each mode adds. Managers register themselves as
/// they are created.
/// </summary>
public static class GameComposition
{
    public static void Fill(World world, GameLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch);
        world.Reachability.AssumeOnline = launch.AssumeOnline;
        world.Registry.Set(new OnlineCheck(() => world.Reachability.IsReachable));
        world.Cameras.Mode = launch.Camera;
        if (launch.StoreUrl is { } storePage)
        {
            world.Registry.Set(new StorePage(storePage));
        }

        foreach (var mode in GameModes.All)
        {
            mode.Register?.Invoke(world.Registry);
        }
    }
}

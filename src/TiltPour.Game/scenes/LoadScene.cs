/// <summary>The first scene: the start-up managers and a start-up card.</summary>
public static class LoadScene
{
    /// <summary>
    /// Creates four objects with one component each. Only the StartupRouter gets the launch
    /// options, set right after it is added, so they are there when it wakes.
    /// </summary>
    public static void Build(GameLaunch launch)
    {
        var master = new SceneObject("Master");
        master.AddComponent<Master>();

        var data = new SceneObject("DataManager");
        data.AddComponent<DataManager>();

        var card = new SceneObject("StartupCard");
        card.AddComponent<StartupCard>();

        var router = new SceneObject("StartupRouter");
        router.AddComponent<StartupRouter>().Launch = launch;
    }
}

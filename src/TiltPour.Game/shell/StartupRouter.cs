/// <summary>Once start-up is done, opens the scene the run asked for.</summary>
public sealed class StartupRouter : Component
{
    public GameLaunch? Launch { get; set; }

    protected override void OnUpdate()
    {
        if (!Master.HasInstance || !Master.Instance.isMasterReady)
        {
            return;
        }

        Enabled = false;
        if (Launch?.StartScene is { } scene)
        {
            World.Scenes.LoadScene(scene);
        }
    }
}

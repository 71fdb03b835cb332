/// <summary>Builds the start-up managers once the first frame (the start-up card) has been drawn.</summary>
public sealed class StartupLoader : Component
{
    private bool firstFrameSeen;

    public Action? Build { get; set; }

    protected override void OnUpdate()
    {
        // The first update comes before the first frame is drawn; the managers wait for the next one.
        if (!firstFrameSeen)
        {
            firstFrameSeen = true;
            return;
        }

        Enabled = false;
        if (Build is { } build)
        {
            Build = null;
            World.Build(build);
        }
    }
}

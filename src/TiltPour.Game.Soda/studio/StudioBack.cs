namespace Soda;

/// <summary>Back in the studio: the open popup or the shelf closes first (their own back layers), then Home.</summary>
public class StudioBack : Component
{
    public StudioController? studio;

    protected override void OnUpdate()
    {
        if (studio != null && World.Input.BackPressed)
        {
            studio.OnClick_Home();
        }
    }
}

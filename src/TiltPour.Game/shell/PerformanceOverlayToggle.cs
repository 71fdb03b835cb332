/// <summary>F3 shows and hides the performance overlay in every scene.</summary>
public sealed class PerformanceOverlayToggle : Component
{
    public RenderStatsScript? overlay;

    protected override void OnUpdate()
    {
        if (overlay != null && World.Input.GetKeyDown(Key.F3))
        {
            overlay.Enabled = !overlay.Enabled;
        }
    }
}

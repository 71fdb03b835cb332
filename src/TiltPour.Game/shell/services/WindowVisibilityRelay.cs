namespace TiltPour.Game.Services;

/// <summary>Tells the desktop social layer when the window is minimised or restored.</summary>
public sealed class WindowVisibilityRelay : Component
{
    protected override void OnApplicationPause(bool paused)
    {
        if (GameServices.Social is DesktopSocialService social)
        {
            social.WindowVisibilityChanged(!paused);
        }
    }
}

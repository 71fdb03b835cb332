namespace TiltPour.Game.Services;

/// <summary>
/// Tells the desktop social layer when the window is minimised or restored. Focus loss alone also pauses the
/// application, but the window is still on screen, so the game keeps running.
/// </summary>
public sealed class WindowVisibilityRelay : Component
{
    private bool hidden;

    protected override void OnApplicationPause(bool paused) => Relay();

    protected override void OnUpdate() => Relay();

    private void Relay()
    {
        if (World.IsMinimized == hidden)
        {
            return;
        }

        hidden = World.IsMinimized;
        if (GameServices.Social is DesktopSocialService social)
        {
            social.WindowVisibilityChanged(!hidden);
        }
    }
}

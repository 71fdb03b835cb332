namespace TiltPour.Game.Services;

/// <summary>On a desktop the social layer is ready at once and the game is hidden exactly while the window is.</summary>
public sealed class DesktopSocialService : ISocialService
{
    private Action<bool>? visibility;

    public bool IsInitialized { get; private set; }

    public bool IsAppActivated { get; private set; }

    public void Init(Action onInitialized, Action<bool> onVisibility)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        visibility = onVisibility;
        IsInitialized = true;
        onInitialized();
    }

    public void ActivateApp() => IsAppActivated = true;

    /// <summary>The window was minimised or lost focus (false), or came back (true).</summary>
    public void WindowVisibilityChanged(bool shown)
    {
        try
        {
            visibility?.Invoke(shown);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "social visibility callback");
        }
    }
}

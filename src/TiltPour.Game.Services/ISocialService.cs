namespace TiltPour.Game.Services;

/// <summary>A social SDK: initialisation, app activation and telling the game when it is hidden or shown.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs when it has tried, <paramref name="onVisibility"/> with true when the game is shown.</summary>
    void Init(Action onInitialized, Action<bool> onVisibility);

    void ActivateApp();
}

namespace TiltPour.Game.Services;

/// <summary>The platform under the game's outside services.</summary>
public interface IServicePlatform
{
    /// <summary>The default application object.</summary>
    ServiceApp DefaultApp { get; }

    /// <summary>Checks (and where it can, repairs) what the services need; answers on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}

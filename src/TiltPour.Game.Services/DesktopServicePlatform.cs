namespace TiltPour.Game.Services;

/// <summary>On a desktop the platform is usable exactly when a remote configuration address is set.</summary>
public sealed class DesktopServicePlatform : IServicePlatform
{
    private readonly DependencyStatus status;

    public DesktopServicePlatform(ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        status = settings.RemoteConfigUrl is null ? DependencyStatus.UnavailableMissing
            : ServiceSettings.TryParseUrl(settings.RemoteConfigUrl, out _) ? DependencyStatus.Available
            : DependencyStatus.UnavailableInvalid;
    }

    public ServiceApp DefaultApp { get; } = new("TiltPour");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(status);
}

namespace TiltPour.Game.Services;

/// <summary>An attribution service: named events without parameters.</summary>
public interface IAttributionService
{
    void TrackEvent(string name);
}

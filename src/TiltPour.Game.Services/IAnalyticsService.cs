namespace TiltPour.Game.Services;

/// <summary>An analytics service: named events with string parameters, and user properties.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string value);
}

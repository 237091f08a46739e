namespace Gloopwell.Platform;

/// <summary>The analytics service: named events, some with one parameter.</summary>
public interface IAnalyticsService
{
    /// <summary>Reports an event; <paramref name="parameter"/> and <paramref name="value"/> are null for events without one.</summary>
    void LogEvent(string name, string? parameter = null, object? value = null);
}

using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// Static access to the running engine's analytics service (created on first use; the desktop writes JSON lines
/// to the data folder). Tests read the events back from <see cref="JsonLinesAnalytics.FilePath"/>.
/// </summary>
public static class Analytics
{
    /// <summary>The running engine's service.</summary>
    public static IAnalyticsService Service
    {
        get
        {
            var engine = Engine.Engine.Current;
            return engine.GetService<JsonLinesAnalytics>() ?? engine.AddService(new JsonLinesAnalytics(engine));
        }
    }

    /// <summary>Reports an event without a parameter.</summary>
    public static void LogEvent(string name) => Service.LogEvent(name);

    /// <summary>Reports an event with one parameter.</summary>
    public static void LogEvent(string name, string parameter, object? value) => Service.LogEvent(name, parameter, value);
}

/*
 * Forwards the rating window's star count and choice text to Analytics, passing the event name
 * twice.
 */
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>Reports the rating choices.</summary>
public static class AnalyticsManager
{
    public static void ReportRateApp(int stars) => Analytics.LogEvent("rate_app", "rate_app", stars);

    public static void ReportRateType(string type) => Analytics.LogEvent("rate_type", "rate_type", type);
}

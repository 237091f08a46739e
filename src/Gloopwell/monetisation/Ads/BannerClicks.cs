using System.Globalization;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Monetisation;

/// <summary>The five analytics events of a banner click, shared by both adapters.</summary>
public static class BannerClicks
{
    /// <summary>Sends the click events in their order; the count has been raised already.</summary>
    internal static void Report(string? typeClick, int viewCount, int clickBannerCount)
    {
        Analytics.LogEvent("Banner_Click" + typeClick);
        Analytics.LogEvent("Banner_Click");
        Analytics.LogEvent("Banner_Click_ViewCount" + viewCount.ToString(CultureInfo.InvariantCulture));
        Analytics.LogEvent("Banner_ClickBannerCount" + clickBannerCount.ToString(CultureInfo.InvariantCulture));
        Analytics.LogEvent(TimerEvent(Time.RealTime));
    }

    /// <summary>The event for a click that many real seconds after the start.</summary>
    public static string TimerEvent(double seconds) => seconds switch
    {
        <= 60 => "Banner_Click_Timer_1",
        <= 120 => "Banner_Click_Timer_2",
        <= 180 => "Banner_Click_Timer_3",
        <= 240 => "Banner_Click_Timer_4",
        _ => "Banner_Click_Timer_5_More",
    };
}

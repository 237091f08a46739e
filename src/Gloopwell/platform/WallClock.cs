namespace Gloopwell.Platform;

/// <summary>
/// The calendar time the game reasons with (ad cool-downs, the daily offer, countdowns). A run with a fixed frame
/// time is a replay: its calendar starts at the wall clock's moment of the first read and then follows the engine's
/// real-time clock, so that scripted runs decide the same way however fast they are stepped.
/// </summary>
public static class WallClock
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine.Engine, ReplayOrigin> Origins = new();

    /// <summary>Replaces the source of the current UTC time (tests); null restores the default.</summary>
    public static Func<DateTime>? Source { get; set; }

    /// <summary>The current moment in UTC.</summary>
    public static DateTime UtcNow => Source?.Invoke() ?? Default();

    /// <summary>The current moment in local time.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    private static DateTime Default()
    {
        if (!Engine.Engine.HasCurrent) return DateTime.UtcNow;
        var engine = Engine.Engine.Current;
        if (engine.Clock.FixedDeltaTime == null) return DateTime.UtcNow;
        var origin = Origins.GetValue(engine, _ => new ReplayOrigin(DateTime.UtcNow.AddSeconds(-engine.Clock.RealTime)));
        return origin.Value.AddSeconds(engine.Clock.RealTime);
    }

    private sealed class ReplayOrigin(DateTime value)
    {
        public readonly DateTime Value = value;
    }
}

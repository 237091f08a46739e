using System.Text.Json;
using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// The desktop analytics service: every event is appended as one JSON line ({"time","frame","name"} plus
/// "parameter" and "value" when given) to <see cref="FileName"/> in the persistent data folder.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IEngineService
{
    public const string FileName = "analytics.jsonl";

    private readonly Engine.Engine engine;
    private readonly string path;
    private bool failed;

    public JsonLinesAnalytics(Engine.Engine engine)
    {
        this.engine = engine;
        path = Path.Combine(engine.Storage.PersistentDataPath, FileName);
    }

    /// <summary>Path of the events file.</summary>
    public string FilePath => path;

    public void LogEvent(string name, string? parameter = null, object? value = null)
    {
        var record = new Dictionary<string, object?>
        {
            ["time"] = Math.Round(engine.Clock.Time, 3),
            ["frame"] = engine.Clock.FrameCount,
            ["name"] = name,
        };
        if (parameter != null)
        {
            record["parameter"] = parameter;
            record["value"] = value;
        }
        string line = JsonSerializer.Serialize(record) + "\n";
        try
        {
            File.AppendAllText(path, line);
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // analytics must never cost the game: one line per outage
            if (!failed) Log.Warning($"analytics event {name} not written: {e.Message}");
            failed = true;
        }
    }
}

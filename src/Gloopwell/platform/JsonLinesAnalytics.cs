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
        string line = Line(Math.Round(engine.Clock.Time, 3), engine.Clock.FrameCount, name, parameter, value);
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

    /// <summary>
    /// One event's line, as the serializer writes the record {"time","frame","name"} (plus "parameter" and "value"
    /// when a parameter is given), ending in a newline. Written through the JSON writer directly: the serializer's
    /// first use works out the record's shape by reflection, which cost the first event of a run ~10 ms.
    /// </summary>
    public static string Line(double time, int frame, string name, string? parameter, object? value)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("time", time);
            w.WriteNumber("frame", frame);
            w.WriteString("name", name);
            if (parameter != null)
            {
                w.WriteString("parameter", parameter);
                w.WritePropertyName("value");
                WriteValue(w, value);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            // anything else as the serializer writes it (and fails it)
            default: JsonSerializer.Serialize(w, value, value.GetType()); break;
        }
    }
}

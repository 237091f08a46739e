using System.Text.Json;
using System.Text.Json.Serialization;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;

namespace Gloopwell.Desktop.Diagnostics;

/// <summary>
/// The JSON picture of a running game: frame, time, active scene, every object (path, active, component types,
/// world position, UI text) and the game's own sections.
/// </summary>
public static class StateDump
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
    };

    /// <summary>Builds the record.</summary>
    public static Dictionary<string, object?> Build(Engine.Engine engine) => new()
    {
        ["frame"] = engine.Clock.FrameCount,
        ["time"] = engine.Clock.Time,
        ["scene"] = engine.Scenes.ActiveScene.Name,
        ["objects"] = engine.AllObjects().Select(Describe).ToList(),
        ["game"] = DumpSections.Collect(),
    };

    /// <summary>Writes the record to a file (atomically when it is a regular one; folders are created); a failure is one log line.</summary>
    public static bool Write(Engine.Engine engine, string path) => AtomicFile.TryWrite("dump", path, ToJson(engine));

    /// <summary>The record as UTF-8 JSON.</summary>
    public static byte[] ToJson(Engine.Engine engine)
    {
        var record = Build(engine);
        try { return JsonSerializer.SerializeToUtf8Bytes(record, Json); }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            // one section the serializer cannot handle must not cost the whole dump
            record["game"] = SafeSections((Dictionary<string, object?>)record["game"]!);
            return JsonSerializer.SerializeToUtf8Bytes(record, Json);
        }
    }

    private static ObjectRecord Describe(SceneObject o)
    {
        var p = o.Transform.Position;
        return new ObjectRecord(o.Path, o.ActiveInHierarchy,
            o.Components.Where(c => !c.IsDestroyed).Select(c => c.GetType().Name).ToArray(),
            new PositionRecord(p.X, p.Y, p.Z), UiBridge.TextOf(o));
    }

    private static Dictionary<string, object?> SafeSections(Dictionary<string, object?> sections)
    {
        var safe = new Dictionary<string, object?>();
        foreach (var (name, value) in sections)
        {
            try
            {
                JsonSerializer.SerializeToUtf8Bytes(value, Json);
                safe[name] = value;
            }
            catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
            {
                safe[name] = new { error = e.Message };
            }
        }
        return safe;
    }

    private sealed record PositionRecord(
        [property: JsonPropertyName("x")] float X,
        [property: JsonPropertyName("y")] float Y,
        [property: JsonPropertyName("z")] float Z);

    private sealed record ObjectRecord(
        [property: JsonPropertyName("path")] string Path,
        [property: JsonPropertyName("active")] bool Active,
        [property: JsonPropertyName("components")] string[] Components,
        [property: JsonPropertyName("position")] PositionRecord Position,
        [property: JsonPropertyName("text")] string? Text);
}

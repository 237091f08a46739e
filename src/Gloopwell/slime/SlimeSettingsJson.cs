using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnwick.Slime;

/// <summary>The JSON form of a settings record: its twelve fields by name, in declaration order; a missing member reads as false or 0.</summary>
public static class SlimeSettingsJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    public static string ToJson(SlimeSettings settings) => JsonSerializer.Serialize(settings, Options);

    /// <summary>Reads a record; throws <see cref="JsonException"/> on text that is not a settings object.</summary>
    public static SlimeSettings FromJson(string json) =>
        JsonSerializer.Deserialize<SlimeSettings>(json, Options) ?? throw new JsonException("settings JSON is null");
}

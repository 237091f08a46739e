using System.Text.Json;

namespace Gloopwell.Catalogue;

/// <summary>The stored JSON forms of the catalogue records: fields by name, in declaration order, compact.</summary>
public static class CatalogueJson
{
    // a number too large for a float reads as infinity, which the record could never be written back with
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, Converters = { new FiniteFloat() } };

    private sealed class FiniteFloat : System.Text.Json.Serialization.JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            float v = reader.GetSingle();
            return float.IsFinite(v) ? v : throw new JsonException($"{v} is not a finite number");
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    public static string ToJson(BowlProperties bowl) => JsonSerializer.Serialize(bowl, Options);

    /// <summary>Reads a saved slime; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static BowlProperties BowlFromJson(string json) => JsonSerializer.Deserialize<BowlProperties>(json, Options);

    public static string ToJson(LastSelectedSlime last) => JsonSerializer.Serialize(last, Options);

    /// <summary>Reads the last shown slime; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static LastSelectedSlime LastFromJson(string json) => JsonSerializer.Deserialize<LastSelectedSlime>(json, Options);

    /// <summary>The unlock list as a JSON array of {"index":n,"isUnlocked":b}, in list order.</summary>
    public static string ToJson(IEnumerable<BowlUnlocked> unlocks) => JsonSerializer.Serialize(unlocks.ToList(), Options);

    /// <summary>Reads an unlock list; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static List<BowlUnlocked> UnlocksFromJson(string json) =>
        JsonSerializer.Deserialize<List<BowlUnlocked>>(json, Options) ?? throw new JsonException("unlock list JSON is null");
}

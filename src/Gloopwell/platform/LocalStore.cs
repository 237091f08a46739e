using System.Text.Json;
using System.Text.Json.Serialization;
using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>Kinds of store products.</summary>
public enum ProductKind { Consumable, NonConsumable, Subscription }

/// <summary>A product of the local store's catalogue.</summary>
public sealed record StoreProduct(string Id, ProductKind Kind, string Title, string Price);

/// <summary>One purchase or grant as kept in the purchase record.</summary>
public sealed record PurchaseRecord(
    [property: JsonPropertyName("product")] string Product,
    [property: JsonPropertyName("kind")] ProductKind Kind,
    [property: JsonPropertyName("time")] DateTime Time,
    [property: JsonPropertyName("transaction")] string Transaction,
    [property: JsonPropertyName("source")] string Source);

/// <summary>
/// The game's own store. It sells the catalogue it is given; in "sandbox" mode every purchase is granted without
/// payment, with "off" there is no store connection and nothing is bought. Every purchase and every tester-mode
/// grant is appended to <see cref="FileName"/> in the data folder, written atomically; a damaged record is kept
/// aside and the store starts from an empty one with a log line.
/// </summary>
public sealed class LocalStore : IEngineService
{
    public const string FileName = "purchases.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };

    private readonly string path;
    private readonly List<PurchaseRecord> records;
    private readonly Dictionary<string, StoreProduct> catalogue = new(StringComparer.Ordinal);

    public LocalStore(string dataFolder, bool connected)
    {
        path = Path.Combine(dataFolder, FileName);
        IsConnected = connected;
        records = Load(path);
    }

    /// <summary>The store of the running engine, made on first use with the current settings.</summary>
    public static LocalStore Current
    {
        get
        {
            var engine = Engine.Engine.Current;
            return engine.GetService<LocalStore>()
                ?? engine.AddService(new LocalStore(engine.Storage.PersistentDataPath, MonetisationSettings.Current.Store == "sandbox"));
        }
    }

    /// <summary>Whether purchases can be made (sandbox mode).</summary>
    public bool IsConnected { get; }

    public string FilePath => path;

    public IReadOnlyList<PurchaseRecord> Records => records;

    public IReadOnlyCollection<StoreProduct> Products => catalogue.Values;

    /// <summary>Adds or replaces products of the catalogue.</summary>
    public void Register(IEnumerable<StoreProduct> products)
    {
        foreach (var p in products) catalogue[p.Id] = p;
    }

    public StoreProduct? Product(string id) => catalogue.GetValueOrDefault(id);

    /// <summary>The price text of a product, or "" when the store is not connected or does not know it.</summary>
    public string PriceOf(string id) => IsConnected && catalogue.TryGetValue(id, out var p) ? p.Price : "";

    /// <summary>Whether a non-consumable or subscription product was bought or granted.</summary>
    public bool Owns(string id) => records.Exists(r => r.Product == id && r.Kind != ProductKind.Consumable);

    /// <summary>
    /// Buys a product: false with a log line when the store is not connected, does not sell it, already sold a
    /// non-consumable, or cannot write the record (nothing is granted then).
    /// </summary>
    public bool Purchase(string productId)
    {
        if (!IsConnected)
        {
            Log.Info($"Store: not connected, {productId} not bought");
            return false;
        }
        if (!catalogue.TryGetValue(productId, out var product))
        {
            Log.Warning($"Store: unknown product '{productId}'");
            return false;
        }
        if (product.Kind == ProductKind.NonConsumable && Owns(productId))
        {
            Log.Info($"Store: {productId} is owned already");
            return false;
        }
        return Append(product, "sandbox");
    }

    /// <summary>Records a grant made outside the store (tester mode); false when the record cannot be written.</summary>
    public bool RecordGrant(string productId)
    {
        var product = catalogue.GetValueOrDefault(productId) ?? new StoreProduct(productId, ProductKind.Consumable, productId, "");
        return Append(product, "tester");
    }

    private bool Append(StoreProduct product, string source)
    {
        var record = new PurchaseRecord(product.Id, product.Kind, WallClock.UtcNow, Guid.NewGuid().ToString("N"), source);
        var next = new List<PurchaseRecord>(records) { record };
        // the record is the proof of purchase: nothing is granted unless it reached the disk
        if (!AtomicWrite.TryBytes(path, JsonSerializer.SerializeToUtf8Bytes(next, Json)))
        {
            Log.Error($"Store: the purchase record could not be written, {product.Id} not granted");
            return false;
        }
        records.Add(record);
        Log.Info($"Store: {product.Id} granted ({source})");
        return true;
    }

    private static List<PurchaseRecord> Load(string path)
    {
        if (!File.Exists(path)) return new();
        try
        {
            var records = JsonSerializer.Deserialize<List<PurchaseRecord>>(File.ReadAllBytes(path), Json) ?? new();
            // an empty entry is no purchase: skipped, so that every question about the others still has an answer
            int empty = records.RemoveAll(r => r == null);
            if (empty > 0) Log.Warning($"Store: {empty} empty entr{(empty == 1 ? "y" : "ies")} in the purchase record skipped");
            return records;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(path, aside); } catch (IOException) { }
            Log.Error($"Store: the purchase record is damaged ({e.Message}); kept aside as {Path.GetFileName(aside)}, starting empty");
            return new();
        }
    }
}

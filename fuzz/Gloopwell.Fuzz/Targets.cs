using System.Net;
using System.Text;
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Desktop.Cli;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Desktop.Scripting;
using Gloopwell.Engine;
using Gloopwell.Platform;
using Gloopwell.Shell.Bowls;
using Gloopwell.Audio;
using Tarnwick.Slime;

namespace Gloopwell.Fuzz;

/// <summary>
/// One fuzz target: a reader of outside input. <see cref="Run"/> feeds it one input; the exceptions the reader
/// documents for bad input are expected, anything else (or a hang) is a crash. <see cref="Seeds"/> starts the
/// corpus of a target that has none yet; <see cref="Dictionary"/> names a token list in dictionaries/ for AFL++.
/// </summary>
public sealed record Target(string Name, Action<byte[]> Run, Func<Exception, bool> Expected, Func<IEnumerable<byte[]>> Seeds, string? Dictionary = null);

public static class Targets
{
    // one line a target: name, reader, the exceptions it documents for bad input, first seeds, AFL++ tokens
    public static readonly Target[] All =
    [
        new("script", ScriptInput, e => e is ScriptException, ScriptSeeds),
        new("settings", SettingsInput, e => e is JsonException, SettingsSeeds, "json"),
        new("catalogue", CatalogueInput, e => e is JsonException, CatalogueSeeds, "json"),
        new("prefs", b => PrefsStore.Parse(b), e => e is JsonException or FormatException or InvalidOperationException, PrefsSeeds, "json"),
        new("bowl", BowlInput, None, BowlSeeds, "json"),
        new("preset", PresetInput, None, SettingsSeeds, "json"),
        new("purchases", PurchasesInput, None, PurchasesSeeds, "json"),
        new("remoteconfig", RemoteConfigInput, None, RemoteConfigSeeds, "json"),
        new("bundle", BundleInput, e => e is InvalidDataException, BundleSeeds),
        new("wav", WavInput, IsWavRefusal, WavSeeds),
        new("png", PngInput, None, PngSeeds),
        new("thumbnail", ThumbnailInput, None, PngSeeds),
        new("clouddb", CloudDatabaseInput, e => e is JsonException, CloudDatabaseSeeds, "json"),
        new("config", ConfigInput, e => e is CommandLineException, ConfigSeeds),
        new("commandline", CommandLineInput, e => e is CommandLineException, CommandLineSeeds),
        new("slimefile", SlimeFileInput, None, SlimeFileSeeds, "json"),
    ];

    private static bool None(Exception e) => false;

    /// <summary>
    /// Invalid UTF-8 becomes U+FFFD instead of throwing, and a leading byte order mark stays in the
    /// string, so the readers get to see both.
    /// </summary>
    private static string Text(byte[] b) => Encoding.UTF8.GetString(b);

    private static IEnumerable<string> Lines(byte[] b) => Text(b).Split('\n');

    // readers of files in the data folder get the input as that file, in a folder of this process
    private static readonly string Work = Directory.CreateTempSubdirectory("gloopwell-fuzz-").FullName;

    public static void Cleanup()
    {
        try { Directory.Delete(Work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string Fresh(string name)
    {
        string dir = Path.Combine(Work, name);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static void ScriptInput(byte[] b) => ScriptParser.Parse(Text(b), InputBridge.IsKeyName);

    private static IEnumerable<byte[]> ScriptSeeds() =>
    [
        "10 down 0 540 960\n40 move 0 600 1000\n70 up 0\n71 dump out/state.json\n72 screenshot out/after.png\n"u8.ToArray(),
        "# comment\n\n1 tap 10 10\n2 click Canvas/OpenButton\n3 key Escape\n4 type \"a \\\" b\"\n5 quit\n"u8.ToArray(),
    ];

    // a record that reads must also be checkable and written back (the game records it as it is)
    private static void SettingsInput(byte[] b)
    {
        // Writing back is asked only of records without a Problem, while ToString has to work for
        // whatever FromJson returns.
        var s = SlimeSettingsJson.FromJson(Text(b));
        if (s.Problem() == null) SlimeSettingsJson.ToJson(s);
        _ = s.ToString();
    }

    private static IEnumerable<byte[]> SettingsSeeds() =>
    [
        Encoding.UTF8.GetBytes(SlimeSettingsJson.ToJson(SlimeSettings.Standard())),
        """{"WaveEnable":true,"Weakness":"10","HeightDivider":150}"""u8.ToArray(),
    ];

    private static void CatalogueInput(byte[] b)
    {
        // Each reader gets its own Each call, so a JsonException from one does not keep the next
        // from seeing the input. The colour reader's FormatException is caught on the spot because
        // this target's Expected accepts only JsonException.
        string t = Text(b);
        Each(() => CatalogueJson.ToJson(CatalogueJson.BowlFromJson(t)));
        Each(() => CatalogueJson.ToJson(CatalogueJson.LastFromJson(t)));
        Each(() => CatalogueJson.ToJson(CatalogueJson.UnlocksFromJson(t)));
        try { ColourText.FromHexRgb(t); } catch (FormatException) { }
    }

    // every record kind reads the same input; only JSON errors are expected of each
    private static void Each(Action read)
    {
        // Any other exception passes through, ends this input and is stored as a crash.
        try { read(); }
        catch (JsonException) { }
    }

    private static IEnumerable<byte[]> CatalogueSeeds()
    {
        var settings = SlimeSettings.Standard();
        yield return Encoding.UTF8.GetBytes(CatalogueJson.ToJson(new LastSelectedSlime(settings, "mushy", new Color(1, 0.5f, 0.25f, 1), SlimeDecorationType.Fruits)));
        yield return Encoding.UTF8.GetBytes(CatalogueJson.ToJson([new BowlUnlocked(0, true), new BowlUnlocked(1, false)]));
        yield return """{"hasSavedName":1,"HexColour":"FF8040","SlimeSavedName":"Bob","LiquidTypeName":"Gel","DecorationName":"Fruits","guid":"g","image":"AAEC"}"""u8.ToArray();
    }

    /// <summary>
    /// The second seed starts with the UTF-8 byte order mark; the first holds a float given as the
    /// string "NaN" and a string that itself contains escaped JSON.
    /// </summary>
    private static IEnumerable<byte[]> PrefsSeeds() =>
    [
        """{"ints":{"Coins":12,"gameOpenCounter":3},"floats":{"vol":0.5,"n":"NaN"},"strings":{"LastSlime":"{\"a\":1}"}}"""u8.ToArray(),
        [0xEF, 0xBB, 0xBF, .. """{"ints":{"Sounds":1}}"""u8],
    ];

    // a saved slime as the collection reads it: a bad file is skipped with a line, a read one is checked and can be
    // written back; its thumbnail is what a bowl shows
    private static void BowlInput(byte[] b)
    {
        string folder = Fresh("Slimes");
        File.WriteAllBytes(Path.Combine(folder, "0b5c3f7e-4a51-4f7e-9d34-2b1f5c9a7e10"), b);
        foreach (var bowl in BowlFiles.ReadAll(folder, check: true))
        {
            CatalogueJson.ToJson(bowl.Record);
            if (bowl.Record.image is { Length: > 0 } image) ThumbnailInput(image);
        }
    }

    private static IEnumerable<byte[]> BowlSeeds()
    {
        var record = CatalogueJson.BowlFromJson(Text(CatalogueSeeds().Last()));
        record.slimeSettings = SlimeSettings.Standard();
        record.guid = "0b5c3f7e-4a51-4f7e-9d34-2b1f5c9a7e10";
        record.image = PngSeeds().First();
        yield return Encoding.UTF8.GetBytes(CatalogueJson.ToJson(record));
    }

    // a tuning preset file: a damaged one is skipped, never thrown
    private static void PresetInput(byte[] b)
    {
        var presets = new TuningPresets(Fresh("TuningPresets"));
        File.WriteAllBytes(presets.PathOf("soft"), b);
        foreach (var p in presets.List()) SlimeSettingsJson.ToJson(p.Settings);
        presets.Load("soft");
    }

    // the store's record of purchases: a damaged file or entry costs a line, never the start
    private static void PurchasesInput(byte[] b)
    {
        string folder = Fresh("store");
        File.WriteAllBytes(Path.Combine(folder, LocalStore.FileName), b);
        var store = new LocalStore(folder, connected: true);
        foreach (var r in store.Records) store.Owns(r.Product);
        store.Owns("noads");
    }

    private static IEnumerable<byte[]> PurchasesSeeds() =>
    [
        """[{"product":"noads","kind":"NonConsumable","time":"2026-01-02T03:04:05Z","transaction":"t1","source":"store"},{"product":"coins_1","kind":"Consumable","time":"2026-01-02T03:04:06Z","transaction":"t2","source":"grant"}]"""u8.ToArray(),
    ];

    // a bad answer faults the fetch (the service logs it, the kept values stay): as a JSON error, or as the
    // failure of reading a text out of it; a kept answer is read back at the next start and never throws
    private static void RemoteConfigInput(byte[] b)
    {
        string folder = Fresh("remote");
        var overrides = new Dictionary<string, string>();
        var service = new HttpRemoteConfigService(Answering(b), "http://config.invalid/values", folder, overrides);
        try
        {
            if (!service.FetchAndActivateAsync().GetAwaiter().GetResult()) return;
        }
        catch (Exception e) when (e is JsonException || e is InvalidOperationException { InnerException: DecoderFallbackException })
        {
            return;
        }
        var next = new HttpRemoteConfigService(Answering([]), "", folder, overrides);
        foreach (var key in new[] { "domain", "rewardCount", "coinsNextSeconds", "x" }) next.GetString(key);
        var pairs = new Dictionary<string, string>();
        foreach (var (k, _) in NRemoteConfig.Defaults) pairs[k] = next.GetString(k);
        ContentSettings.From(pairs);
        MonetisationSettings.From(pairs);
    }

    private static IEnumerable<byte[]> RemoteConfigSeeds() =>
    [
        """{"domain":"http://127.0.0.1:8080/","rewardCount":"40","coinsNextSeconds":300,"flag":true,"list":[1,2]}"""u8.ToArray(),
    ];

    // the database's answer: malformed JSON faults the read; a node read is a list of sound names
    private static void CloudDatabaseInput(byte[] b)
    {
        var db = new RestCloudDatabase(Answering(b), "http://db.invalid/", 1 << 20);
        DataSnapshot snapshot;
        try { snapshot = db.GetValueAsync("Sounds/Mushy").GetAwaiter().GetResult(); }
        catch (JsonException) { return; }
        _ = snapshot.Key;
        AudioDownloader.ReadNames(snapshot, "Sounds/Mushy");
        AudioManager.ListsSounds(snapshot.GetRawJsonValue());
    }

    private static IEnumerable<byte[]> CloudDatabaseSeeds() =>
    [
        """["slime_drag_1.wav","slime_down_2.wav","slime_up_3.wav"]"""u8.ToArray(),
        "null"u8.ToArray(),
    ];

    // --config KEY=VALUE pairs, one a line, as every reader of them takes them
    private static void ConfigInput(byte[] b)
    {
        var pairs = ContentSettings.ParsePairs(Lines(b));
        ContentSettings.From(pairs);
        MonetisationSettings.From(pairs);
        CommandLine.Parse(Lines(b).SelectMany(l => new[] { "--config", l }).ToArray());
    }

    private static IEnumerable<byte[]> ConfigSeeds() =>
    [
        "coinsNextSeconds=300\ncoinsFirstSeconds=0\nrewardCount=2147483647\nadLoadSeconds=1.5\nmaxBundleBytes=1048576\ndomain=http://127.0.0.1/"u8.ToArray(),
    ];

    // the program's arguments, one a line: a bad one is refused with a message
    private static void CommandLineInput(byte[] b)
    {
        var o = CommandLine.Parse(Lines(b).ToArray());
        _ = o.ToString();
    }

    private static IEnumerable<byte[]> CommandLineSeeds() =>
    [
        "--headless\n--frames\n30\n--fixed-dt\n0.016\n--window\n800x600\n--config\nrewardCount=5\n--data-dir\nd\n--script\ns.txt"u8.ToArray(),
        "--verbose\n--stats\nstats.json\n--audio-out\nout.wav\n--settings\nslime.json\n--help"u8.ToArray(),
    ];

    // the decoder's own refusal is an out-of-range read of the file; the cache's check must never throw
    private static void WavInput(byte[] b)
    {
        CacheFiles.IsWav(b, out _);
        var wav = new WAV(b);
        // IsWavRefusal does not accept InvalidOperationException, so a mismatch is stored as a
        // crash.
        if (wav.SampleCount != wav.LeftChannel.Length) throw new InvalidOperationException("sample count does not match the samples");
    }

    // the parser answers every input without throwing; a file it accepts is written back as one it accepts again
    private static void SlimeFileInput(byte[] b)
    {
        var read = SlimeFile.Parse(b);
        if (read.Record is not { } record) return;
        var again = SlimeFile.Parse(SlimeFile.Write(record));
        if (again.Record is not { } back || !SlimeFileImport.SameSlime(record, back))
            throw new InvalidOperationException($"an accepted slime file does not read back ({again.Reason})");
    }

    private static IEnumerable<byte[]> SlimeFileSeeds()
    {
        var record = new BowlProperties
        {
            hasSavedName = 1, HexColour = "FF8040FF", SlimeSavedName = "Bob", LiquidTypeName = "Gel", DecorationName = "Fruits",
            slimeSettings = SlimeSettings.Standard(), guid = "0f8fad5b-d9cb-469f-a165-70867728950e",
            image = new Texture2D(2, 2, "t").EncodeToPNG(), slimeDecorationType = SlimeDecorationType.Fruits,
        };
        yield return SlimeFile.Write(record);
        yield return """{"format":"gloopwell-slime","version":2,"name":"x"}"""u8.ToArray();
    }

    /// <summary>
    /// The type alone cannot tell a refusal from a plain indexing bug, whose runtime message speaks
    /// of the bounds of the array. The decoder's wording is therefore part of the rule: rewording
    /// its messages would turn refusals into crashes.
    /// </summary>
    private static bool IsWavRefusal(Exception e) =>
        e is IndexOutOfRangeException && (e.Message.Contains("outside the file", StringComparison.Ordinal) || e.Message.Contains("past the end", StringComparison.Ordinal));

    private static IEnumerable<byte[]> WavSeeds()
    {
        var samples = Enumerable.Range(0, 64).Select(i => MathF.Sin(i * 0.3f)).ToArray();
        yield return Pcm16Wav.Encode(samples, 1, 22050);
        yield return Pcm16Wav.Encode(samples, 2, 44100);
    }

    // a picture file: a bad one decodes to null (with a line), a good one survives being written and read again
    private static void PngInput(byte[] b)
    {
        var tex = Texture2D.Decode(b, "fuzz");
        if (tex == null) return;
        if (Texture2D.Decode(tex.EncodeToPNG(), "again") is not { } again || again.Width != tex.Width || again.Height != tex.Height)
            throw new InvalidOperationException("a decoded picture does not survive being written as PNG");
        new Texture2D(1, 1, "load").LoadImage(b);
    }

    // a saved slime's thumbnail as a bowl shows it
    private static void ThumbnailInput(byte[] b)
    {
        if (Texture2D.Decode(b, "bowl") is { } tex) BowlPicture.Of(tex, "bowl");
    }

    private static IEnumerable<byte[]> PngSeeds()
    {
        var tex = new Texture2D(4, 3, "seed");
        for (int i = 0; i < tex.Pixels.Length; i++) tex.Pixels[i] = new Color32((byte)(i * 20), (byte)(255 - i * 20), 128, 255);
        yield return tex.EncodeToPNG();
        yield return tex.EncodeToJPG(10);
    }

    // an HTTP client whose every answer is the input, for readers of servers' answers
    private static HttpClient Answering(byte[] body) => new(new Answer(body)) { Timeout = TimeSpan.FromSeconds(30) };

    private sealed class Answer(byte[] body) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) });
    }

    // bundles: every asset is decoded; a bundle must also leave its name free once unloaded
    private static void BundleInput(byte[] b)
    {
        CacheFiles.IsBundle(b, out _);
        AssetBundle bundle;
        // Only loading may refuse with InvalidOperationException; the same exception from
        // LoadAsset below counts as a crash.
        try { bundle = AssetBundle.LoadFromBytes(b); }
        catch (InvalidOperationException) { return; }
        try
        {
            // Count enumerates the node sequence to its end, so a fault that shows up only during
            // the walk is found too.
            foreach (var name in bundle.GetAllAssetNames())
                if (bundle.LoadAsset(name) is ModelAsset model) _ = model.Nodes().Count();
        }
        finally { bundle.Unload(); }
    }

    /// <summary>
    /// Three bundles cover different asset kinds: a model whose child shares its mesh, a material
    /// with a texture, and a mix of text, raw bytes and a sound clip.
    /// </summary>
    private static IEnumerable<byte[]> BundleSeeds()
    {
        var mesh = new Mesh("tri");
        mesh.SetVertices([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)]);
        mesh.SetTriangles([0, 1, 2]);
        var tex = new Texture2D(2, 2, "t");
        var material = new Material(Shader.Standard, "m");
        material.SetTexture("_MainTex", tex);
        var model = new ModelAsset("cow") { Mesh = mesh, Material = material };
        model.AddChild(new ModelAsset("leg") { Mesh = mesh });
        yield return new AssetBundleBuilder("cow_android.mdl").Add("cow", model).ToBytes();
        yield return new AssetBundleBuilder("mushy_android.mater").Add("mushy", material).ToBytes();
        yield return new AssetBundleBuilder("misc").Add("note", "text").Add("raw", new byte[] { 1, 2, 3 })
            .Add("clip", AudioClip.Create("c", [0f, 0.5f, -0.5f], 1, 8000)).ToBytes();
    }
}

using System.Text;
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Desktop.Scripting;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;
using Tarnwick.Slime;

namespace Gloopwell.Fuzz;

/// <summary>
/// One fuzz target: a reader of outside input. <see cref="Run"/> feeds it one input; the exceptions the reader
/// documents for bad input are expected, anything else (or a hang) is a crash.
/// </summary>
public sealed record Target(string Name, bool IsText, Action<byte[]> Run, Func<Exception, bool> Expected, Func<IEnumerable<byte[]>> Seeds);

public static class Targets
{
    public static readonly Target[] All =
    [
        new("script", true, ScriptInput, e => e is ScriptException, ScriptSeeds),
        new("settings", true, SettingsInput, e => e is JsonException, SettingsSeeds),
        new("catalogue", true, CatalogueInput, e => e is JsonException, CatalogueSeeds),
        new("prefs", true, b => PrefsStore.Parse(b), e => e is JsonException or FormatException or InvalidOperationException, PrefsSeeds),
        new("wav", false, WavInput, IsWavRefusal, WavSeeds),
        new("bundle", false, BundleInput, e => e is InvalidDataException, BundleSeeds),
        new("slimefile", true, SlimeFileInput, _ => false, SlimeFileSeeds),
    ];

    private static string Text(byte[] b) => Encoding.UTF8.GetString(b);

    private static void ScriptInput(byte[] b) => ScriptParser.Parse(Text(b), InputBridge.IsKeyName);

    private static IEnumerable<byte[]> ScriptSeeds() =>
    [
        "10 down 0 540 960\n40 move 0 600 1000\n70 up 0\n71 dump out/state.json\n72 screenshot out/after.png\n"u8.ToArray(),
        "# comment\n\n1 tap 10 10\n2 click Canvas/OpenButton\n3 key Escape\n4 type \"a \\\" b\"\n5 quit\n"u8.ToArray(),
    ];

    // a record that reads must also be checkable and written back (the game records it as it is)
    private static void SettingsInput(byte[] b)
    {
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
        string t = Text(b);
        Each(() => CatalogueJson.ToJson(CatalogueJson.BowlFromJson(t)));
        Each(() => CatalogueJson.ToJson(CatalogueJson.LastFromJson(t)));
        Each(() => CatalogueJson.ToJson(CatalogueJson.UnlocksFromJson(t)));
        try { ColourText.FromHexRgb(t); } catch (FormatException) { }
    }

    // every record kind reads the same input; only JSON errors are expected of each
    private static void Each(Action read)
    {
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

    private static IEnumerable<byte[]> PrefsSeeds() =>
    [
        """{"ints":{"Coins":12,"gameOpenCounter":3},"floats":{"vol":0.5,"n":"NaN"},"strings":{"LastSlime":"{\"a\":1}"}}"""u8.ToArray(),
        [0xEF, 0xBB, 0xBF, .. """{"ints":{"Sounds":1}}"""u8],
    ];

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

    // the decoder's own refusal is an out-of-range read of the file; the cache's check must never throw
    private static void WavInput(byte[] b)
    {
        CacheFiles.IsWav(b, out _);
        var wav = new WAV(b);
        if (wav.SampleCount != wav.LeftChannel.Length) throw new InvalidOperationException("sample count does not match the samples");
    }

    private static bool IsWavRefusal(Exception e) =>
        e is IndexOutOfRangeException && (e.Message.Contains("outside the file", StringComparison.Ordinal) || e.Message.Contains("past the end", StringComparison.Ordinal));

    private static IEnumerable<byte[]> WavSeeds()
    {
        var samples = Enumerable.Range(0, 64).Select(i => MathF.Sin(i * 0.3f)).ToArray();
        yield return Pcm16Wav.Encode(samples, 1, 22050);
        yield return Pcm16Wav.Encode(samples, 2, 44100);
    }

    // every asset is decoded; a bundle must also leave its name free once unloaded
    private static void BundleInput(byte[] b)
    {
        CacheFiles.IsBundle(b, out _);
        AssetBundle bundle;
        try { bundle = AssetBundle.LoadFromBytes(b); }
        catch (InvalidOperationException) { return; }
        try
        {
            foreach (var name in bundle.GetAllAssetNames())
                if (bundle.LoadAsset(name) is ModelAsset model) _ = model.Nodes().Count();
        }
        finally { bundle.Unload(); }
    }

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

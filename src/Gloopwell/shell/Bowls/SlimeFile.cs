using System.Text;
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Bowls;

/// <summary>Why a slime file was refused.</summary>
public enum SlimeFileRejection
{
    /// <summary>Over <see cref="SlimeFile.MaxBytes"/>.</summary>
    TooLarge,
    /// <summary>Not UTF-8 JSON, or not a JSON object.</summary>
    NotJson,
    /// <summary>No "format" of "gloopwell-slime".</summary>
    OtherFormat,
    /// <summary>A "version" this reader does not know (a newer major version, or not a whole number).</summary>
    UnknownVersion,
    /// <summary>A name that is too long, holds control characters or path separators.</summary>
    BadName,
    /// <summary>A liquid type, colour or decoration that is missing or unknown.</summary>
    BadField,
    /// <summary>Settings missing, of the wrong type, not finite or outside the range that keeps a slime finite.</summary>
    BadSettings,
    /// <summary>A thumbnail that is not base64 PNG, or larger than the caps.</summary>
    BadThumbnail,
}

/// <summary>The outcome of reading a slime file: the record, or why it was refused (never both).</summary>
public readonly record struct SlimeFileResult(BowlProperties? Record, SlimeFileRejection? Rejection, string Reason)
{
    public bool Accepted => Record != null;
}

/// <summary>
/// The ".gloop" file a player shares: one UTF-8 JSON object, {"format":"gloopwell-slime","version":1, ...} with a
/// saved slime's name, liquid type, colour, decoration, its twelve settings and its thumbnail as base64 PNG. A
/// reader refuses a version it does not know; members it does not know are ignored, so a later version 1 file
/// may carry more. <see cref="Parse"/> never throws: every input gives a record or a rejection.
/// </summary>
public static class SlimeFile
{
    public const string Extension = ".gloop";
    public const string FormatName = "gloopwell-slime";
    public const int Version = 1;

    /// <summary>Largest file read.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>Largest thumbnail, in bytes of PNG and in pixels a side.</summary>
    public const int MaxThumbnailBytes = 2 << 20, MaxThumbnailSide = 1024;

    /// <summary>The cap a slime file is read with.</summary>
    public static readonly InputCap Cap = new("slime file", MaxBytes, MaxBytes);

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Reads a file's bytes into a record whose guid is the file's own (possibly not an identifier), or refuses them.</summary>
    public static SlimeFileResult Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes) return Refuse(SlimeFileRejection.TooLarge, $"the file is {bytes.Length} bytes, more than {MaxBytes}");
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        JsonDocument doc;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
            if (!JsonDocument.TryParseValue(ref reader, out var parsed) || parsed == null) return Refuse(SlimeFileRejection.NotJson, "it is not JSON");
            doc = parsed;
        }
        catch (JsonException e)
        {
            return Refuse(SlimeFileRejection.NotJson, $"it is not JSON ({e.Message})");
        }
        using (doc)
        {
            // valid JSON may still hold strings no text can be: a lone surrogate escape, bytes that are not UTF-8
            try { return Read(doc.RootElement); }
            catch (InvalidOperationException e) { return Refuse(SlimeFileRejection.NotJson, $"it holds text that cannot be read ({e.Message})"); }
        }
    }

    private static SlimeFileResult Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return Refuse(SlimeFileRejection.NotJson, "it is not a JSON object");
        if (Text(root, "format") != FormatName) return Refuse(SlimeFileRejection.OtherFormat, "it is not a Gloopwell slime file");
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version))
            return Refuse(SlimeFileRejection.UnknownVersion, "its version is not a whole number");
        if (version != Version) return Refuse(SlimeFileRejection.UnknownVersion, $"it is of version {version}; this game reads version {Version}");

        string? name = Text(root, "name");
        if (name == null) return Refuse(SlimeFileRejection.BadName, "it has no name");
        if (NameProblem(name) is { } nameProblem) return Refuse(SlimeFileRejection.BadName, nameProblem);

        string? liquid = Text(root, "liquid");
        if (!IsName<SlimeLiquidType>(liquid)) return Refuse(SlimeFileRejection.BadField, $"unknown liquid type '{Shown(liquid)}'");
        string? colour = Text(root, "colour");
        if (colour is not { Length: 8 } || !colour.All(char.IsAsciiHexDigit)) return Refuse(SlimeFileRejection.BadField, $"colour '{Shown(colour)}' is not 8 hex digits");
        string? decoration = Text(root, "decoration");
        if (!IsName<SlimeDecorationType>(decoration)) return Refuse(SlimeFileRejection.BadField, $"unknown decoration '{Shown(decoration)}'");

        if (!root.TryGetProperty("settings", out var s)) return Refuse(SlimeFileRejection.BadSettings, "it has no settings");
        if (ReadSettings(s, out string settingsProblem) is not { } settings)
            return Refuse(SlimeFileRejection.BadSettings, $"settings refused ({settingsProblem})");

        if (ReadThumbnail(root, out string thumbProblem) is not { } png) return Refuse(SlimeFileRejection.BadThumbnail, thumbProblem);

        var type = Enum.Parse<SlimeDecorationType>(decoration!);
        var record = new BowlProperties
        {
            hasSavedName = name.Length > 0 ? 1 : 0,
            HexColour = colour.ToUpperInvariant(),
            SlimeSavedName = name,
            LiquidTypeName = liquid!,
            DecorationName = type.ToString(),
            slimeSettings = settings,
            guid = Text(root, "id") ?? "",
            image = png,
            slimeDecorationType = type,
        };
        return new SlimeFileResult(record, null, "");
    }

    /// <summary>Why a name cannot be in a file (too long, control characters, path separators), or null.</summary>
    public static string? NameProblem(string name)
    {
        if (name != SlimeName.Clip(name)) return $"the name is longer than {SlimeName.MaxLength} characters";
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is 0x2028 or 0x2029) return "the name holds a control character";
            if (rune.Value is '/' or '\\') return "the name holds a path separator";
        }
        return null;
    }

    private static SlimeSettings? ReadSettings(JsonElement s, out string problem)
    {
        problem = "not an object";
        if (s.ValueKind != JsonValueKind.Object) return null;
        bool Flag(string n, out bool value)
        {
            value = false;
            if (!s.TryGetProperty(n, out var e) || e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            value = e.GetBoolean();
            return true;
        }
        float? Number(string n) =>
            s.TryGetProperty(n, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) ? (float)d : null;

        var r = new SlimeSettings();
        if (!Flag(nameof(r.WaveEnable), out r.WaveEnable) || !Flag(nameof(r.SlimeEnable), out r.SlimeEnable))
        {
            problem = "WaveEnable and SlimeEnable must be true or false";
            return null;
        }
        (string Name, Action<float> Set)[] numbers =
        [
            (nameof(r.Weakness), x => r.Weakness = x), (nameof(r.ReturnSpeed), x => r.ReturnSpeed = x),
            (nameof(r.Tension), x => r.Tension = x), (nameof(r.SlimeSpeed), x => r.SlimeSpeed = x),
            (nameof(r.FingerSize), x => r.FingerSize = x), (nameof(r.WaveSpeed), x => r.WaveSpeed = x),
            (nameof(r.WaveMaxDistance), x => r.WaveMaxDistance = x), (nameof(r.HeightDivider), x => r.HeightDivider = x),
            (nameof(r.WaveVerSens), x => r.WaveVerSens = x), (nameof(r.Jamming), x => r.Jamming = x),
        ];
        foreach (var (n, set) in numbers)
        {
            if (Number(n) is not { } x)
            {
                problem = $"{n} is missing or not a number";
                return null;
            }
            set(x);
        }
        if (r.Problem() is { } p)
        {
            problem = p;
            return null;
        }
        return r;
    }

    private static byte[]? ReadThumbnail(JsonElement root, out string problem)
    {
        problem = "";
        if (!root.TryGetProperty("thumbnail", out var t) || t.ValueKind != JsonValueKind.String)
        {
            problem = "it has no thumbnail";
            return null;
        }
        byte[] png;
        try { png = t.GetBytesFromBase64(); }
        catch (FormatException)
        {
            problem = "the thumbnail is not base64";
            return null;
        }
        if (png.Length > MaxThumbnailBytes)
        {
            problem = $"the thumbnail is {png.Length} bytes, more than {MaxThumbnailBytes}";
            return null;
        }
        // signature, then the IHDR chunk first: length 13, type, width and height big-endian
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(PngSignature) || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            problem = "the thumbnail is not a PNG picture";
            return null;
        }
        long w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16));
        long h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20));
        if (w < 1 || h < 1 || w > MaxThumbnailSide || h > MaxThumbnailSide)
        {
            problem = $"the thumbnail is {w}x{h} pixels, outside 1 to {MaxThumbnailSide} a side";
            return null;
        }
        return png;
    }

    /// <summary>
    /// The file of a saved slime. Its thumbnail becomes PNG; a name the format refuses (a control character or a
    /// separator, which the game keeps as typed) goes into the file with those characters replaced, so that every
    /// file written reads back.
    /// </summary>
    public static byte[] Write(BowlProperties record)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", Version);
            w.WriteString("id", record.guid ?? "");
            w.WriteString("name", ShareableName(record.SlimeSavedName ?? ""));
            w.WriteString("liquid", record.LiquidTypeName);
            w.WriteString("colour", record.HexColour);
            w.WriteString("decoration", record.slimeDecorationType.ToString());
            w.WritePropertyName("settings");
            var s = record.slimeSettings ?? SlimeSettings.Standard();
            w.WriteStartObject();
            w.WriteBoolean(nameof(s.WaveEnable), s.WaveEnable);
            w.WriteBoolean(nameof(s.SlimeEnable), s.SlimeEnable);
            foreach (var (n, x) in new[]
            {
                (nameof(s.Weakness), s.Weakness), (nameof(s.ReturnSpeed), s.ReturnSpeed), (nameof(s.Tension), s.Tension),
                (nameof(s.SlimeSpeed), s.SlimeSpeed), (nameof(s.FingerSize), s.FingerSize), (nameof(s.WaveSpeed), s.WaveSpeed),
                (nameof(s.WaveMaxDistance), s.WaveMaxDistance), (nameof(s.HeightDivider), s.HeightDivider),
                (nameof(s.WaveVerSens), s.WaveVerSens), (nameof(s.Jamming), s.Jamming),
            })
                w.WriteNumber(n, x);
            w.WriteEndObject();
            w.WriteBase64String("thumbnail", ThumbnailPng(record.image));
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The name as a file carries it: control characters dropped, separators made dashes.</summary>
    public static string ShareableName(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var rune in SlimeName.Clip(name).EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is 0x2028 or 0x2029) continue;
            if (rune.Value is '/' or '\\') sb.Append('-');
            else sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    /// <summary>A file name for a shared slime: its name's plain letters and digits (or "slime") and the identifier (its first part unless <paramref name="full"/>).</summary>
    public static string FileNameFor(BowlProperties record, bool full = false)
    {
        var stem = new string((record.SlimeSavedName ?? "").Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').Take(32).ToArray());
        string id = BowlFiles.IsGuid(record.guid) ? record.guid[..(full ? 36 : 8)] : "00000000";
        return (stem.Length > 0 ? stem : "slime") + "-" + id + Extension;
    }

    // stored thumbnails are JPEG; a file always carries PNG (a picture that does not decode becomes a blank one)
    private static byte[] ThumbnailPng(byte[]? image)
    {
        if (image is { Length: > 8 } && image.AsSpan(0, 8).SequenceEqual(PngSignature)) return image;
        var texture = image is { Length: > 0 } ? Texture2D.Decode(image, "shared slime") : null;
        return (texture ?? new Texture2D(4, 4, "shared slime")).EncodeToPNG();
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;

    private static bool IsName<T>(string? name) where T : struct, Enum =>
        name != null && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal);

    // a refused value shown in a message: short, and without the characters that would break a log line
    private static string Shown(string? value)
    {
        if (value == null) return "";
        var s = new string(value.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return value.Length > 40 ? s + "…" : s;
    }

    private static SlimeFileResult Refuse(SlimeFileRejection why, string reason) => new(null, why, reason);
}

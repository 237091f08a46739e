using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Bowls;

/// <summary>
/// Makes a stored record safe to show and open: each part that is missing or unknown is replaced by our default
/// (white, Mushy, no decoration, the standard feel) with a log line, so that one bad field never loses the slime.
/// </summary>
public static class BowlCheck
{
    /// <summary>Colour given to a slime whose stored colour does not parse.</summary>
    public const string DefaultHexColour = "FFFFFFFF";

    /// <summary>The record with every part usable; <paramref name="fileName"/> names the file it came from.</summary>
    public static BowlProperties Normalise(BowlProperties record, string fileName)
    {
        void Fix(string what) => Log.Warning($"saved slime {fileName}: {what}");

        // the file's own name is what delete removes, so it wins over a stored guid that differs
        if (BowlFiles.IsGuid(fileName) && record.guid != fileName)
        {
            Fix($"stored guid '{record.guid}' differs from the file name; the file name is used");
            record.guid = fileName;
        }
        if (!ColourParser.TryParse(record.HexColour, out _))
        {
            Fix($"colour '{record.HexColour}' is not valid; white is used");
            record.HexColour = DefaultHexColour;
        }
        if (!IsName<SlimeLiquidType>(record.LiquidTypeName))
        {
            Fix($"unknown liquid type '{record.LiquidTypeName}'; {SlimeLiquidType.Mushy} is used");
            record.LiquidTypeName = nameof(SlimeLiquidType.Mushy);
        }
        bool typeKnown = Enum.IsDefined(record.slimeDecorationType);
        bool nameKnown = IsName<SlimeDecorationType>(record.DecorationName);
        if (!typeKnown)
        {
            var from = nameKnown ? Enum.Parse<SlimeDecorationType>(record.DecorationName) : SlimeDecorationType.None;
            Fix($"unknown decoration type {(int)record.slimeDecorationType}; {from} is used");
            record.slimeDecorationType = from;
        }
        if (!nameKnown || record.DecorationName != record.slimeDecorationType.ToString())
        {
            if (!nameKnown) Fix($"unknown decoration '{record.DecorationName}'; {record.slimeDecorationType} is used");
            record.DecorationName = record.slimeDecorationType.ToString();
        }
        if (record.slimeSettings == null)
        {
            Fix("no settings; the standard feel is used");
            record.slimeSettings = SlimeSettings.Standard();
        }
        else if (record.slimeSettings.Problem() is { } problem)
        {
            Fix($"settings refused ({problem}); the standard feel is used");
            record.slimeSettings = SlimeSettings.Standard();
        }
        record.SlimeSavedName ??= "";
        if (record.hasSavedName != 0 && record.hasSavedName != 1) record.hasSavedName = record.SlimeSavedName.Length > 0 ? 1 : 0;
        return record;
    }

    // member names only: a number such as "3" is not a stored name
    private static bool IsName<T>(string? name) where T : struct, Enum =>
        name != null && Enum.GetNames<T>().Contains(name, StringComparer.Ordinal);
}

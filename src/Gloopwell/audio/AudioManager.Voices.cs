using Gloopwell.Catalogue;
using Tarnwick.Slime;

namespace Gloopwell.Audio;

public sealed partial class AudioManager
{
    // a slime just made: its squishes are chosen once its material is on (right after it is announced)
    private SlimePrefab? voicePending;

    /// <summary>The liquid type whose packaged squishes the lists hold; null for the packaged default.</summary>
    public SlimeLiquidType? Voice { get; private set; }

    protected override void OnUpdate()
    {
        if (voicePending == null) return;
        var slime = voicePending;
        voicePending = null;
        if (!slime.IsAlive || HasDownloadedPack) return;
        var liquid = LiquidOfMaterial(slime.mesh?.Material?.Name);
        if (liquid == null || liquid == Voice) return;
        KeepPackaged();
        ChooseVoice(liquid);
        Restore(SlimeDownSounds, packagedDown!);
        Restore(DragSounds, packagedDrag!);
        Restore(SlimeUpSounds, packagedUp!);
    }

    /// <summary>
    /// The liquid type of a slime's sound-pack request: the type itself for a liquid type, the liquid a default
    /// slime is made of; null when neither.
    /// </summary>
    public static SlimeLiquidType? LiquidFor(string folder, string slimeName) =>
        folder == nameof(SlimeTypesFolders.LiquidType) || folder == nameof(SlimeTypesFolders.DefaultSlimes) ? LiquidOfMaterial(slimeName) : null;

    /// <summary>The liquid type a material is named after: a liquid type's own, or a default slime's.</summary>
    public static SlimeLiquidType? LiquidOfMaterial(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        name = name[(name.LastIndexOf('/') + 1)..];
        if (Enum.TryParse<SlimeLiquidType>(name, out var t) && Enum.IsDefined(t) && !char.IsDigit(name[0])) return t;
        foreach (var d in DefaultSlimes.All)
            if (string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase)) return d.Liquid;
        return null;
    }

    // the packaged lists become the liquid's own squishes (the ones a downloaded pack gives way to), or the scene's
    // when no liquid is known
    private void ChooseVoice(SlimeLiquidType? liquid)
    {
        Voice = liquid;
        if (liquid is not { } l)
        {
            (packagedDown, packagedDrag, packagedUp) = (sceneDown, sceneDrag, sceneUp);
            return;
        }
        var set = GameSounds.SquishesOf(l);
        packagedDown = [.. set.Press];
        packagedDrag = [.. set.Drag];
        packagedUp = [.. set.Release];
    }
}

using Gloopwell.Catalogue;
using Gloopwell.Engine.Diagnostics;

namespace Gloopwell.Shell.Creator;

public sealed partial class SlimeCreationManager
{
    private IDisposable? dumpSection;

    /// <summary>The "creator" section of a state dump.</summary>
    public object DumpState() => new
    {
        stage = Stage_local,
        header = HeaderText?.Text,
        meterFill,
        currentDecoration = currentDecoration.ToString(),
        tempCol = ColourText.ToHexRgba(tempCol),
        liquid = CurrentlyEditedSlimeBowl?.LiquidTypeName,
        isSlimeMixed,
        saveFailed = SaveFailed,
        // the colour of the slime on screen, whoever made it
        slimeColour = GM?.CurrentSlime is { IsAlive: true } s && s.mesh?.Material is { } m ? ColourText.ToHexRgba(m.Color) : null,
    };
}

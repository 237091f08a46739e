using Gloopwell.Catalogue;
using Gloopwell.Engine.Diagnostics;

namespace Gloopwell.Shell.Activities.Guess;

public sealed partial class GuessManager
{
    private IDisposable? dumpSection;

    protected override void OnCreate() => RegisterDump();

    /// <summary>Puts this activity's state in the dump (again: a later call replaces the earlier one).</summary>
    public void RegisterDump()
    {
        if (dumpSection == null) SceneObject.Destroyed += _ => dumpSection?.Dispose();
        dumpSection?.Dispose();
        dumpSection = DumpSections.Register("guess", DumpState);
    }

    protected override void OnDestroy() => dumpSection?.Dispose();

    /// <summary>The "guess" section of a state dump.</summary>
    public object DumpState() => new
    {
        option1 = Option_1.ToString(),
        option2 = Option_2.ToString(),
        correct = ColourText.ToHexRgba(CorrectSlimeColour),
        picked = colorChoosed || discovered ? PickedName : null,
        meterFill = MeterFill,
        message = ConcludeMessage?.Text ?? LastMessage,
        discovered,
    };
}

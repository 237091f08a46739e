using Gloopwell.Engine;

namespace Gloopwell.Shell.Activities.Guess;

/// <summary>The guess activity's entry component; the quiz fills the panel.</summary>
public sealed class GuessPanel : Component
{
    /// <summary>Fills the guess panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<GuessPanel>();
        GuessScreen.Build(ctx);
    }
}

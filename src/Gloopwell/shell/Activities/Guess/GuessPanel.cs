using Gloopwell.Engine;
using Gloopwell.Shell.Kit;

namespace Gloopwell.Shell.Activities.Guess;

/// <summary>The guess activity's entry component; the quiz fills the panel's content area.</summary>
public sealed class GuessPanel : Component
{
    /// <summary>Fills the guess panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<GuessPanel>();
        GameUi.Placeholder(ctx.Content.Transform, GameIcon.Question, "Guess the slime",
            "Two colours, one mix: guess which slime comes out. Coming soon!");
    }
}

using Gloopwell.Engine;
using Gloopwell.Shell.Kit;

namespace Gloopwell.Shell.Activities.Guess;

/// <summary>The guess activity's entry component: the quiz's manager, and its screen in the content area.</summary>
public sealed class GuessPanel : Component
{
    /// <summary>Fills the guess panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<GuessPanel>();
        ctx.Game.GuessManage = ctx.Panel.AddComponent(new GuessManager { GM = ctx.Game, touchDef = ctx.Hub.Touch });
        GameUi.Placeholder(ctx.Content.Transform, GameIcon.Question, "Guess the slime",
            "Two colours, one mix: guess which slime comes out. Coming soon!");
    }
}

using Gloopwell.Engine;
using Gloopwell.Shell.Kit;

namespace Gloopwell.Shell.Activities.Paint;

/// <summary>The paint activity's entry component: the painting's manager, and its screen in the content area.</summary>
public sealed class PaintPanel : Component
{
    /// <summary>Fills the paint panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<PaintPanel>();
        ctx.Game.SLPaintManager = ctx.Panel.AddComponent(new SlimePaintGameManager { GM = ctx.Game, touchDef = ctx.Hub.Touch });
        GameUi.Placeholder(ctx.Content.Transform, GameIcon.Brush, "Paint studio",
            "Paint your slime in any colour and save the picture. Coming soon!");
    }
}

using Gloopwell.Engine;
using Gloopwell.Shell.Kit;

namespace Gloopwell.Shell.Activities.Paint;

/// <summary>The paint activity's entry component; the brushes and colours fill the panel's content area.</summary>
public sealed class PaintPanel : Component
{
    /// <summary>Fills the paint panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<PaintPanel>();
        GameUi.Placeholder(ctx.Content.Transform, GameIcon.Brush, "Paint studio",
            "Paint your slime in any colour and save the picture. Coming soon!");
    }
}

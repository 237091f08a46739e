using Gloopwell.Engine;

namespace Gloopwell.Shell.Activities.Paint;

/// <summary>The paint activity's entry component; the brush, the colour bar and the done panel fill the panel.</summary>
public sealed class PaintPanel : Component
{
    /// <summary>Fills the paint panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<PaintPanel>();
        PaintScreen.Build(ctx);
    }
}

using Gloopwell.Engine;
using Gloopwell.Shell.Kit;

namespace Gloopwell.Shell.Creator;

/// <summary>The slime creator's entry component; its stages fill the panel's content area.</summary>
public sealed class CreatorPanel : Component
{
    /// <summary>Fills the creator panel.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<CreatorPanel>();
        GameUi.Placeholder(ctx.Content.Transform, GameIcon.Sparkle, "Slime lab",
            "Soon you can pick a liquid, mix in a colour and decorations, and name your very own slime.");
    }
}

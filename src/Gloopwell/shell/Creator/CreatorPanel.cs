using Gloopwell.Engine;

namespace Gloopwell.Shell.Creator;

/// <summary>The slime creator's entry component; the creator's builder lays out its stages over the whole panel.</summary>
public sealed class CreatorPanel : Component
{
    /// <summary>Fills the creator panel and hands the game manager its creator.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<CreatorPanel>();
        var bowls = ctx.Game.MySlimePanel_ScrollView_Viewport ?? new SceneObject("MySlimePanel_ScrollView_Viewport", ctx.Content.Transform);
        var creator = CreatorBuilder.Build(ctx.Panel,
            new CreatorBuilder.Wiring(ctx.Game, ctx.Hub.Touch, bowls, ctx.Hub.DialogCanvas.SceneObject, ctx.Game.CloseSlimeCreatorPanel));
        creator.soundMan = ctx.Game.AudioManager;
        ctx.Game.SLCreateManager = creator;
    }
}

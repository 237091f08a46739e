using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell.Creator;

/// <summary>The slime creator's entry component; its stages fill the panel's content area.</summary>
public sealed class CreatorPanel : Component
{
    /// <summary>Fills the creator panel and gives the game manager its creator.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<CreatorPanel>();
        var sheet = ctx.Panel.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Background")?.SceneObject;
        var bowls = ctx.Game.MySlimePanel_ScrollView_Viewport ?? new SceneObject("MySlimePanel_ScrollView_Viewport");
        var creator = CreatorBuilder.Build(ctx.Panel, new CreatorBuilder.Wiring(ctx.Game, ctx.Hub.Touch, bowls, ctx.Hub.DialogCanvas.SceneObject,
            ctx.Content.Transform, ctx.Title, sheet));
        ctx.Game.SLCreateManager = creator;
        // the stage headers are long: they shrink to fit between the back button and the coin header
        ctx.Title.Rect.Anchored(new Vector2(0, 1), new Vector2(500, 150), new Vector2(190, -10));
        ctx.Title.AutoSize = true;
        ctx.Title.MinFontSize = 40;
        // the panel's back button leaves without the new slime: the slime and the bowl being made go too
        var back = ctx.Panel.GetComponentsInChildren<UiButton>(true).FirstOrDefault(b => b.SceneObject.Name == "BackButton");
        if (back != null)
        {
            back.OnClick += creator.CheckCancelSlimeCreation;
            // then the panel closes and the last slime comes back
            back.Bind("GameManager.CloseSlimeCreatorPanel", () => ctx.Game.CloseSlimeCreatorPanel());
        }
        Controls.Bind("SlimeCreationManager.CheckCancelSlimeCreation", back?.SceneObject ?? ctx.Panel);
    }
}

using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell.Creator;

/// <summary>The slime creator's entry component; it lays out its own header (back button and stage title) and stages.</summary>
public sealed class CreatorPanel : Component
{
    /// <summary>Fills the creator panel and gives the game manager its creator.</summary>
    public static void Build(PanelContext ctx)
    {
        ctx.Panel.AddComponent<CreatorPanel>();
        var sheet = ctx.Panel.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Background")?.SceneObject;
        var bowls = ctx.Game.MySlimePanel_ScrollView_Viewport ?? new SceneObject("MySlimePanel_ScrollView_Viewport");

        // the panel's own header, shown: the back button and the stage's title, which shrinks to fit beside the coin
        // header; the body sits below it
        var header = ctx.Panel.Transform.Children.First(c => c.SceneObject.Name == "Header");
        header.SceneObject.SetActive(true);
        var title = ctx.Title;
        title.Rect.Anchored(new Vector2(0, 1), new Vector2(500, 150), new Vector2(190, -10));
        title.AutoSize = true;
        title.MinFontSize = 40;
        var back = GameUi.IconButton("BackButton", header, GameIcon.Back, P.Sky,
            r => r.Anchored(new Vector2(0, 1), new Vector2(124, 124 + GameUi.Metrics.LipDepth), new Vector2(GameUi.Metrics.Margin, -12)));
        var body = ctx.Content.Transform.Parent!.SceneObject.GetComponent<UiRect>()!;
        body.AnchorMin = Vector2.Zero;
        body.AnchorMax = Vector2.One;
        body.Pivot = new Vector2(0.5f, 0);
        body.SizeDelta = new Vector2(0, -MainHub.HeaderHeight);
        body.AnchoredPosition = new Vector2(0, MainHub.HeaderHeight);

        var creator = CreatorBuilder.Build(ctx.Panel, new CreatorBuilder.CreatorReferences(ctx.Game, ctx.Hub.Touch, bowls, ctx.Hub.DialogCanvas.SceneObject,
            ctx.Content.Transform, title, sheet));
        ctx.Game.SLCreateManager = creator;
        // back leaves without the new slime: the slime and the bowl being made go, and the last slime comes back
        back.Bind("SlimeCreationManager.CheckCancelSlimeCreation", () =>
        {
            creator.CheckCancelSlimeCreation();
            ctx.Game.CloseSlimeCreatorPanel();
        });
        Controls.Bind("GameManager.CloseSlimeCreatorPanel", back.SceneObject);
    }
}

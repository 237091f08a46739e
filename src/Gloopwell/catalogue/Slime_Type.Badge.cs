using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;

namespace Gloopwell.Catalogue;

public partial class Slime_Type
{
    /// <summary>The decoration badge: a copy of the tile's picture, 1.5 times its size, in the corner of the picture.</summary>
    public UiImage? DecorationBadge { get; private set; }

    // on the first frame the creator's decoration pictures exist
    protected override void OnStart() => AddDecorationBadge();

    private void AddDecorationBadge()
    {
        var picture = GetChildComponentByName<UiImage>("Slime");
        if (picture == null || DecorationBadge != null) return;
        var copy = new SceneObject("DecorationBadge", picture.Transform);
        copy.AddComponent<UiRect>().Anchored(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-40, -40));
        copy.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var image = copy.AddComponent<UiImage>();
        image.Sprite = picture.Sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        DecorationBadge = image;
        if (decorationType == SlimeDecorationType.None)
        {
            // a second slime in the corner says nothing: without decorations the badge stays out of sight
            copy.SetActive(false);
            return;
        }
        var pictures = GameManager.Instance?.SLCreateManager?.SlimeDecorationImages;
        var match = pictures?.FirstOrDefault(t => t.Name == decorationType.ToString());
        if (match != null) image.Sprite = match;
    }

    /// <summary>The first component of that kind on this object or below it, inactive ones included, whose object is named <paramref name="name"/>.</summary>
    public T? GetChildComponentByName<T>(string name) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault(c => c is Component comp && comp.SceneObject.Name == name);
}

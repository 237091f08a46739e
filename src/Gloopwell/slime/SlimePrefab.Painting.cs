namespace Tarnwick.Slime;

public sealed partial class SlimePrefab
{
    /// <summary>The paintable texture added by <see cref="AddPaitable"/>.</summary>
    public PaintableTexture? paintableTexture { get; private set; }

    /// <summary>The material cloner added by <see cref="AddPaitable"/>.</summary>
    public MaterialCloner? materialCloner { get; private set; }

    /// <summary>
    /// Makes the slime paintable: adds both painting components, then activates the texture first (its own copy, at
    /// <paramref name="textureSize"/>), then the cloner.
    /// </summary>
    public void AddPaitable(int textureSize = PaintableTexture.PaintSize)
    {
        paintableTexture ??= SceneObject.AddComponent<PaintableTexture>();
        materialCloner ??= SceneObject.AddComponent<MaterialCloner>();
        paintableTexture.Activate(textureSize);
        materialCloner.Activate();
    }
}

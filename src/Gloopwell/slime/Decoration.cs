using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// Marks a decoration. A template is a detached <see cref="Decoration"/> holding the model it builds; every
/// placed decoration carries one on its root object, pointing at the same model.
/// </summary>
public sealed class Decoration : Component
{
    /// <summary>The model the decoration is built from.</summary>
    public ModelAsset? Model { get; private set; }

    /// <summary>The model's name (the decoration's name in its pack).</summary>
    public string ModelName => Model?.Name ?? "";

    /// <summary>A template of a model, ready for <see cref="Instantiate"/>.</summary>
    public static Decoration Template(ModelAsset model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return new Decoration { Model = model };
    }

    /// <summary>Builds the model's object tree under the parent, marked with its own <see cref="Decoration"/>.</summary>
    public SceneObject Instantiate(Transform? parent)
    {
        if (Model == null) throw new InvalidOperationException("decoration template has no model");
        var obj = Model.Instantiate(parent);
        obj.AddComponent(new Decoration { Model = Model });
        DecorationLook.Attach(obj);
        return obj;
    }
}

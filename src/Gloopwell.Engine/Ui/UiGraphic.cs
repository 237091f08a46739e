namespace Gloopwell.Engine.Ui;

/// <summary>Something a UI element draws: an image or a text. Adds a <see cref="UiRect"/> to its object when missing.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Base colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer ray casts hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied in by a button or other selectable for its current state.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The element's layout.</summary>
    public UiRect Rect => GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (GetComponent<UiRect>() == null) SceneObject.AddComponent<UiRect>();
    }

    /// <summary>The colour as drawn under a group alpha.</summary>
    internal Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        c.A *= alpha;
        return c;
    }

    /// <summary>Appends this graphic's draw commands for a visited node.</summary>
    internal abstract void Emit(List<UiDrawCommand> into, in UiNode node);

    /// <summary>Rotation around the pivot for the draw commands.</summary>
    internal float Rotation => Transform.LocalEulerAngles.Z;
}

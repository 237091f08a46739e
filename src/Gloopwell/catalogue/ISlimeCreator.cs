using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Catalogue;

/// <summary>
/// The slime creator as the creator's tiles and swatches reach it: they hand it the player's choice and move it on
/// to the next stage (<see cref="CreatorStages"/>). The creator's own object carries the tag <see cref="Tag"/>.
/// </summary>
public interface ISlimeCreator
{
    /// <summary>Scene tag of the creator's object.</summary>
    const string Tag = "SlimeCreation";

    /// <summary>The colour stage's bar of swatches.</summary>
    SceneObject? ColourBar { get; }

    /// <summary>Takes the liquid type of the new slime, its feel and its material.</summary>
    void SetSlimeLiquidType(string type, SlimeSettings settings, Material? material);

    /// <summary>Takes the colour mixed into the new slime.</summary>
    void SetSlimeLiquidColour(Color colour);

    /// <summary>Takes the decoration pack of the new slime.</summary>
    void SetSlimeLiquidDecoration(SlimeDecorationType decoration);

    /// <summary>Moves the creator to the stage.</summary>
    void StageProgress(int stage);

    /// <summary>The creator of the active object tagged <see cref="Tag"/>, or none.</summary>
    static ISlimeCreator? Find() => SceneObject.FindWithTag(Tag)?.GetComponent<ISlimeCreator>();
}

namespace Gloopwell.Shell.Creator;

public sealed partial class SlimeCreationManager
{
    /// <summary>
    /// The edges (top, bottom; reference pixels) that the creator's header and the controls of its stage take: the
    /// camera shows the slime being made whole between them. The mixing meter stands above the bottom banner, so a
    /// banner coming in mid-mix moves nothing.
    /// </summary>
    public (float Top, float Bottom) KeptFree() => Shell.KeptFree.Of(
    [
        HeaderText?.Transform.Parent?.SceneObject,
        Shell.KeptFree.IfActive(MixMeter), Shell.KeptFree.IfActive(ColourBar), Shell.KeptFree.IfActive(Decoration_ScrollView),
        Shell.KeptFree.IfActive(SlimeNameObjects), Shell.KeptFree.IfActive(AfterCreatePlayButton),
        Shell.KeptFree.IfActive(MadeNameText?.Transform.Parent?.SceneObject),
    ]);
}

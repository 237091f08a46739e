using Gloopwell.Engine;

namespace Gloopwell.Shell.Activities;

/// <summary>Keeps a card's shadow (a sibling drawn under it) shown exactly while the card is.</summary>
public sealed class ShadowFollows : Component
{
    public SceneObject? Shadow;

    protected override void OnEnable() => Shadow?.SetActive(true);

    protected override void OnDisable()
    {
        if (Shadow is { IsDestroyed: false }) Shadow.SetActive(false);
    }
}

using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>The screen area over which the pointer counts as aimed at the slime.</summary>
public sealed class MaskTouchHandler : Component, IPointerEnterHandler, IPointerExitHandler
{
    public ISlimeSounds? audioManager;
    public TouchDeformation? touchDeformation;

    // fingers over the area: one finger leaving must not unaim the others still on the slime
    private readonly HashSet<int> inside = new();

    public void OnPointerEnter(PointerEventData eventData)
    {
        inside.Add(eventData.PointerId);
        if (touchDeformation != null) touchDeformation.isAimedToSlime = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        inside.Remove(eventData.PointerId);
        // a finger lifted over the area leaves it too; its release sound plays on
        if (IsOver(eventData.Target)) return;
        audioManager?.OffSounds();
        if (touchDeformation != null && inside.Count == 0) touchDeformation.isAimedToSlime = false;
    }

    private bool IsOver(SceneObject? target)
    {
        for (var t = target?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == SceneObject) return true;
        return false;
    }
}

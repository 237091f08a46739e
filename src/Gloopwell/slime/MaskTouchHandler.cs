using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>The screen area over which the pointer counts as aimed at the slime.</summary>
public sealed class MaskTouchHandler : Component, IPointerEnterHandler, IPointerExitHandler
{
    public ISlimeSounds? audioManager;
    public TouchDeformation? touchDeformation;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (touchDeformation != null) touchDeformation.isAimedToSlime = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        audioManager?.OffSounds();
        if (touchDeformation != null) touchDeformation.isAimedToSlime = false;
    }
}

using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Shell;

namespace Tarnwick.Slime;

public sealed partial class TouchDeformation
{
    private void TouchPass()
    {
        if (Stop) return;
        int n = Input.TouchCount;
        if (n == 0)
        {
            foreach (var t in Touches) t.Destroy();
            return;
        }
        var cam = Camera.Main;
        // touches beyond the slots have nowhere to go and are ignored; a finger that does not press the slime (it
        // went down on a UI element, or one covers it now) leaves its slot idle
        int live = -1;
        for (int i = 0; i < Input.TouchCount && i < SlotCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (!PressesSlime(touch.FingerId))
            {
                Touches[i].Destroy();
                continue;
            }
            if (live < 0) live = i;
            if (cam == null || !Physics.Raycast(cam.ScreenPointToRay(touch.Position), out var hit)) continue;
            if (hit.Collider == null || hit.Collider.GetComponent<MeshDeformation>() == null) continue;
            Touches[i].Init(touch, hit.Point + hit.Normal * forceOffset, i);
        }
        n = Input.TouchCount;
        for (int i = Math.Max(n, 0); i < SlotCount; i++) Touches[i].Destroy();
        bool loading = GameManager.Instance?.LoadingScreen?.IsLoading ?? false;
        for (int i = 0; i < SlotCount; i++)
        {
            if (!SlimeMath.IsSet(Touches[i].touchPosition) || loading) continue;
            deformer!.SlimeDown(Touches[i].touchPosition, i, IsMixing);
        }
        if (live >= 0 && IsDeformerLive && !loading && isAimedToSlime)
        {
            OnDragEvent?.Invoke(true);
            if (Input.GetTouch(live).DeltaPosition.Length() > 0f) mixAction?.Invoke();
        }
    }
}

/*
 * Keeps the deformer's touch slots in step with the fingers in each update, then presses the mesh
 * once for each slot that holds a position. A finger whose ray misses the mesh leaves its slot as
 * it was, so that slot goes on pressing at its last hit. Destroy is called on slots from the
 * finger count up before the pressing loop runs.
 */
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

/// <summary>The per-frame touch pass as designed, pressing a reference deformation (for side-by-side measurements).</summary>
public sealed class ReferenceTouchPass : Component
{
    public ReferenceMeshDeformation deformer = null!;
    public float forceOffset = 0.1f;

    protected override void OnUpdate()
    {
        var touches = deformer.Touches;
        int n = Input.TouchCount;
        if (n == 0)
        {
            foreach (var t in touches) t.Destroy();
            return;
        }
        for (int i = 0; i < Input.TouchCount && i < touches.Count; i++)
        {
            var ray = Camera.Main!.ScreenPointToRay(Input.GetTouch(i).Position);
            if (Physics.Raycast(ray, out var hit) && hit.Collider?.GetComponent<ReferenceMeshDeformation>() != null)
                touches[i].Init(Input.GetTouch(i), hit.Point + hit.Normal * forceOffset, i);
        }
        for (int i = Input.TouchCount; i < touches.Count; i++) touches[i].Destroy();
        for (int i = 0; i < touches.Count; i++)
            if (SlimeMath.IsSet(touches[i].touchPosition)) deformer.SlimeDown(touches[i].touchPosition, i, false);
    }
}

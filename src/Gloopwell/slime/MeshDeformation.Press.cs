using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class MeshDeformation
{
    private VertexLanes? mirror => Vertices?.Lanes;
    private int[] selection = [];

    /// <summary>A press by touch slot touchIndex at a world point; every selected vertex sinks and is pulled along the finger.</summary>
    public void SlimeDown(Vector3 point, int touchIndex, bool isMixing)
    {
        if (displacedVertices == null || originalVertices == null) return;
        if (isMixing) point = new Vector3(3f * point.X, 3f * point.Y - 1f, 0f);
        EventPoint = point;
        int count = Select(point, touchIndex, fingerSize, recordSlot: true);
        stack.Enqueue(selection.AsSpan(0, count));
        var slot = Slot(touchIndex);
        if (slot == null) return;
        Press(count, slot);
    }

    /// <summary>A press of decoration size at a world point, with the deformation's own touch point and direction.</summary>
    public void DecorationDown(Vector3 point, int touchIndex, bool isMixing)
    {
        if (displacedVertices == null || originalVertices == null) return;
        if (isMixing) point = new Vector3(3f * point.X, 3f * point.Y - 1f, 0f);
        EventPoint = point;
        int count = Select(point, touchIndex, decorationSize, recordSlot: false);
        stackDecoration.Enqueue(selection.AsSpan(0, count));
        Press(count, null);
    }

    /// <summary>A press at a random point of the slime's area, slot 0, not mixing.</summary>
    public void RandomSlimeDown() =>
        SlimeDown(new Vector3(Rng.Range(-2.5f, 2.5f), Rng.Range(-4f, 4f), 120f), 0, false);

    /// <summary>The vertices a press by the slot at the world point selects, ascending (the slot records the finger).</summary>
    public int[] GetDisplacedPoints(Vector3 point, int touchIndex)
    {
        if (displacedVertices == null) return [];
        return selection.AsSpan(0, Select(point, touchIndex, fingerSize, recordSlot: true)).ToArray();
    }

    /// <summary>The vertices a decoration press at the world point selects, ascending.</summary>
    public int[] GetDecorationsDisplacedPoints(Vector3 point, int touchIndex)
    {
        if (displacedVertices == null) return [];
        return selection.AsSpan(0, Select(point, touchIndex, decorationSize, recordSlot: false)).ToArray();
    }

    private void BuildIndex()
    {
        selection = new int[displacedVertices!.Length];
    }

    private TouchInfo? Slot(int touchIndex)
    {
        var touches = touchDef?.Touches;
        return touches != null && (uint)touchIndex < (uint)touches.Count ? touches[touchIndex] : null;
    }
}

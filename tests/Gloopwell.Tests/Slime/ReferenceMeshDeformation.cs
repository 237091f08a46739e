/*
 * Keeps a rest shape and a displaced copy of the mesh, and moves the copy by presses, waves and a
 * spring-back. SlimeDown and DecorationDown select vertices around a point and pass each to
 * PressVertex; OnUpdate sends the result to the mesh, and OnLateUpdate draws it back toward rest.
 * The wave handler is given the same two arrays. It must be assigned before SetSettings and
 * OnStart, Touches must be filled before OnStart, and SetSettings must come before the first late
 * update, which divides by weakness.
 */
using System.Numerics;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

/// <summary>
/// The mesh deformation exactly as designed: full scans, the world-to-local conversion repeated per vertex, a
/// spring-back over every vertex. The oracle the shipped deformation must match.
/// </summary>
public sealed class ReferenceMeshDeformation : Component
{
    public List<TouchInfo> Touches = new();
    /// <summary>
    /// A replaceable function, so that presses made without real input can supply the finger count
    /// that divides the pull.
    /// </summary>
    public Func<int> TouchCount = static () => Input.TouchCount;
    public ReferenceWaveHandler wave = null!;
    public bool waveEnable, slimeEnable;
    public float weakness, returnSpeed, tension, slimeSpeed, fingerSize;
    public float jamming = 5f;
    public float decorationSize = 0.35f;
    /// <summary>
    /// These serve decorations; fingers keep their own direction and position in Touches.
    /// </summary>
    public Vector2 direction, touchPoint;
    public Mesh deformingMesh = null!;
    public Vector3[] originalVertices = [];
    public Vector3[] displacedVertices = [];
    public float border;

    public void SetSettings(SlimeSettings s)
    {
        waveEnable = s.WaveEnable; slimeEnable = s.SlimeEnable; weakness = s.Weakness; returnSpeed = s.ReturnSpeed;
        tension = s.Tension; slimeSpeed = s.SlimeSpeed; fingerSize = s.FingerSize;
        wave.SetSettings(s);
    }

    protected override void OnStart()
    {
        deformingMesh = GetComponent<MeshFilter>()!.Mesh!;
        deformingMesh.MarkDynamic();
        originalVertices = (Vector3[])deformingMesh.Vertices.Clone();
        displacedVertices = (Vector3[])originalVertices.Clone();
        // Taken from the last vertex, so it depends on the mesh's vertex order. Past this limit in
        // X or Y a vertex can be dented but not pulled.
        border = MathF.Abs(originalVertices[^1].X) - 0.1f;
        wave.Init(displacedVertices, originalVertices);
        wave.InitTouches(Touches.Count);
    }

    protected override void OnUpdate()
    {
        deformingMesh.SetVertices(displacedVertices);
        deformingMesh.RecalculateBounds();
        deformingMesh.RecalculateTangents();
        deformingMesh.RecalculateNormals();
    }

    protected override void OnLateUpdate()
    {
        for (int i = 0; i < displacedVertices.Length; i++)
        {
            // The step is a share of the remaining distance: with a return speed of 5, a weakness
            // of 10 and 1/60 s, 5 / 600 = 1/120 of it each frame, so the return slows as it nears
            // rest.
            float dist = Vector3.Distance(displacedVertices[i], originalVertices[i]);
            displacedVertices[i] = ReferenceMath.StepToward(displacedVertices[i], originalVertices[i],
                dist * returnSpeed * (Time.DeltaTime / weakness));
        }
    }

    public void SlimeDown(Vector3 point, int touchIndex, bool isMixing)
    {
        if (displacedVertices.Length == 0) return;
        if (isMixing) point = new Vector3(3f * point.X, 3f * point.Y - 1f, 0f);
        int[] sel = GetDisplacedPoints(point, touchIndex, fingerSize, true);
        // Checked after the selection, which itself tolerates an index past the last slot; such a
        // press moves nothing.
        if (touchIndex >= Touches.Count) return;
        foreach (int v in sel) PressVertex(v, Touches[touchIndex].slimeTouchPosition, Touches[touchIndex].direction, fingerSize, true);
    }

    public void DecorationDown(Vector3 point, int touchIndex, bool isMixing)
    {
        if (displacedVertices.Length == 0) return;
        if (isMixing) point = new Vector3(3f * point.X, 3f * point.Y - 1f, 0f);
        int[] sel = GetDisplacedPoints(point, touchIndex, decorationSize, false);
        foreach (int v in sel) PressVertex(v, touchPoint, direction, decorationSize, false);
    }

    public void PoinerUpHandler()
    {
        direction = Vector2.Zero;
        touchPoint = Vector2.Zero;
        if (slimeEnable) wave.Clear();
    }

    private int[] GetDisplacedPoints(Vector3 point, int touchIndex, float size, bool finger)
    {
        Vector3 local = Transform.InverseTransformPoint(point);
        if (!finger) touchPoint = new Vector2(local.X, local.Y);
        else if (touchIndex < Touches.Count) Touches[touchIndex].SetSlimeTouchePosition(new Vector2(local.X, local.Y));
        var result = new List<int>();
        // The bound stops one short on purpose of the rule: the last vertex is never selected.
        for (int i = 0; i <= displacedVertices.Length - 2; i++)
        {
            Vector3 l = Transform.InverseTransformPoint(point);
            float dx = displacedVertices[i].X - l.X, dy = displacedVertices[i].Y - l.Y;
            // The size is held against the squared distance, so 0.4 reaches about 0.63 units, not
            // 0.4.
            if (dx * dx + dy * dy < size) result.Add(i);
        }
        return result.ToArray();
    }

    private void PressVertex(int v, Vector2 touchXY2, Vector2 dir2, float size, bool finger)
    {
        // The same depth as the target below: a weakness of 10 gives -0.5 for both. A vertex
        // already there is left out altogether, so it asks for no wave and is not pulled.
        if (!(displacedVertices[v].Z > -weakness / 20f)) return;
        displacedVertices[v] = ReferenceMath.StepToward(displacedVertices[v],
            new Vector3(displacedVertices[v].X, displacedVertices[v].Y, (-weakness / 10f) * 0.5f), 5f * Time.DeltaTime);
        Vector3 touchXY = new(touchXY2, 0f), dir = new(dir2, 0f);
        // Requested once per pressed vertex and ahead of the tests below, so waves start even with
        // the pull off or beyond the border.
        if (waveEnable) wave.StartWave(new Vector2(touchXY.X, touchXY.Y), dir, size, tension, false, 0);
        if (!slimeEnable) return;
        Vector3 p = displacedVertices[v];
        float d = Vector3.Distance(new Vector3(p.X, p.Y, 0f), touchXY);
        if (MathF.Abs(p.Y) > border || MathF.Abs(p.X) > border) return;
        Vector3 rest = originalVertices[v];
        float a = ReferenceMath.Angle(new Vector2(p.X, p.Y), new Vector2(rest.X, rest.Y));
        float m = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(rest.X, rest.Y));
        // Turn times distance from rest measures how far the vertex has been dragged; past jamming
        // it is dented but pulled no further.
        if (a * m > jamming) return;
        Vector3 target = p - dir * tension;
        // Dividing by d moves vertices near the touch more, and at d = 0 the step is infinite,
        // leaving the target as the limit. Fingers share the pull, so two touches halve each step;
        // a decoration takes the full one.
        float step = finger ? Time.DeltaTime / d * slimeSpeed / TouchCount() : Time.DeltaTime / d * slimeSpeed;
        displacedVertices[v] = ReferenceMath.StepToward(p, target, step);
    }
}

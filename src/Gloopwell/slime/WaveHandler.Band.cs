using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

public sealed partial class WaveHandler
{
    private VertexLanes? mirror;
    private bool ownMirror;
    private BandPack? pack;
    // blocks of vertices whose mirror changed since the vertex array last followed it
    private bool[] dirty = [];
    private float nearRestFor = float.NaN, nearRest;

    private void AllocatePacks(Vector3[] displaced, Vector3[] rest)
    {
        int w = Vector<float>.Count, blocks = (displaced.Length + w - 1) / w;
        pack = new BandPack(displaced.Length);
        dirty = new bool[blocks];
        // a shared mirror serves only the vertices and rest positions it mirrors
        if (ownMirror || mirror == null || mirror.Count != displaced.Length || !mirror.RestsOn(rest))
        {
            mirror = new VertexLanes(displaced, rest.Length == displaced.Length ? rest : null);
            ownMirror = true;
        }
    }

    /// <summary>Lets the rings use the deformation's vertex mirror (kept in step by its owner).</summary>
    internal void UseMirror(VertexLanes shared)
    {
        mirror = shared;
        ownMirror = false;
    }

    /// <summary>
    /// One step of each ring of the entry. Every vertex is visited at its position before the step, as a full scan in
    /// ascending order would; a vertex outside the band of one ring of the entry is outside the band of the others too,
    /// since it did not move and they are the same ring. A ring moves each vertex on its own, so the band's vertices
    /// can be stepped in any order that suits the vector lanes.
    /// </summary>
    private void StepNear(in WaveState w)
    {
        // a mirror of its own cannot know who moved the vertices since
        if (ownMirror) mirror!.Refresh(displacedVertices);
        float outside = SquaredAtMost(w.radius + w.fingerSize), inside = SquaredAtLeast(w.radius - w.fingerSize);
        if (pack!.Gather(mirror!, w.touchPoint.X, w.touchPoint.Y, outside, inside, dirty) == 0) return;
        if (nearRestFor != w.tension)
        {
            nearRest = SquaredAtLeast(w.tension);
            nearRestFor = w.tension;
        }
        var lanes = new RingLanes(in w, outside, inside, nearRest, Time.DeltaTime, waveHeightDivider, waveVertSensitivity);
        var band = pack.Packed();
        for (int c = 0; c < w.count; c++) StepLanes(band.X, band.Y, band.Z, band.RX, band.RY, band.RZ, band.Scratch, in lanes);
        pack.Scatter(mirror!, dirty);
    }

    // the vertex array follows the mirror where the rings moved it
    private void Flush()
    {
        var disp = displacedVertices;
        if (disp == null || mirror == null) return;
        for (int b = 0; b < dirty.Length; b++)
        {
            if (!dirty[b]) continue;
            dirty[b] = false;
            mirror.CopyBlockTo(disp, b);
        }
    }
}

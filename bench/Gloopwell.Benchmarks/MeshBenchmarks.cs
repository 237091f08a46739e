/*
 * Measures what a deforming grid costs per frame. Setup builds a flat sheet, 5 wide and 8 high
 * around the origin, on a scene object with a collider. Both benchmarks start with Deform, which
 * moves the wave on and writes the vertices back; one then recalculates bounds, tangents and
 * normals, the other casts ten rays. The phase carries over between calls, so each call writes new
 * heights.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloopwell.Engine;

namespace Gloopwell.Benchmarks;

/// <summary>The per-frame mesh work of a deforming ~20k-vertex surface: write-back and recalcs, and finger ray casts.</summary>
[MemoryDiagnoser]
public class MeshBenchmarks
{
    /// <summary>
    /// 140 cells a side give 141 x 141 = 19,881 vertices and 39,200 triangles.
    /// </summary>
    private const int Cells = 140;
    private string dir = "";
    private Engine.Engine engine = null!;
    private Mesh mesh = null!;
    private MeshCollider collider = null!;
    private Vector3[] frame = [];
    private float phase;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToStderr = false;
        dir = Directory.CreateTempSubdirectory("gloopwell-bench-").FullName;
        engine = new Engine.Engine(new EngineOptions { DataDirectory = dir, WriteLogFile = false });
        int side = Cells + 1;
        var verts = new Vector3[side * side];
        var uvs = new Vector2[verts.Length];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                verts[y * side + x] = new Vector3(x / (float)Cells * 5f - 2.5f, y / (float)Cells * 8f - 4f, 0);
                uvs[y * side + x] = new Vector2(x / (float)Cells, y / (float)Cells);
            }
        var tris = new int[Cells * Cells * 6];
        int k = 0;
        for (int y = 0; y < Cells; y++)
            for (int x = 0; x < Cells; x++)
            {
                // The first cell has a = 0, b = 1, c = 141, d = 142, so its triangles are 0, 1,
                // 142 and 0, 142, 141: counter-clockwise seen from +Z, where the rays start.
                int a = y * side + x, b = a + 1, c = a + side, d = c + 1;
                tris[k++] = a; tris[k++] = b; tris[k++] = d; tris[k++] = a; tris[k++] = d; tris[k++] = c;
            }
        mesh = new Mesh("bench") { Vertices = verts };
        mesh.UV = uvs;
        mesh.Triangles = tris;
        mesh.MarkDynamic();
        frame = (Vector3[])verts.Clone();
        var o = new SceneObject("slime");
        o.AddComponent<MeshFilter>().Mesh = mesh;
        collider = o.AddComponent<MeshCollider>();
    }

    private void Deform()
    {
        phase += 0.1f;
        // Z is worked out afresh from X, which stays put, so heights keep within 0.1 of the plane
        // however many calls run.
        for (int i = 0; i < frame.Length; i++) frame[i].Z = 0.1f * MathF.Sin(frame[i].X * 2f + phase);
        mesh.SetVertices(frame);
    }

    [Benchmark]
    public void WriteBackAndRecalculate()
    {
        Deform();
        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        mesh.RecalculateNormals();
    }

    [Benchmark]
    public int DeformThenTenFingerRays()
    {
        Deform();
        int hits = 0;
        for (int f = 0; f < 10; f++)
        {
            // Rays run from (-2, -3) to (1.6, 2.4), inside the sheet's edges at 2.5 and 4.
            var ray = new Ray(new Vector3(-2f + f * 0.4f, -3f + f * 0.6f, 10f), -Vector3.UnitZ);
            if (collider.Raycast(ray, out _)) hits++;
        }
        return hits;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(dir, true);
    }
}

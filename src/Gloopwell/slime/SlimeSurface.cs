using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// Draws the slime through a finer, smooth surface: after each write-back of the deformation's mesh, the simulated
/// vertices are shaped (see DrawnVertices) and refined by Catmull-Rom interpolation into this object's mesh, with
/// normals (and, when asked for, tangents) taken from the refined grid. The slime object's own renderer stays off;
/// the surface draws with whatever material that renderer holds. With a factor of 1 (a simulation mesh already fine
/// enough) nothing is refined: the slime object draws its own mesh.
/// </summary>
public sealed partial class SlimeSurface : Component
{
    private MeshDeformation? source;
    private MeshRenderer? sourceRenderer;
    private MeshRenderer? ownRenderer;
    private Mesh? mesh;
    private int[] vertexAt = [];
    private int cols, rows, factor, outCols, outRows;
    // Catmull-Rom weights of the refined points between two grid points, one set per position (phase) in the cell
    private Vector4[] phaseWeights = [];
    // x, y, z channels of one coarse row, of the column pass (one row per coarse row), and of the last three refined
    // rows (row r in slot r % 3), which is all the normals need: the refined grid never leaves the cache
    private float[] lineX = [], lineY = [], lineZ = [];
    private float[] passX = [], passY = [], passZ = [];
    private float[] ringX = [], ringY = [], ringZ = [];
    private int stride;
    private bool wideStores;

    /// <summary>
    /// Whether each refine also writes the refined mesh's tangents (along the rows, bitangent sign -1). The slime's
    /// shader lights by normals alone, so they are left out unless a material needs them: they are two fifths of what
    /// a refine writes.
    /// </summary>
    public bool Tangents { get; set; }

    /// <summary>Refined points per coarse cell edge.</summary>
    public int Factor => factor;

    /// <summary>The refined mesh drawn by this object (none with a factor of 1).</summary>
    public Mesh? RefinedMesh => mesh;

    /// <summary>
    /// Follows a deformation whose mesh is a Columns x Rows grid (grid point (c, r) is vertex vertexAt[r * columns + c]),
    /// refined factor times along each axis.
    /// </summary>
    public void Bind(MeshDeformation deformation, int columns, int rows, int[] vertexAt, int factor, Vector2[] coarseUv)
    {
        if (source != null) source.AfterWriteBack -= Refine;
        source = deformation;
        sourceRenderer = deformation.GetComponent<MeshRenderer>();
        cols = columns;
        this.rows = rows;
        this.vertexAt = vertexAt;
        this.factor = Math.Max(1, factor);
        if (this.factor == 1)
        {
            // the simulation mesh is drawn as it is
            mesh = null;
            if (sourceRenderer != null) sourceRenderer.Enabled = true;
            if (GetComponent<MeshRenderer>() is MeshRenderer own) own.Enabled = false;
            ownRenderer = null;
            return;
        }
        outCols = (cols - 1) * this.factor + 1;
        outRows = (rows - 1) * this.factor + 1;
        AllocateChannels();
        mesh = BuildMesh(coarseUv);
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = mesh;
        ownRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        ownRenderer.Enabled = true;
        // the slime's material may be replaced at any time (a new slime type, mixing colours, painting)
        ownRenderer.MaterialSource = sourceRenderer;
        if (sourceRenderer != null) sourceRenderer.Enabled = false;
        deformation.AfterWriteBack += Refine;
        // drawn at rest from the start, so that a new slime shows in the frame it was made
        Refine();
    }

    protected override void OnDestroy()
    {
        if (source != null) source.AfterWriteBack -= Refine;
    }

    private Mesh BuildMesh(Vector2[] coarseUv)
    {
        var m = new Mesh("Slime surface");
        int n = outCols * outRows;
        var uv = new Vector2[n];
        var pos = new Vector3[n];
        // uvs are interpolated once; they never move
        for (int r = 0; r < outRows; r++)
            for (int c = 0; c < outCols; c++)
            {
                Vector2 a = CoarseUv(coarseUv, c, r);
                uv[r * outCols + c] = a;
            }
        m.SetVertices(pos);
        m.SetUVs(uv);
        m.SetTriangles(Gloopwell.Assets.SlimeMeshGenerator.GridTriangles(outCols, outRows));
        m.MarkDynamic();
        return m;
    }

    private Vector2 CoarseUv(Vector2[] coarseUv, int c, int r)
    {
        int c0 = Math.Min(c / factor, cols - 2), r0 = Math.Min(r / factor, rows - 2);
        float fc = (c - c0 * factor) / (float)factor, fr = (r - r0 * factor) / (float)factor;
        Vector2 a = coarseUv[vertexAt[r0 * cols + c0]], b = coarseUv[vertexAt[r0 * cols + c0 + 1]];
        Vector2 d = coarseUv[vertexAt[(r0 + 1) * cols + c0]], e = coarseUv[vertexAt[(r0 + 1) * cols + c0 + 1]];
        return Vector2.Lerp(Vector2.Lerp(a, b, fc), Vector2.Lerp(d, e, fc), fr);
    }


}

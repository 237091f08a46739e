using System.Numerics;

namespace Tarnwick.Slime;

/// <summary>
/// Buckets of vertex indices over the X-Y plane, so that presses and wave rings visit only the vertices near them.
/// The buckets follow the vertices: whoever moves a vertex calls <see cref="Update"/> for it. Vertices outside the
/// covered area sit in the border cells, whose extent is treated as unbounded outward, so queries stay conservative.
/// </summary>
public sealed partial class VertexGrid
{
    private readonly Vector3[] verts;
    private readonly float originX, originY, cellSize, inv;
    private readonly int[][] cells;
    private readonly int[] counts;
    private readonly int[] cellOf;
    private readonly int[] slotOf;

    public VertexGrid(Vector3[] vertices, float cellSize)
    {
        verts = vertices;
        this.cellSize = cellSize;
        inv = 1f / cellSize;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        if (vertices.Length == 0) min = max = Vector2.Zero;
        // a margin of a few cells keeps dragged vertices in inner cells
        originX = min.X - 2 * cellSize;
        originY = min.Y - 2 * cellSize;
        Columns = (int)MathF.Ceiling((max.X - min.X) * inv) + 4;
        Rows = (int)MathF.Ceiling((max.Y - min.Y) * inv) + 4;
        cells = new int[Columns * Rows][];
        counts = new int[cells.Length];
        int initial = Math.Max(4, 2 * vertices.Length / cells.Length + 2);
        for (int i = 0; i < cells.Length; i++) cells[i] = new int[initial];
        cellOf = new int[vertices.Length];
        slotOf = new int[vertices.Length];
        for (int j = 0; j < vertices.Length; j++) Insert(j, CellIndex(vertices[j].X, vertices[j].Y));
    }

    public int Columns { get; }
    public int Rows { get; }
    public float CellSize => cellSize;

    public int ColumnOf(float x) => Math.Clamp((int)MathF.Floor((x - originX) * inv), 0, Columns - 1);
    public int RowOf(float y) => Math.Clamp((int)MathF.Floor((y - originY) * inv), 0, Rows - 1);
    public int CellIndex(float x, float y) => RowOf(y) * Columns + ColumnOf(x);

    /// <summary>The vertex indices in one cell (any order).</summary>
    public ReadOnlySpan<int> Cell(int column, int row)
    {
        int c = row * Columns + column;
        return cells[c].AsSpan(0, counts[c]);
    }

    /// <summary>Lower edge of a column (minus infinity for the first).</summary>
    public float ColumnMin(int cx) => cx == 0 ? float.NegativeInfinity : originX + cx * cellSize;
    /// <summary>Upper edge of a column (infinity for the last).</summary>
    public float ColumnMax(int cx) => cx == Columns - 1 ? float.PositiveInfinity : originX + (cx + 1) * cellSize;
    public float RowMin(int cy) => cy == 0 ? float.NegativeInfinity : originY + cy * cellSize;
    public float RowMax(int cy) => cy == Rows - 1 ? float.PositiveInfinity : originY + (cy + 1) * cellSize;

    /// <summary>Moves vertex j to the cell of its current position.</summary>
    public void Update(int j)
    {
        Vector3 v = verts[j];
        int c = CellIndex(v.X, v.Y);
        if (c == cellOf[j]) return;
        Remove(j);
        Insert(j, c);
    }

    /// <summary>Updates every listed vertex.</summary>
    public void Update(ReadOnlySpan<int> moved)
    {
        foreach (int j in moved) Update(j);
    }

    /// <summary>Updates every vertex.</summary>
    public void UpdateAll()
    {
        for (int j = 0; j < verts.Length; j++) Update(j);
    }

    private void Insert(int j, int c)
    {
        if (counts[c] == cells[c].Length) Array.Resize(ref cells[c], cells[c].Length * 2);
        cells[c][counts[c]] = j;
        slotOf[j] = counts[c]++;
        cellOf[j] = c;
    }

    private void Remove(int j)
    {
        int c = cellOf[j], s = slotOf[j];
        int last = cells[c][--counts[c]];
        cells[c][s] = last;
        slotOf[last] = s;
    }
}

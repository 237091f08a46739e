namespace Tarnwick.Slime;

public sealed partial class VertexGrid
{
    // slack on every culling distance, far above float rounding, far below a cell
    private const float Margin = 1e-3f;

    /// <summary>Indices of the vertices in cells that meet the square of half-size radius around (x, y); unordered.</summary>
    public int GatherSquare(float x, float y, float radius, Span<int> into)
    {
        radius += Margin;
        int c0 = ColumnOf(x - radius), c1 = ColumnOf(x + radius);
        int r0 = RowOf(y - radius), r1 = RowOf(y + radius);
        int n = 0;
        for (int cy = r0; cy <= r1; cy++)
            for (int cx = c0; cx <= c1; cx++)
            {
                var cell = Cell(cx, cy);
                cell.CopyTo(into[n..]);
                n += cell.Length;
            }
        return n;
    }

    /// <summary>
    /// Indices of the vertices in cells that may hold points at a distance in [inner, outer] from (x, y); cells wholly
    /// inside the inner circle or outside the outer one are skipped. Unordered.
    /// </summary>
    public int GatherRing(float x, float y, float inner, float outer, Span<int> into)
    {
        outer += Margin;
        inner -= Margin;
        float outer2 = outer * outer;
        float inner2 = inner > 0f ? inner * inner : -1f;
        int r0 = RowOf(y - outer), r1 = RowOf(y + outer);
        int n = 0;
        for (int cy = r0; cy <= r1; cy++)
        {
            float lo = RowMin(cy) - y, hi = RowMax(cy) - y;
            // nearest and farthest vertical offsets of the row from the centre
            float near = lo > 0f ? lo : hi < 0f ? -hi : 0f;
            float far = MathF.Max(MathF.Abs(lo), MathF.Abs(hi));
            float w2 = outer2 - near * near;
            if (w2 < 0f) continue;
            float w = MathF.Sqrt(w2);
            int c0 = ColumnOf(x - w), c1 = ColumnOf(x + w);
            // columns whose whole extent lies within the hole's half-width for this row are skipped
            float hole2 = inner2 - far * far;
            float hole = hole2 > 0f ? MathF.Sqrt(hole2) : -1f;
            for (int cx = c0; cx <= c1; cx++)
            {
                if (hole > 0f && ColumnMin(cx) > x - hole && ColumnMax(cx) < x + hole) continue;
                var cell = Cell(cx, cy);
                cell.CopyTo(into[n..]);
                n += cell.Length;
            }
        }
        return n;
    }
}

using System.Numerics;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

/// <summary>The block boxes only ever leave out blocks that hold no vertex of the band, however the vertices moved.</summary>
public class VertexLanesTests
{
    [Fact]
    public void CandidatesHoldEveryBlockWithABandVertex()
    {
        var rng = new Random(11);
        var v = Scattered(rng, 203);
        var lanes = new VertexLanes(v);
        var into = new int[lanes.CandidateRoom];
        for (int round = 0; round < 400; round++)
        {
            // some vertices move (unbounding their blocks), and now and then the boxes are tightened
            Drag(rng, v, lanes, 5, 0.5f);
            if (round % 7 == 0) lanes.Tighten();
            // and now and then they are sorted into new blocks by where they are
            if (round % 13 == 0) lanes.Reorder(v);
            float cx = Next(rng, 3f), cy = Next(rng, 4f), r = 0.2f + 2f * (float)rng.NextDouble(), f = 0.4f;
            float outside = (r + f) * (r + f), inside = round % 5 == 0 ? float.NaN : MathF.Max(0f, r - f) * MathF.Max(0f, r - f);
            var candidates = into.AsSpan(0, lanes.Candidates(cx, cy, outside, inside, into)).ToArray();
            // real blocks only, each once, ascending
            for (int i = 0; i < candidates.Length; i++)
                Assert.True(candidates[i] < lanes.Blocks && (i == 0 || candidates[i] > candidates[i - 1]), $"round {round}: {string.Join(",", candidates)}");
            var found = new HashSet<int>(candidates);
            for (int j = 0; j < v.Length; j++)
            {
                float dx = v[j].X - cx, dy = v[j].Y - cy, d2 = dx * dx + dy * dy;
                if (!(d2 > outside || d2 < inside))
                    Assert.True(found.Contains(lanes.BlockOf(j)), $"round {round}: vertex {j} in the band, its block left out");
            }
        }
    }

    [Fact]
    public void WithinGivesTheVerticesNearAPointAscendingWhateverTheirLanes()
    {
        var rng = new Random(5);
        var v = Scattered(rng, 301);
        var lanes = new VertexLanes(v);
        var into = new int[v.Length];
        for (int round = 0; round < 200; round++)
        {
            // vertices dragged far across the shape, their lanes sorted again now and then
            Drag(rng, v, lanes, 20, 2f);
            if (round % 3 == 0) lanes.Reorder(v);
            float cx = Next(rng, 3f), cy = Next(rng, 4f), size = 0.5f + (float)rng.NextDouble();
            int limit = round % 4 == 0 ? v.Length - 1 : v.Length;
            var expected = Enumerable.Range(0, limit)
                .Where(j => (v[j].X - cx) * (v[j].X - cx) + (v[j].Y - cy) * (v[j].Y - cy) < size).ToArray();
            Assert.Equal(expected, into.AsSpan(0, lanes.Within(cx, cy, size, limit, into)).ToArray());
        }
    }

    private static Vector3[] Scattered(Random rng, int n) =>
        Enumerable.Range(0, n).Select(_ => new Vector3(Next(rng, 3f), Next(rng, 4f), 0f)).ToArray();

    // count vertices each moved by up to reach along X and Y, the mirror told
    private static void Drag(Random rng, Vector3[] v, VertexLanes lanes, int count, float reach)
    {
        for (int k = 0; k < count; k++)
        {
            int j = rng.Next(v.Length);
            v[j] += new Vector3(Next(rng, reach), Next(rng, reach), 0f);
            lanes.Sync(j, v[j]);
        }
    }

    private static float Next(Random rng, float half) => (float)(rng.NextDouble() * 2 - 1) * half;
}

using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Tests.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Decorations;

/// <summary>Where the decorations are drawn against the surface the camera sees, in the real main scene.</summary>
public sealed class DecorationDepthTests
{
    /// <summary>The triangles the refined surface draws this frame, in world space, sorted into square cells of X-Y.</summary>
    private sealed class DrawnTriangles
    {
        private const float Cell = 0.25f;
        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> cells = new();

        public DrawnTriangles(SlimePrefab slime)
        {
            var surface = slime.SceneObject.GetComponentInChildren<SlimeSurface>()!;
            var mesh = surface.RefinedMesh ?? slime.GetComponent<MeshFilter>()!.Mesh!;
            var toWorld = (surface.RefinedMesh != null ? surface.Transform : slime.Transform).LocalToWorld;
            var v = mesh.Vertices;
            var tris = mesh.Triangles;
            for (int t = 0; t < tris.Length; t += 3)
            {
                Vector3 a = Vector3.Transform(v[tris[t]], toWorld), b = Vector3.Transform(v[tris[t + 1]], toWorld), c = Vector3.Transform(v[tris[t + 2]], toWorld);
                var lo = Vector3.Min(a, Vector3.Min(b, c));
                var hi = Vector3.Max(a, Vector3.Max(b, c));
                for (int x = (int)MathF.Floor(lo.X / Cell); x <= (int)MathF.Floor(hi.X / Cell); x++)
                    for (int y = (int)MathF.Floor(lo.Y / Cell); y <= (int)MathF.Floor(hi.Y / Cell); y++)
                    {
                        if (!cells.TryGetValue((x, y), out var list)) cells[(x, y)] = list = new();
                        list.Add((a, b, c));
                    }
            }
        }

        /// <summary>The topmost drawn height over a world X-Y point; NaN off the slime.</summary>
        public float Over(Vector2 at)
        {
            float best = float.NaN;
            if (!cells.TryGetValue(((int)MathF.Floor(at.X / Cell), (int)MathF.Floor(at.Y / Cell)), out var list)) return best;
            foreach (var (a, b, c) in list)
            {
                float d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
                if (MathF.Abs(d) < 1e-9f) continue;
                float wa = ((b.Y - c.Y) * (at.X - c.X) + (c.X - b.X) * (at.Y - c.Y)) / d;
                float wb = ((c.Y - a.Y) * (at.X - c.X) + (a.X - c.X) * (at.Y - c.Y)) / d;
                float wc = 1f - wa - wb;
                if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                if (float.IsNaN(best) || z > best) best = z;
            }
            return best;
        }
    }

    // how far each drawn model's centre lies below the surface over its middle (its centre and a ring at half its
    // radius), as a share of the model's radius
    private static IEnumerable<(string Name, float Depth)> Depths(ShellFixture f)
    {
        var slime = f.Gm.CurrentSlime!.GetComponent<SlimePrefab>()!;
        var drawn = new DrawnTriangles(slime);
        foreach (var look in slime.DecorationContent!.SceneObject.GetComponentsInChildren<DecorationLook>())
        {
            var model = look.Transform.Find("Look")!.Position;
            float r = look.Radius, top = float.MinValue;
            for (int k = 0; k <= 8; k++)
            {
                var at = new Vector2(model.X, model.Y) + (k == 0 ? Vector2.Zero : 0.5f * r * new Vector2(MathF.Cos(k * 0.785f), MathF.Sin(k * 0.785f)));
                float z = drawn.Over(at);
                Assert.False(float.IsNaN(z), $"{look.SceneObject.Name} drawn off the slime at {model}");
                top = MathF.Max(top, z);
            }
            yield return (look.SceneObject.Name, (top - model.Z) / r);
        }
    }

    [Theory]
    [InlineData("Gel:Fruits")]
    [InlineData("Milky:LovelyAnimals")]
    [InlineData("Water:Toys")]
    public void NoDecorationIsDrawnInsideTheSurfaceWhileTenFingersRub(string slime)
    {
        using var f = new ShellFixture("--slime", slime);
        f.Frames(30);
        // at rest every model is sunk into the jelly, none floats on it
        foreach (var (name, depth) in Depths(f))
            Assert.True(depth > DecorationLook.Sink / 2, $"{slime}: {name} sits {depth:F2} of its radius below the surface, not sunk");
        var input = f.Engine.Input;
        float worst = float.MinValue;
        string where = "";
        for (int frame = 0; frame < 150; frame++)
        {
            for (int k = 0; k < 10; k++)
            {
                // two rows of five fingers circling fast over the whole slime, the centre included
                float a = frame * 0.3f + k;
                var p = new Vector2(260 + k % 5 * 140 + 90 * MathF.Cos(a), 650 + k / 5 * 550 + 90 * MathF.Sin(a));
                if (frame == 0) input.PressFinger(k, p); else input.MoveFinger(k, p);
            }
            f.Frames(1);
            foreach (var (name, depth) in Depths(f))
                if (depth > worst) (worst, where) = (depth, $"{name} at frame {frame}");
        }
        for (int k = 0; k < 10; k++) input.ReleaseFinger(k);
        f.Frames(1);
        // the jelly closes over a model's lower part only (its sink, a third of its radius, give or take what the
        // smooth drawn surface adds between its points): the upper half of every model always shows
        Assert.True(worst <= 0.5f, $"{slime}: {where} is {worst:F2} of its radius below the surface");
    }
}

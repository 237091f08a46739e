/*
 * Supplies toys and small objects as named recipes that draw into a MeshBuilder when they are run.
 * Most are a few stacked primitives or an extruded outline, while the dice and football work out
 * positions on a surface from direction vectors. Details are placed from the size of the body they
 * sit on, so resizing a body means updating them too.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    private static Dictionary<string, Action<MeshBuilder>> Toys() => new()
    {
        ["ball"] = b =>
        {
            // One colour for each of six wedges. A wedge sweeps 60 degrees and is turned by i *
            // 60, so the count, the step and the sweep must together make 360. The small white
            // balls cover the poles where the wedges meet.
            Color[] bands = [H(0xFF3B3B), Snow, H(0x2F7BFF), H(0xFFD21F), Snow, H(0x3CC84A)];
            for (int i = 0; i < 6; i++)
                b.Push(Vector3.Zero, V(0, i * 60, 0)).Sphere(Vector3.Zero, V(0.4f), bands[i], 4, 12, -90, 90, 60).Pop();
            b.Ball(V(0, 0.4f), 0.06f, Snow, 8, 5).Ball(V(0, -0.4f), 0.06f, Snow, 8, 5);
        },
        ["dice"] = b =>
        {
            b.Box(Vector3.Zero, V(0.6f), Snow);
            // Places dots on the face with normal n, using u and v as the axes across it. The 0.3
            // is half the box's 0.6 side, so each sphere is half sunk. The calls below follow the
            // usual rule that opposite faces add up to seven: 1 and 6, 2 and 5, 3 and 4.
            void Pips(Vector3 n, Vector3 u, Vector3 v, (float, float)[] spots)
            {
                foreach (var (x, y) in spots) b.Sphere(n * 0.3f + u * x + v * y, V(0.055f), Ink, 8, 5);
            }
            Pips(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, [(0, 0)]);
            Pips(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, [(-0.15f, -0.15f), (0.15f, 0.15f), (-0.15f, 0.15f), (0.15f, -0.15f), (-0.15f, 0), (0.15f, 0)]);
            Pips(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, [(-0.15f, -0.15f), (0.15f, 0.15f)]);
            Pips(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, [(-0.15f, -0.15f), (0, 0), (0.15f, 0.15f), (-0.15f, 0.15f), (0.15f, -0.15f)]);
            Pips(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, [(-0.15f, -0.15f), (0, 0), (0.15f, 0.15f)]);
            Pips(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, [(-0.15f, -0.15f), (0.15f, 0.15f), (-0.15f, 0.15f), (0.15f, -0.15f)]);
        },
        ["football"] = b =>
        {
            b.Ball(Vector3.Zero, 0.4f, Snow, 18, 12);
            // The golden ratio, about 1.618. With it, the points below are the twelve corners of a
            // regular icosahedron, which is where a football has its black pentagons.
            float t = (1 + MathF.Sqrt(5)) / 2;
            var ico = new[] { V(-1, t), V(1, t), V(-1, -t), V(1, -t), V(0, -1, t), V(0, 1, t), V(0, -1, -t), V(0, 1, -t), V(t, 0, -1), V(t, 0, 1), V(-t, 0, -1), V(-t, 0, 1) };
            foreach (var p in ico)
            {
                // The corners lie about 1.9 from the origin, so they are scaled to length 1 before
                // being placed at 0.385, just under the 0.4 surface.
                var n = Vector3.Normalize(p);
                // Turns the patch to face outwards. CreateWorld needs an up vector that is not
                // parallel to the forward one, so a nearly vertical n takes UnitX instead of
                // UnitY.
                b.Push(Matrix4x4.CreateWorld(n * 0.385f, n, MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
                // A five-pointed star with an inner radius near 0.11 * cos 36 = 0.089 has almost
                // straight sides, so it reads as a pentagon.
                b.Extrude(StarOutline(5, 0.11f, 0.09f), 0.04f, Ink);
                b.Pop();
            }
        },
        ["giftbox"] = b =>
        {
            var ribbon = H(0xFFD21F);
            b.Box(V(0, -0.08f), V(0.6f, 0.5f, 0.6f), H(0xE8304A)).Box(V(0, 0.2f), V(0.66f, 0.1f, 0.66f), H(0xF03A55));
            // Each band is 0.68 long against the lid's 0.66, so it stands out 0.01 on both sides.
            b.Box(V(0, -0.03f), V(0.13f, 0.62f, 0.68f), ribbon).Box(V(0, -0.03f), V(0.68f, 0.62f, 0.13f), ribbon);
            b.Push(V(-0.12f, 0.3f), V(0, 0, 30)).Torus(Vector3.Zero, 0.1f, 0.035f, ribbon, 360, 12, 6).Pop();
            b.Push(V(0.12f, 0.3f), V(0, 0, -30)).Torus(Vector3.Zero, 0.1f, 0.035f, ribbon, 360, 12, 6).Pop();
        },
        ["heart"] = b =>
        {
            b.Extrude(HeartOutline(0.42f), 0.22f, H(0xFF2E63), H(0xE0204F));
            b.Push(V(-0.15f, 0.12f, 0.11f)).Sphere(Vector3.Zero, V(0.07f, 0.05f, 0.02f), H(0xFFB0C8), 8, 4).Pop();
        },
        ["ice"] = b =>
        {
            b.Box(Vector3.Zero, V(0.55f, 0.55f, 0.55f), H(0xBDEBFF));
            // The pale core is shifted so that only its front breaks through, at z 0.29 against
            // the block's 0.275.
            b.Box(V(0.05f, 0.05f, 0.05f), V(0.4f, 0.4f, 0.48f), H(0xE8F8FF));
            b.Tube(V(-0.2f, 0.24f, 0.28f), V(0.1f, 0.24f, 0.28f), 0.02f, Snow, 5);
        },
        ["jewel"] = b =>
        {
            var gem = H(0x29D3F0);
            b.Cylinder(V(0, 0.12f), 0.42f, 0.26f, 0.14f, gem, 8);
            // The lower cone shares the upper part's radius and eight sides and meets it at y
            // 0.05, so the facets line up.
            b.Push(V(0, -0.15f), V(0, 0, 180)).Cylinder(Vector3.Zero, 0.42f, 0f, 0.4f, H(0x1AA6D0), 8).Pop();
            b.Sphere(V(-0.1f, 0.2f, 0.1f), V(0.06f, 0.02f, 0.03f), Snow, 6, 3);
        },
        ["magnet"] = b =>
        {
            var arc = Glyphs.Arc(0, 0.02f, 0.24f, 0.26f, 180, 360, 12).At();
            // Point order matters: left leg top, the arc from left to right, then right leg top,
            // which makes one continuous U.
            b.Stroke(new[] { V(-0.24f, 0.38f) }.Concat(arc).Append(V(0.24f, 0.38f)).ToArray(), 0.11f, H(0xE8262E), 10);
            b.Cylinder(V(-0.24f, 0.42f), 0.115f, 0.115f, 0.14f, Steel, 10).Cylinder(V(0.24f, 0.42f), 0.115f, 0.115f, 0.14f, Steel, 10);
        },
        ["star"] = b =>
        {
            b.Extrude(StarOutline(5, 0.48f, 0.2f), 0.2f, H(0xFFD21F), H(0xF0B010));
            b.Eyes(0.05f, 0.08f, 0.035f, 0.1f);
        },
    };
}

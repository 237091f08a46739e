/*
 * Supplies the fruit and vegetable models as named recipes. Fruits and Vegetable each return a new
 * dictionary from a model key to an action, and nothing is drawn until a caller runs that action
 * with a MeshBuilder. An action then adds coloured shapes to the builder in small coordinates
 * around the origin, with +Y up and +Z as the front. A Push moves or turns the shapes that follow
 * it, so each one needs its Pop, or the next shapes would be displaced too.
 */
using System.Numerics;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    /// <summary>
    /// Shared by the whole partial class: Leaf also colours the small ball on top of Cakes6, so a
    /// change here reaches beyond the plants.
    /// </summary>
    private static readonly Gloopwell.Engine.Color Leaf = H(0x3DBB3D), Stem = H(0x7A4A22);

    /// <summary>
    /// The index initialiser lets a repeated key silently replace the earlier recipe, so names must
    /// be kept unique by hand.
    /// </summary>
    private static Dictionary<string, Action<MeshBuilder>> Fruits() => new()
    {
        ["apple"] = b =>
        {
            b.Sphere(V(0, -0.03f), V(0.44f, 0.4f, 0.42f), H(0xE0242B), 16, 10);
            b.Tube(V(0, 0.3f), V(0.05f, 0.52f), 0.035f, Stem);
            // The leaf is drawn at zero inside the Push so that it tilts about its own centre.
            b.Push(V(0.16f, 0.47f), V(0, 0, -30)).Sphere(Vector3.Zero, V(0.15f, 0.05f, 0.08f), Leaf).Pop();
        },
        ["banana"] = b =>
        {
            // The angles are even about 270 degrees, the lowest point, which gives a level smile
            // shape: both tips are near y 0.10 and the middle is at 0.35 - 0.6 = -0.25.
            var arc = Glyphs.Arc(0, 0.35f, 0.5f, 0.6f, 205, 335, 10).At();
            b.Stroke(arc, 0.12f, H(0xFFD83A), 12);
            // The tips are read from the arc's first and last points, so they follow any change to
            // the curve.
            b.Ball(arc[0], 0.07f, Stem).Ball(arc[^1], 0.07f, Stem);
        },
        ["cherry"] = b =>
        {
            b.Ball(V(-0.18f, -0.25f), 0.2f, H(0xC8102E), 14, 9).Ball(V(0.2f, -0.22f), 0.2f, H(0xD01030), 14, 9);
            // Both stems end at (0.02, 0.42) so that they join, and each starts 0.03 below the top
            // of its cherry to leave no gap.
            b.Stroke(new[] { V(-0.18f, -0.08f), V(-0.08f, 0.2f), V(0.02f, 0.42f) }, 0.03f, Stem);
            b.Stroke(new[] { V(0.2f, -0.05f), V(0.12f, 0.22f), V(0.02f, 0.42f) }, 0.03f, Stem);
            b.Push(V(0.16f, 0.42f), V(0, 0, -15)).Sphere(Vector3.Zero, V(0.15f, 0.05f, 0.07f), Leaf).Pop();
        },
        ["grape"] = b =>
        {
            var grape = H(0x7B2D8E);
            // Balls per row from the top, 13 in all. Subtracting half of (count - 1) centres a
            // row: 4 balls land at x -0.3, -0.1, 0.1 and 0.3. The 2f matters, since integer
            // division would shift the even rows sideways. Odd rows come 0.04 forward.
            int[] rows = [4, 3, 3, 2, 1];
            for (int r = 0; r < rows.Length; r++)
                for (int i = 0; i < rows[r]; i++)
                    b.Ball(V((i - (rows[r] - 1) / 2f) * 0.2f, 0.25f - r * 0.17f, (r % 2) * 0.04f), 0.12f, grape, 10, 7);
            b.Tube(V(0, 0.33f), V(0.04f, 0.5f), 0.035f, Stem);
            b.Push(V(0.15f, 0.43f), V(0, 0, -25)).Sphere(Vector3.Zero, V(0.14f, 0.05f, 0.08f), Leaf).Pop();
        },
        ["lemon"] = b =>
        {
            var y = H(0xFFE629);
            b.Sphere(Vector3.Zero, V(0.44f, 0.31f, 0.31f), y, 16, 10);
            b.Ball(V(0.43f, 0), 0.08f, y).Ball(V(-0.43f, 0), 0.08f, y);
            b.Push(V(0.05f, 0.3f), V(0, 0, 20)).Sphere(Vector3.Zero, V(0.14f, 0.05f, 0.07f), Leaf).Pop();
        },
        ["orange"] = b =>
        {
            b.Ball(Vector3.Zero, 0.42f, H(0xFF8A1A), 16, 10);
            b.Ball(V(0, 0.4f), 0.05f, Stem);
            b.Push(V(0.13f, 0.44f), V(0, 0, -25)).Sphere(Vector3.Zero, V(0.15f, 0.05f, 0.08f), Leaf).Pop();
        },
        ["watermelon"] = b =>
        {
            // Angles 180 to 360 trace the lower half, from (-0.48, 0.15) down to y -0.33 and up to
            // (0.48, 0.15), leaving a flat top edge.
            var half = Glyphs.Arc(0, 0.15f, 0.48f, 0.48f, 180, 360, 16);
            b.Extrude(half, 0.2f, H(0xFF3B4A), H(0xFF6070));
            b.Torus(V(0, 0.15f), 0.48f, 0.07f, H(0x2E8B2E), 180);
            // The half turn carries the centre (0, -0.15) to (0, 0.15), the centre of the slab's
            // arc, which is why y is negated here.
            b.Push(V(0, 0, 0), V(0, 0, 180)).Torus(V(0, -0.15f), 0.48f, 0.07f, H(0x2E8B2E), 180).Pop();
            // Seeds sit at z 0.11, just past half the slab's 0.2 depth, so they show on the front
            // face.
            foreach (var (x, y) in new[] { (-0.2f, -0.02f), (0.0f, -0.12f), (0.2f, -0.02f), (-0.1f, -0.2f), (0.1f, -0.2f) })
                b.Sphere(V(x, y, 0.11f), V(0.03f, 0.05f, 0.02f), Ink, 6, 4);
        },
    };

    private static Dictionary<string, Action<MeshBuilder>> Vegetable() => new()
    {
        ["carrot"] = b =>
        {
            // Cylinder takes the bottom radius before the top one, so this cone points up until
            // the half turn puts its tip down at y -0.455.
            b.Push(V(0, -0.08f), V(0, 0, 180)).Cylinder(Vector3.Zero, 0.16f, 0f, 0.75f, H(0xFF7A12), 14).Pop();
            // Each leaf is offset 0.1 from the pivot, so the angle fans the leaves out from one
            // point instead of spinning them in place.
            foreach (float a in new[] { -25f, 0f, 25f })
                b.Push(V(0, 0.35f), V(0, 0, a)).Sphere(V(0, 0.1f), V(0.05f, 0.16f, 0.05f), Leaf).Pop();
        },
        ["tomato"] = b =>
        {
            b.Sphere(Vector3.Zero, V(0.44f, 0.37f, 0.42f), H(0xF0302A), 16, 10);
            // The star outline is upright, and the quarter turn about X lays it flat on the fruit.
            b.Push(V(0, 0.36f, 0), V(90, 0, 0)).Extrude(StarOutline(5, 0.2f, 0.07f), 0.04f, Leaf).Pop();
            b.Tube(V(0, 0.36f), V(0, 0.47f), 0.03f, Leaf);
        },
        ["eggplant"] = b =>
        {
            // This Push stays open across the next lines so that body, cap and stalk tilt as one
            // piece.
            b.Push(V(0, -0.05f), V(0, 0, -20));
            b.Sphere(V(0, -0.12f), V(0.27f, 0.33f, 0.27f), H(0x5B2A86)).Sphere(V(0, 0.15f), V(0.18f, 0.24f, 0.18f), H(0x5B2A86));
            b.Sphere(V(0, 0.37f), V(0.15f, 0.07f, 0.15f), Leaf).Tube(V(0, 0.4f), V(0, 0.52f), 0.035f, Leaf);
            b.Pop();
        },
        ["broccoli"] = b =>
        {
            b.Cylinder(V(0, -0.25f), 0.12f, 0.08f, 0.4f, H(0x9BD16A));
            var g = H(0x2F8F2F);
            foreach (var (x, y) in new[] { (0f, 0.2f), (-0.22f, 0.08f), (0.22f, 0.08f), (-0.12f, 0.3f), (0.12f, 0.3f), (0f, 0.02f) })
                b.Ball(V(x, y, 0.05f), 0.17f, g, 10, 7);
        },
        ["corn"] = b =>
        {
            b.Sphere(V(0, 0.05f), V(0.2f, 0.42f, 0.2f), H(0xFFD21F), 12, 10);
            // Six rows of three kernels on the front only. The side columns sit 0.04 further back,
            // at z 0.12, to follow the round cob.
            for (int r = 0; r < 6; r++)
                for (int c = -1; c <= 1; c++)
                    b.Ball(V(c * 0.11f, -0.22f + r * 0.1f, 0.16f - MathF.Abs(c) * 0.04f), 0.05f, H(0xFFE866), 6, 4);
            b.Pair(0.16f, -0.2f, 0.02f, V(0.08f, 0.3f, 0.06f), Leaf, 15);
        },
        ["pepper"] = b =>
        {
            var red = H(0xE8231A);
            b.Ball(V(-0.12f, -0.05f), 0.24f, red).Ball(V(0.12f, -0.05f), 0.24f, red).Sphere(V(0, -0.22f), V(0.28f, 0.2f, 0.24f), red);
            b.Tube(V(0, 0.18f), V(0.05f, 0.38f), 0.05f, Leaf);
        },
        ["mushroom"] = b =>
        {
            b.Cylinder(V(0, -0.2f), 0.14f, 0.12f, 0.38f, H(0xF5EBD7));
            // The last two arguments keep latitudes 0 to 90, the upper half, which makes a dome.
            b.Sphere(V(0, 0.02f), V(0.45f, 0.34f, 0.45f), H(0xE52B2B), 16, 8, 0f, 90f);
            // OnFront gets the same centre and radii as the cap, so resizing the cap means
            // changing both or the spots leave its surface.
            foreach (var (x, y) in new[] { (-0.2f, 0.15f), (0.15f, 0.22f), (0.02f, 0.3f), (0.28f, 0.08f), (-0.32f, 0.06f) })
                b.Ball(OnFront(V(0, 0.02f), V(0.45f, 0.34f, 0.45f), x, y), 0.06f, Snow, 8, 5);
        },
    };
}

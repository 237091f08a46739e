/*
 * Supplies animal heads as named recipes, run later against a MeshBuilder and looking towards +Z.
 * Face lays down the common head, muzzle, nose and eyes, and a recipe adds its own ears, markings
 * and Whiskers around it. Monkey, mouse and panda need different proportions or layers, so they
 * build the head themselves. HeadRadii ties the standard head to the markings that OnFront places
 * on its surface.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    /// <summary>
    /// Markings placed through OnFront follow a change here, but eyes, muzzles, ears and whiskers
    /// use fixed numbers and would need moving by hand.
    /// </summary>
    private static readonly Vector3 HeadRadii = V(0.4f, 0.36f, 0.34f);

    // a round head with eyes, a muzzle and a nose; ears and markings are added by each animal
    private static MeshBuilder Face(MeshBuilder b, Color fur, Color muzzle, Color nose, float muzzleSize = 0.17f)
    {
        b.Sphere(Vector3.Zero, HeadRadii, fur, 16, 10);
        // One size drives all three muzzle radii: 0.2 gives 0.24, 0.17 and 0.14, so the front
        // reaches z 0.40. The nose does not move with it and ends at z 0.41, so a much larger
        // muzzle would swallow it.
        b.Sphere(V(0, -0.13f, 0.26f), V(muzzleSize * 1.2f, muzzleSize * 0.85f, muzzleSize * 0.7f), muzzle, 12, 8);
        b.Sphere(V(0, -0.06f, 0.37f), V(0.06f, 0.045f, 0.04f), nose, 8, 5);
        return b.Eyes(0.08f, 0.15f, 0.055f, 0.29f);
    }

    /// <summary>
    /// Draws two whiskers on each side from a shared root. The outer ends drop by twice dy, to y
    /// -0.14 and -0.28, which spreads them. The positions are fixed and do not adapt to the head's
    /// size.
    /// </summary>
    private static void Whiskers(MeshBuilder b, Color c)
    {
        foreach (float s in new[] { -1f, 1f })
            foreach (float dy in new[] { -0.02f, -0.09f })
                b.Tube(V(s * 0.14f, -0.1f, 0.33f), V(s * 0.42f, -0.1f + dy * 2f, 0.3f), 0.012f, c, 5, ends: false);
    }

    private static Dictionary<string, Action<MeshBuilder>> LovelyAnimals() => new()
    {
        ["cat"] = b =>
        {
            var fur = H(0xF59A3C);
            // The smaller pink cones sit 0.05 further forward than the fur ones, so they show as
            // the inside of the ear.
            b.ConePair(0.24f, 0.3f, 0, 0.13f, 0.3f, fur, 25).ConePair(0.24f, 0.3f, 0.05f, 0.07f, 0.2f, Pink, 25);
            Face(b, fur, H(0xFFE7CC), Pink, 0.14f);
            Whiskers(b, Ink);
        },
        ["dog"] = b =>
        {
            var fur = H(0xC98A4B);
            Face(b, fur, H(0xF2DDC0), Ink, 0.19f);
            b.Pair(0.38f, 0.02f, 0.02f, V(0.11f, 0.25f, 0.07f), H(0x7A4B22), -15);
            // The tongue spans y -0.34 to -0.22 while the muzzle ends near -0.29, so only its
            // lower part hangs out.
            b.Sphere(V(0, -0.28f, 0.27f), V(0.06f, 0.06f, 0.03f), H(0xF25C7A), 8, 5);
        },
        ["fox"] = b =>
        {
            var fur = H(0xF0651A);
            b.ConePair(0.24f, 0.32f, 0, 0.13f, 0.36f, fur, 22).ConePair(0.24f, 0.32f, 0.05f, 0.06f, 0.24f, Snow, 22);
            Face(b, fur, Snow, Ink, 0.2f);
            b.Pair(0.22f, -0.12f, 0.15f, V(0.14f, 0.12f, 0.12f), Snow);
        },
        ["leopard"] = b =>
        {
            var fur = H(0xF2C34B);
            b.Pair(0.27f, 0.27f, 0, V(0.1f, 0.1f, 0.06f), fur);
            Face(b, fur, H(0xFFF1CF), H(0x8B4A3A), 0.15f);
            // Only x and y are chosen by hand, and OnFront supplies the depth. Each spot is then
            // sunk by 0.015 of its 0.025 depth, leaving a low bump. Points must stay well inside
            // the head's outline.
            foreach (var (x, y) in new[] { (-0.28f, 0.1f), (0.3f, 0.12f), (-0.1f, 0.28f), (0.12f, 0.27f), (-0.3f, -0.12f), (0.3f, -0.1f), (0, 0.2f) })
                b.Sphere(OnFront(Vector3.Zero, HeadRadii, x, y) - V(0, 0, 0.015f), V(0.04f, 0.035f, 0.025f), H(0x4A2E12), 6, 4);
            Whiskers(b, Ink);
        },
        ["monkey"] = b =>
        {
            var fur = H(0x8B5A2B);
            b.Pair(0.4f, 0.04f, 0, V(0.12f, 0.12f, 0.06f), H(0xE8B98A));
            b.Sphere(Vector3.Zero, HeadRadii, fur, 16, 10);
            // The pale face plate reaches z 0.16 + 0.22 = 0.38, past the head's 0.34, so it shows
            // through the fur. That is why the eyes sit at 0.36 here and not at Face's 0.29.
            b.Sphere(V(0, -0.02f, 0.16f), V(0.3f, 0.28f, 0.22f), H(0xF0C89A), 14, 9);
            b.Eyes(0.07f, 0.11f, 0.05f, 0.36f);
            b.Sphere(V(0, -0.14f, 0.34f), V(0.13f, 0.08f, 0.06f), H(0xE3AF7F), 10, 6);
            b.Tube(V(-0.07f, -0.19f, 0.38f), V(0.07f, -0.19f, 0.38f), 0.012f, Ink, 5);
        },
        ["mouse"] = b =>
        {
            var fur = H(0xA9A9B3);
            // The fur discs end at z 0.03 and the pink ones at 0.06, so pink shows in front. At
            // the back the fur reaches -0.07 and hides it.
            b.Pair(0.32f, 0.3f, -0.02f, V(0.2f, 0.2f, 0.05f), fur).Pair(0.32f, 0.3f, 0.02f, V(0.13f, 0.13f, 0.04f), Pink);
            b.Sphere(Vector3.Zero, V(0.33f, 0.32f, 0.3f), fur, 16, 10);
            b.Sphere(V(0, -0.15f, 0.2f), V(0.14f, 0.1f, 0.14f), H(0xD8D8DE), 10, 6);
            b.Ball(V(0, -0.1f, 0.34f), 0.05f, Pink, 8, 5);
            b.Eyes(0.06f, 0.12f, 0.05f, 0.26f);
            Whiskers(b, Ink);
        },
        ["panda"] = b =>
        {
            b.Pair(0.28f, 0.28f, 0, V(0.12f, 0.12f, 0.08f), Ink);
            b.Sphere(Vector3.Zero, HeadRadii, Snow, 16, 10);
            // The patches reach z 0.31, and the eyes, centred at 0.3 with radius 0.04, still stand
            // out in front of them.
            b.Pair(0.15f, 0.07f, 0.25f, V(0.1f, 0.12f, 0.06f), Ink, -25);
            b.Eyes(0.09f, 0.15f, 0.04f, 0.3f, H(0x303030));
            b.Sphere(V(0, -0.1f, 0.33f), V(0.07f, 0.05f, 0.04f), Ink, 8, 5);
            b.Sphere(V(0, -0.16f, 0.27f), V(0.13f, 0.08f, 0.07f), H(0xEDEDED), 10, 6);
        },
        ["rabbit"] = b =>
        {
            // The ears span y 0.2 to 0.8, so their roots are buried in the head, whose top is at
            // 0.36.
            b.Pair(0.14f, 0.5f, -0.02f, V(0.1f, 0.3f, 0.06f), Snow, 8).Pair(0.14f, 0.5f, 0.03f, V(0.055f, 0.22f, 0.04f), Pink, 8);
            Face(b, Snow, H(0xF4F0F0), Pink, 0.14f);
            b.Box(V(0, -0.27f, 0.27f), V(0.09f, 0.07f, 0.03f), Snow);
            Whiskers(b, H(0x888888));
        },
        ["tiger"] = b =>
        {
            var fur = H(0xF7861C);
            b.Pair(0.27f, 0.27f, 0, V(0.1f, 0.1f, 0.06f), fur);
            Face(b, fur, Snow, Ink, 0.16f);
            // Three stripes on each cheek, 0.1 apart. The outer end is 0.02 higher and set 0.02
            // deeper than the inner one, so the stripe slants and sinks towards the edge.
            foreach (float s in new[] { -1f, 1f })
                for (int i = 0; i < 3; i++)
                    b.Tube(OnFront(Vector3.Zero, HeadRadii, s * 0.39f, 0.12f - i * 0.1f) - V(0, 0, 0.02f),
                        OnFront(Vector3.Zero, HeadRadii, s * 0.26f, 0.1f - i * 0.1f), 0.02f, Ink, 5);
            // The factor 1.5 spreads the upper ends, so the forehead stripes close in from x 0.09
            // to 0.06 on their way down.
            foreach (float x in new[] { -0.06f, 0f, 0.06f })
                b.Tube(OnFront(Vector3.Zero, HeadRadii, x * 1.5f, 0.32f), OnFront(Vector3.Zero, HeadRadii, x, 0.21f), 0.02f, Ink, 5);
            Whiskers(b, Ink);
        },
        ["wolf"] = b =>
        {
            var fur = H(0x8E939C);
            b.ConePair(0.22f, 0.32f, 0, 0.12f, 0.34f, fur, 15).ConePair(0.22f, 0.32f, 0.05f, 0.06f, 0.22f, H(0x4A4D55), 15);
            Face(b, fur, H(0xE4E6EA), Ink, 0.2f);
            // Thin dark brows just above the eyes, which Face puts at y 0.08.
            b.Pair(0.16f, 0.14f, 0.27f, V(0.09f, 0.025f, 0.02f), H(0x4A4D55), -20);
        },
    };
}

/*
 * Supplies recipes for farm animals, shown from the front with +Z towards the viewer.
 * FarmAnimals() returns delegates that add primitives to the caller's MeshBuilder; duck, hen and
 * quail go through Bird, and the last two then add their own details on top of it. Those details
 * use fixed coordinates that match Bird's proportions, so a change to Bird has to be carried over
 * to them. The other animals are built from overlapping ellipsoids, with horns or ears at the
 * edges and the face placed furthest forward.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    // a round bird seen from the front: body, head, beak, wings and feet
    private static void Bird(MeshBuilder b, Color body, Color head, Color beak, float size)
    {
        // size scales the radii but not this centre, which stays at y -0.15. The eye radius, the
        // beak's dimensions and the foot radii are fixed too, so a smaller bird gets a relatively
        // larger face.
        b.Sphere(V(0, -0.15f), V(0.34f, 0.3f, 0.3f) * size, body, 14, 9);
        b.Pair(0.3f * size, -0.15f, 0, V(0.08f, 0.2f, 0.16f) * size, body, -20);
        b.Ball(V(0, 0.22f * size), 0.22f * size, head, 14, 9);
        b.Eyes(0.26f * size, 0.09f * size, 0.04f, 0.18f * size);
        // The turn about X aims the cone's narrow end at the viewer.
        b.Push(V(0, 0.17f * size, 0.2f * size), V(90, 0, 0)).Cylinder(Vector3.Zero, 0.07f, 0f, 0.16f, beak, 8).Pop();
        b.Pair(0.12f, -0.44f * size, 0.05f, V(0.07f, 0.03f, 0.09f), beak);
    }

    private static Dictionary<string, Action<MeshBuilder>> FarmAnimals() => new()
    {
        ["cow"] = b =>
        {
            b.ConePair(0.3f, 0.32f, 0, 0.05f, 0.18f, H(0xEDE3C8), 45).Pair(0.42f, 0.18f, 0, V(0.14f, 0.07f, 0.05f), Snow, 20);
            b.Sphere(V(0, 0.05f), V(0.34f, 0.34f, 0.3f), Snow, 16, 10);
            // The patch is sunk 0.04 into the head, leaving only a shallow part of its 0.05 depth
            // showing, so it reads as a marking. The centre and radii must repeat those of the
            // head above.
            b.Sphere(OnFront(V(0, 0.05f), V(0.34f, 0.34f, 0.3f), -0.16f, 0.22f) - V(0, 0, 0.04f), V(0.12f, 0.1f, 0.05f), Ink, 8, 5);
            b.Sphere(OnFront(V(0, 0.05f), V(0.34f, 0.34f, 0.3f), 0.22f, 0.0f) - V(0, 0, 0.04f), V(0.1f, 0.12f, 0.05f), Ink, 8, 5);
            b.Sphere(V(0, -0.2f, 0.18f), V(0.26f, 0.16f, 0.18f), H(0xFFA8B8), 14, 8);
            b.Pair(0.09f, -0.19f, 0.35f, V(0.035f, 0.045f, 0.02f), H(0x8A3A4A));
            b.Eyes(0.14f, 0.14f, 0.05f, 0.28f);
        },
        ["duck"] = b => Bird(b, H(0xFFE03A), H(0xFFE03A), H(0xFF8C1A), 1f),
        ["hen"] = b =>
        {
            Bird(b, Snow, Snow, H(0xFFB020), 1f);
            // The middle ball of the comb is 0.03 higher. Comparing with zero is exact here
            // because x comes straight from the literals.
            foreach (float x in new[] { -0.07f, 0f, 0.07f }) b.Ball(V(x, 0.45f + (x == 0 ? 0.03f : 0), 0.02f), 0.06f, H(0xE0201E), 8, 5);
            b.Sphere(V(0, 0.07f, 0.2f), V(0.04f, 0.07f, 0.03f), H(0xE0201E), 6, 4);
        },
        ["horse"] = b =>
        {
            var coat = H(0x9C5A2A);
            b.ConePair(0.16f, 0.42f, -0.02f, 0.07f, 0.2f, coat, 15);
            b.Sphere(V(0, 0.12f), V(0.25f, 0.3f, 0.25f), coat, 14, 9);
            // The three head shapes step down and forward, their fronts at z 0.25, 0.26 and 0.28,
            // so the muzzle leads. The nostrils at 0.27 just break its surface.
            b.Sphere(V(0, -0.18f, 0.04f), V(0.2f, 0.24f, 0.22f), H(0xB87445), 14, 9);
            b.Sphere(V(0, -0.3f, 0.16f), V(0.18f, 0.12f, 0.12f), H(0x5A3318), 12, 7);
            b.Pair(0.07f, -0.3f, 0.27f, V(0.03f, 0.04f, 0.02f), Ink);
            foreach (float y in new[] { 0.42f, 0.32f, 0.22f }) b.Ball(V(0, y, -0.08f), 0.09f, H(0x2E1A0C), 8, 5);
            b.Eyes(0.14f, 0.16f, 0.045f, 0.22f);
            b.Sphere(V(0, 0.05f, 0.23f), V(0.04f, 0.12f, 0.02f), Snow, 6, 4);
        },
        ["pig"] = b =>
        {
            var skin = H(0xFFA2B9);
            b.ConePair(0.26f, 0.3f, 0, 0.1f, 0.18f, H(0xF58CA6), 40);
            b.Sphere(Vector3.Zero, HeadRadii, skin, 16, 10);
            b.Push(V(0, -0.1f, 0.3f), V(90, 0, 0)).Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.12f, H(0xFF85A3), 14).Pop();
            // The snout's flat end is at 0.3 + 0.06 = 0.36, so nostrils at 0.365 with depth 0.015
            // straddle it and stay visible.
            b.Pair(0.055f, -0.1f, 0.365f, V(0.03f, 0.045f, 0.015f), H(0x9A3A56));
            b.Eyes(0.1f, 0.15f, 0.05f, 0.28f);
        },
        ["quail"] = b =>
        {
            Bird(b, H(0xA27A52), H(0x8A6440), H(0x3A2A1A), 0.95f);
            // These radii are Bird's body radii times 0.95, rounded (0.34 becomes 0.32, 0.3
            // becomes 0.28). A new size above needs new values here, or the speckles sink in or
            // float.
            foreach (var (x, y) in new[] { (-0.15f, -0.1f), (0.12f, -0.2f), (0f, -0.05f), (0.18f, -0.02f), (-0.08f, -0.25f) })
                b.Ball(OnFront(V(0, -0.15f), V(0.32f, 0.28f, 0.28f), x, y) - V(0, 0, 0.01f), 0.035f, Snow, 6, 4);
            // The stalk starts at 0.4, inside the head, whose top is at 0.95 × 0.44, about 0.418.
            b.Tube(V(0, 0.4f), V(0.05f, 0.55f, 0.05f), 0.025f, Ink, 6);
            b.Ball(V(0.06f, 0.56f, 0.06f), 0.05f, Ink, 6, 4);
        },
        ["sheep"] = b =>
        {
            // The wool is a ring of balls with an open middle, which the face below covers. Set
            // back to z -0.05, they reach only 0.11 forward against the face's 0.28.
            foreach (var (x, y) in new[] { (0f, 0.35f), (-0.25f, 0.25f), (0.25f, 0.25f), (-0.36f, 0f), (0.36f, 0f), (-0.28f, -0.25f), (0.28f, -0.25f), (0f, -0.34f), (-0.14f, 0.38f), (0.14f, 0.38f) })
                b.Ball(V(x, y, -0.05f), 0.16f, H(0xF4F1EA), 10, 7);
            b.Sphere(V(0, 0, 0.08f), V(0.24f, 0.3f, 0.2f), H(0x3A3A3A), 14, 9);
            b.Pair(0.27f, 0.06f, 0.1f, V(0.12f, 0.05f, 0.05f), H(0x3A3A3A), 20);
            b.Eyes(0.06f, 0.1f, 0.045f, 0.25f, Snow);
            b.Sphere(V(0, -0.15f, 0.26f), V(0.05f, 0.03f, 0.02f), Pink, 6, 4);
        },
    };
}

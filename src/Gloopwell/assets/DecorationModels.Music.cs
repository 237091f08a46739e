/*
 * Supplies musical instruments as named recipes that add shapes to a MeshBuilder when they are
 * run. Guitar and violin share StringedBody and then add neck, strings and details in fixed
 * coordinates, while the others are built from shapes directly. Several recipes repeat the numbers
 * of one shape in the formula for another, as the harp strings and microphone rings do, so those
 * must change together.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    /// <summary>
    /// Steel also colours the magnet's tips and the vehicle wheels, so a change here reaches those
    /// models.
    /// </summary>
    private static readonly Color Wood = H(0xB5652A), Brass = H(0xF2C14E), Steel = H(0xB8BEC8);

    /// <summary>
    /// Two overlapping flattened spheres form the waisted body. Scale multiplies both offsets and
    /// radii, so the shape keeps its proportions. Callers place necks and strings in absolute
    /// numbers, which must be adjusted if they pass another scale.
    /// </summary>
    private static void StringedBody(MeshBuilder b, Color body, float scale)
    {
        b.Sphere(V(0, -0.2f * scale), V(0.27f, 0.22f, 0.09f) * scale, body, 16, 8).Sphere(V(0, 0.08f * scale), V(0.2f, 0.17f, 0.09f) * scale, body, 14, 8);
    }

    private static Dictionary<string, Action<MeshBuilder>> Music() => new()
    {
        ["drum"] = b =>
        {
            b.Cylinder(V(0, -0.08f), 0.36f, 0.36f, 0.4f, H(0xE8303A), 18);
            // The shell spans y -0.28 to 0.12, and each 0.04 rim is centred 0.02 beyond an end so
            // that it sits exactly on it.
            b.Cylinder(V(0, 0.14f), 0.37f, 0.37f, 0.04f, Snow, 18).Cylinder(V(0, -0.3f), 0.37f, 0.37f, 0.04f, Snow, 18);
            // Eight cords, 45 degrees apart. The lower end is turned a further 0.4 radians, which
            // makes them slant, and the 0.37 radius keeps them just outside the 0.36 shell.
            for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4; b.Tube(V(MathF.Sin(a) * 0.37f, 0.12f, MathF.Cos(a) * 0.37f), V(MathF.Sin(a + 0.4f) * 0.37f, -0.28f, MathF.Cos(a + 0.4f) * 0.37f), 0.012f, Brass, 4, ends: false); }
            b.Tube(V(-0.1f, 0.2f), V(-0.35f, 0.5f), 0.025f, H(0xE8C28A), 6).Tube(V(0.1f, 0.2f), V(0.35f, 0.5f), 0.025f, H(0xE8C28A), 6);
        },
        ["guitar"] = b =>
        {
            StringedBody(b, H(0xE07A2A), 1.1f);
            // The quarter turn makes the disc face forward. At scale 1.1 the body's front is at z
            // 0.099, so a disc from 0.095 to 0.105 just shows.
            b.Push(V(0, -0.22f, 0.1f), V(90, 0, 0)).Cylinder(Vector3.Zero, 0.08f, 0.08f, 0.01f, Ink, 14).Pop();
            b.Box(V(0, 0.3f, 0.02f), V(0.08f, 0.42f, 0.04f), H(0x5A3214)).Box(V(0, 0.55f, 0.02f), V(0.12f, 0.12f, 0.04f), H(0x3A200C));
            // Strings start at y -0.34, where the bridge below is placed, and slope back from z
            // 0.1 to 0.05 towards the neck.
            foreach (float x in new[] { -0.025f, 0f, 0.025f }) b.Tube(V(x, -0.34f, 0.1f), V(x, 0.52f, 0.05f), 0.004f, Snow, 3, ends: false);
            b.Box(V(0, -0.34f, 0.1f), V(0.14f, 0.03f, 0.02f), Ink);
        },
        ["harp"] = b =>
        {
            b.Stroke(new[] { V(-0.3f, -0.45f), V(-0.3f, 0.4f) }, 0.04f, Brass);
            b.Stroke(Glyphs.Arc(0.0f, 0.25f, 0.3f, 0.18f, 180, 0, 10).At(), 0.035f, Brass);
            b.Stroke(new[] { V(0.3f, 0.25f), V(-0.3f, -0.45f) }, 0.04f, Wood);
            // Starts at 1 and stops before 6 because x -0.3 is the post itself and at x 0.3 top
            // and bottom meet at 0.25, leaving no string.
            for (int i = 1; i < 6; i++)
            {
                float x = -0.3f + i * 0.1f;
                // Height of the frame's upper arc at x, using the same centre 0.25 and radii 0.3
                // and 0.18 as the Arc call. Max keeps rounding near the ends from giving the
                // square root a negative value.
                float top = 0.25f + 0.18f * MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow(x / 0.3f, 2)));
                // Height of the slanted wooden bar at x, rising 0.7 over a width of 0.6. In the
                // middle, x 0 gives -0.1, and the string runs from there to 0.43.
                float bottom = -0.45f + (x + 0.3f) * 0.7f / 0.6f;
                b.Tube(V(x, bottom), V(x, top), 0.008f, Snow, 3, ends: false);
            }
        },
        ["mike"] = b =>
        {
            b.Ball(V(0, 0.25f), 0.2f, H(0x9AA0AA), 14, 9);
            // Each ring has the radius of the 0.2 ball at its height, plus 0.005 to stay visible:
            // 0.205 at the middle and about 0.148 at i = 2. At i = 3 the root would be of a
            // negative number and give NaN.
            for (int i = -2; i <= 2; i++) b.Push(V(0, 0.25f + i * 0.07f), V(90, 0, 0)).Torus(Vector3.Zero, MathF.Sqrt(0.04f - MathF.Pow(i * 0.07f, 2)) + 0.005f, 0.008f, H(0x5A5F68), 360, 16, 4).Pop();
            b.Cylinder(V(0, 0.02f), 0.1f, 0.12f, 0.1f, H(0x333840)).Cylinder(V(0, -0.25f), 0.06f, 0.09f, 0.45f, Ink, 12);
        },
        ["piano"] = b =>
        {
            b.Box(V(0, 0.05f, -0.05f), V(0.8f, 0.45f, 0.2f), Ink).Box(V(0, -0.2f, 0.1f), V(0.8f, 0.06f, 0.3f), Ink);
            b.Box(V(0, -0.16f, 0.12f), V(0.74f, 0.04f, 0.22f), Snow);
            // Skipping remainders 2 and 6 leaves the gaps between E and F and between B and C, so
            // nine positions give seven black keys. They rest on the white slab, whose top is at y
            // -0.14.
            for (int i = 0; i < 9; i++) if (i % 7 != 2 && i % 7 != 6) b.Box(V(-0.33f + i * 0.082f + 0.04f, -0.12f, 0.08f), V(0.04f, 0.04f, 0.14f), Ink);
            b.Box(V(0, -0.38f, 0.1f), V(0.06f, 0.3f, 0.06f), Ink);
        },
        ["radio"] = b =>
        {
            b.Box(V(0, -0.06f), V(0.8f, 0.5f, 0.25f), H(0x2E9E8E));
            b.Push(V(-0.18f, -0.06f, 0.13f), V(90, 0, 0)).Cylinder(Vector3.Zero, 0.17f, 0.17f, 0.02f, H(0x333333), 18).Pop();
            b.Box(V(0.2f, 0.04f, 0.13f), V(0.26f, 0.12f, 0.02f), H(0xFFE9A8)).Ball(V(0.14f, -0.16f, 0.14f), 0.045f, Steel).Ball(V(0.27f, -0.16f, 0.14f), 0.045f, Steel);
            b.Tube(V(0.3f, 0.2f), V(0.45f, 0.55f), 0.015f, Steel, 5);
            b.Stroke(new[] { V(-0.3f, 0.19f), V(-0.22f, 0.32f), V(0.22f, 0.32f), V(0.3f, 0.19f) }, 0.025f, Ink, 6);
        },
        ["trumpet"] = b =>
        {
            b.Tube(V(-0.45f, 0), V(0.22f, 0), 0.04f, Brass, 10, ends: false);
            // Turning by -90 about Z points the cylinder's wide top towards +X. It starts at x
            // 0.215, just inside the pipe's end at 0.22.
            b.Push(V(0.34f, 0), V(0, 0, -90)).Cylinder(Vector3.Zero, 0.05f, 0.2f, 0.25f, Brass, 16).Pop();
            b.Stroke(new[] { V(-0.25f, 0), V(-0.28f, -0.14f), V(0.05f, -0.16f), V(0.08f, 0) }, 0.035f, Brass);
            foreach (float x in new[] { -0.12f, -0.04f, 0.04f }) b.Cylinder(V(x, 0.1f), 0.025f, 0.025f, 0.16f, H(0xD9A53A), 8).Ball(V(x, 0.19f), 0.035f, Snow, 6, 4);
            b.Cylinder(V(-0.48f, 0), 0.05f, 0.05f, 0.05f, H(0xB0B0B0));
        },
        ["violin"] = b =>
        {
            StringedBody(b, H(0x9C3A12), 1f);
            b.Box(V(0, 0.32f, 0.02f), V(0.06f, 0.4f, 0.04f), Ink).Ball(V(0, 0.55f, 0.02f), 0.05f, H(0x6A240A));
            foreach (float x in new[] { -0.1f, 0.1f }) b.Sphere(V(x, -0.12f, 0.08f), V(0.012f, 0.07f, 0.01f), Ink, 5, 4);
            foreach (float x in new[] { -0.02f, 0f, 0.02f }) b.Tube(V(x, -0.3f, 0.09f), V(x, 0.5f, 0.05f), 0.004f, Snow, 3, ends: false);
            // The bow crosses at z 0.16, clear of the strings at 0.09.
            b.Tube(V(-0.4f, -0.35f, 0.16f), V(0.35f, 0.3f, 0.16f), 0.012f, H(0x5A3214), 5);
        },
    };
}

/*
 * Supplies thirteen small models, keyed "chinese0" to "chinese12", as recipes that add coloured
 * primitives to the MeshBuilder they are given. Calling Chinese() only fills a dictionary with
 * delegates; geometry appears when a caller invokes one, and the builder is its only output. The
 * shapes sit around the origin with +Z towards the viewer, so a detail meant to be seen needs a
 * larger z than the surface behind it. Each Push here is closed by a Pop in the same statement,
 * which keeps its rotation from leaking into the shapes that follow.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    /// <summary>
    /// These need nothing but H. C# fixes no order for static initialisers spread over the files of
    /// a partial class, so a colour built here from a field declared in another file could read it
    /// before it is set.
    /// </summary>
    private static readonly Color Lacquer = H(0xD0161E), Gold = H(0xF5C02C), Jade = H(0x2FA36B);

    private static void Lantern(MeshBuilder b, Color body)
    {
        b.Sphere(Vector3.Zero, V(0.34f, 0.3f, 0.34f), body, 16, 10);
        // A torus is built facing the viewer; the 90 degree turn about X lays it flat around the
        // waist. Its radius equals the body's 0.34, so the outer half of the tube shows.
        b.Push(Vector3.Zero, V(90, 0, 0)).Torus(Vector3.Zero, 0.34f, 0.025f, Gold, 360, 22, 5).Pop();
        foreach (float x in new[] { -0.17f, 0f, 0.17f })
            b.Tube(OnFront(Vector3.Zero, V(0.34f, 0.3f, 0.34f), x, 0.24f), OnFront(Vector3.Zero, V(0.34f, 0.3f, 0.34f), x, -0.24f), 0.012f, Shade(Gold, 0.9f), 4);
        b.Cylinder(V(0, 0.3f), 0.16f, 0.16f, 0.08f, Gold).Cylinder(V(0, -0.3f), 0.16f, 0.16f, 0.08f, Gold);
        b.Tube(V(0, -0.34f), V(0, -0.5f), 0.03f, Gold, 6).Tube(V(0, 0.34f), V(0, 0.45f), 0.015f, Ink, 5);
    }

    /// <summary>
    /// The index initialiser overwrites silently: repeating a key keeps the later recipe and throws
    /// nothing. Keys are case-sensitive under the default comparer.
    /// </summary>
    private static Dictionary<string, Action<MeshBuilder>> Chinese() => new()
    {
        ["chinese0"] = b => Lantern(b, Lacquer),
        ["chinese1"] = b =>
        {
            // The upper half (0 to 90 degrees) and the lower half (-90 to 0) share a centre and
            // the radii 0.4 and 0.3, so their rims meet; only the height differs, 0.26 above and
            // 0.06 below.
            b.Sphere(V(0, -0.08f), V(0.4f, 0.26f, 0.3f), H(0xF7F0E0), 16, 8, 0, 90);
            b.Sphere(V(0, -0.08f), V(0.4f, 0.06f, 0.3f), H(0xF7F0E0), 16, 4, -90, 0);
            for (int i = -3; i <= 3; i++) b.Tube(V(i * 0.07f, 0.18f, 0), V(i * 0.09f, -0.04f, 0.27f), 0.02f, H(0xE8DCC0), 5);
        },
        ["chinese2"] = b =>
        {
            b.Push(Vector3.Zero, V(0, 0, 20)).Sphere(V(-0.12f, 0), V(0.26f, 0.18f, 0.2f), H(0xE8B45C)).Pop();
            b.Push(Vector3.Zero, V(0, 0, -20)).Sphere(V(0.12f, 0), V(0.26f, 0.18f, 0.2f), H(0xDDA24A)).Pop();
            b.Box(V(0.05f, -0.2f, 0.1f), V(0.3f, 0.06f, 0.01f), Snow);
        },
        ["chinese3"] = b =>
        {
            // The filling's radius of 0.37 stays inside the bowl's 0.4 at the same height, which
            // leaves a thin rim visible.
            b.Sphere(V(0, -0.05f), V(0.4f, 0.3f, 0.4f), H(0xF2F2F2), 16, 8, -90, 0).Sphere(V(0, -0.05f), V(0.37f, 0.1f, 0.37f), Snow, 14, 5, 0, 90);
            b.Push(V(0, -0.2f), V(90, 0, 0)).Torus(Vector3.Zero, 0.28f, 0.035f, H(0x2F6FD0), 360, 18, 5).Pop();
            b.Tube(V(-0.3f, 0.45f, 0.1f), V(0.1f, -0.02f, 0.1f), 0.025f, H(0x8A4B1E), 6).Tube(V(-0.2f, 0.5f, 0.1f), V(0.16f, 0.0f, 0.05f), 0.025f, H(0x8A4B1E), 6);
        },
        ["chinese4"] = b =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Tiers rise by 0.27 and narrow by 0.08: y is -0.35, -0.08, 0.19 and w is 0.34,
                // 0.26, 0.18. The roof has four sides, which makes the cylinder a pyramid.
                float y = -0.35f + i * 0.27f, w = 0.34f - i * 0.08f;
                b.Box(V(0, y + 0.06f), V(w, 0.14f, w), H(0xF1D9A8));
                b.Cylinder(V(0, y + 0.17f), w * 0.95f + 0.12f, 0.04f, 0.1f, Lacquer, 4);
            }
            // The top roof ends at 0.19 + 0.17 + 0.05 = 0.41 and this spike starts at 0.45 - 0.07
            // = 0.38, so they overlap. Changing the tier count or step means moving it.
            b.Cylinder(V(0, 0.45f), 0.03f, 0f, 0.14f, Gold, 6);
        },
        ["chinese5"] = b =>
        {
            var fan = new List<Vector2> { new(0, -0.35f) };
            // The arc shares its centre with the first point, the pivot, so the outline closes as
            // a wedge from 25 to 155 degrees.
            fan.AddRange(Glyphs.Arc(0, -0.35f, 0.6f, 0.7f, 25, 155, 14));
            b.Extrude(fan, 0.09f, H(0xFF4F6A), H(0xD03A50));
            for (int i = 0; i <= 6; i++)
            {
                // Six equal steps cover the same 130 degrees as the arc; i = 3 gives 90, straight
                // up. The 6f keeps the division from truncating.
                float a = (25 + i * 130 / 6f) * MathF.PI / 180f;
                b.Tube(V(0, -0.35f, 0.05f), V(MathF.Cos(a) * 0.58f, -0.35f + MathF.Sin(a) * 0.68f, 0.05f), 0.014f, H(0x6A3A12), 4, ends: false);
            }
            b.Ball(V(0, -0.35f, 0.03f), 0.04f, Gold, 6, 4);
        },
        ["chinese6"] = b =>
        {
            b.Push(Vector3.Zero, V(90, 0, 0)).Cylinder(Vector3.Zero, 0.4f, 0.4f, 0.16f, Gold, 22).Pop();
            // The coin's front is at z 0.08 and this box reaches 0.02 + 0.09 = 0.11, so the square
            // shows as a raised dark block, not a hole. Its back, at -0.07, stays buried.
            b.Box(V(0, 0, 0.02f), V(0.16f, 0.16f, 0.18f), H(0x6A4A10));
            b.Torus(V(0, 0, 0.08f), 0.31f, 0.025f, H(0xC89A1A), 360, 22, 5);
        },
        ["chinese7"] = b =>
        {
            b.Sphere(V(0, -0.05f), V(0.32f, 0.26f, 0.32f), Jade, 14, 9).Cylinder(V(0, 0.22f), 0.14f, 0.1f, 0.06f, Jade).Ball(V(0, 0.27f), 0.05f, Gold);
            b.Stroke(new[] { V(0.28f, -0.05f), V(0.42f, 0.05f), V(0.48f, 0.18f) }, 0.04f, Jade);
            b.Torus(V(-0.3f, -0.02f), 0.12f, 0.03f, Jade, 360, 14, 6);
        },
        ["chinese8"] = b =>
        {
            foreach (float x in new[] { -0.15f, 0.12f })
                for (int k = 0; k < 3; k++)
                {
                    // The right stem sits 0.1 higher so that the joints of the two stems don't
                    // line up.
                    float y = -0.42f + k * 0.3f + (x > 0 ? 0.1f : 0);
                    b.Cylinder(V(x, y + 0.14f), 0.07f, 0.07f, 0.28f, H(0x7CC242), 10).Cylinder(V(x, y + 0.28f), 0.08f, 0.08f, 0.03f, H(0x4E8F22), 10);
                }
            b.Pair(0.27f, 0.28f, 0, V(0.14f, 0.04f, 0.05f), H(0x4E8F22), 30);
        },
        ["chinese9"] = b =>
        {
            b.Box(Vector3.Zero, V(0.5f, 0.7f, 0.16f), Lacquer);
            b.Push(V(0, 0.05f, 0.085f), V(90, 0, 0)).Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.02f, Gold, 16).Pop();
            // Both bars start at z 0.095, where the disc ends. They cross at the same depth, which
            // doesn't show because they share one colour.
            b.Box(V(0, 0.05f, 0.1f), V(0.12f, 0.03f, 0.01f), Lacquer).Box(V(0, 0.05f, 0.1f), V(0.03f, 0.12f, 0.01f), Lacquer);
        },
        ["chinese10"] = b =>
        {
            b.Cylinder(V(0, -0.08f), 0.24f, 0.34f, 0.5f, Snow, 4);
            b.Box(V(0, 0.04f, 0.17f), V(0.2f, 0.2f, 0.06f), Lacquer);
            // The handle's ends are at y 0.17, the top of the box (-0.08 + 0.25).
            b.Stroke(new[] { V(-0.2f, 0.17f), V(-0.1f, 0.4f), V(0.1f, 0.4f), V(0.2f, 0.17f) }, 0.015f, H(0x8A8A8A), 5);
        },
        ["chinese11"] = b =>
        {
            // Neighbouring ring centres are 0.18 × √2, about 0.255, apart, just under two ring
            // radii (0.26), so the loops overlap like a knot.
            foreach (var (x, y) in new[] { (0f, 0.18f), (-0.18f, 0f), (0.18f, 0f), (0f, -0.18f) })
                b.Push(V(x, y), V(0, 0, 45)).Torus(Vector3.Zero, 0.13f, 0.04f, Lacquer, 360, 14, 6).Pop();
            b.Stroke(new[] { V(-0.06f, -0.3f), V(-0.1f, -0.5f) }, 0.03f, Lacquer).Stroke(new[] { V(0.06f, -0.3f), V(0.1f, -0.5f) }, 0.03f, Lacquer);
            b.Box(V(0, 0, 0.04f), V(0.1f, 0.1f, 0.08f), Gold);
        },
        ["chinese12"] = b =>
        {
            b.Push(Vector3.Zero, V(90, 0, 0)).Cylinder(Vector3.Zero, 0.4f, 0.4f, 0.16f, Gold, 22).Pop();
            b.Torus(V(0, 0, 0.08f), 0.38f, 0.045f, Lacquer, 360, 22, 6).Ball(V(0, 0, 0.08f), 0.1f, H(0xE8A81A), 10, 6);
            b.Tube(V(0.25f, -0.25f, 0.1f), V(0.5f, -0.5f, 0.1f), 0.03f, H(0x8A4B1E), 6).Ball(V(0.25f, -0.25f, 0.1f), 0.07f, Lacquer);
        },
    };
}

/*
 * Supplies vehicles as named recipes that draw into a MeshBuilder when they are run. Those with a
 * front point along +X, apart from the upright rocket and the ufo, whose eyes look towards +Z.
 * Wheel is the shared helper for the ground vehicles. Windows and trims are often boxes slightly
 * larger than the body in one direction, so they show only on the chosen sides.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    private static readonly Color Tyre = H(0x222226), Glass = H(0x9FE0FF);

    // a wheel whose axle runs along Z
    private static void Wheel(MeshBuilder b, Vector3 at, float radius, float width)
    {
        // The quarter turn about X lays the upright cylinder along Z. The steel hub is 0.02 wider
        // than the tyre, so it stands out 0.01 on each side instead of being hidden inside it.
        b.Push(at, V(90, 0, 0)).Cylinder(Vector3.Zero, radius, radius, width, Tyre, 14).Cylinder(Vector3.Zero, radius * 0.5f, radius * 0.5f, width + 0.02f, Steel, 10).Pop();
    }

    private static Dictionary<string, Action<MeshBuilder>> Transport() => new()
    {
        ["car"] = b =>
        {
            var paint = H(0xE8262E);
            b.Box(V(0, -0.08f), V(0.85f, 0.22f, 0.42f), paint).Box(V(-0.05f, 0.12f), V(0.46f, 0.2f, 0.38f), paint);
            // Each glass box passes through the cabin. The first is 0.02 deeper, so it shows as
            // side windows, and the second is 0.02 longer, so it shows front and back. The paint
            // left between them forms the pillars.
            b.Box(V(-0.05f, 0.12f), V(0.4f, 0.15f, 0.4f), Glass).Box(V(-0.05f, 0.12f), V(0.48f, 0.14f, 0.3f), Glass);
            foreach (float x in new[] { -0.27f, 0.27f }) foreach (float z in new[] { -0.21f, 0.21f }) Wheel(b, V(x, -0.2f, z), 0.12f, 0.08f);
            b.Box(V(0.43f, -0.05f, 0.14f), V(0.02f, 0.05f, 0.08f), H(0xFFF2A0)).Box(V(0.43f, -0.05f, -0.14f), V(0.02f, 0.05f, 0.08f), H(0xFFF2A0));
        },
        ["airplane"] = b =>
        {
            var body = H(0xF2F4F8);
            // Turning by -90 about Z sends local +Y to +X, so these positions are measured along
            // the fuselage. Body and nose meet at 0.3 with the same radius of 0.1.
            b.Push(Vector3.Zero, V(0, 0, -90)).Cylinder(V(0, -0.05f), 0.1f, 0.1f, 0.7f, body, 12).Cylinder(V(0, 0.38f), 0.1f, 0.02f, 0.16f, body, 12).Pop();
            b.Box(V(0.05f, 0, 0), V(0.22f, 0.04f, 0.95f), H(0x2F7BFF)).Box(V(-0.36f, 0.02f, 0), V(0.12f, 0.03f, 0.36f), H(0x2F7BFF));
            b.Box(V(-0.37f, 0.13f, 0), V(0.12f, 0.22f, 0.03f), H(0xE8262E));
            for (int i = 0; i < 4; i++) b.Ball(V(0.25f - i * 0.1f, 0.04f, 0.09f), 0.025f, Glass, 6, 4).Ball(V(0.25f - i * 0.1f, 0.04f, -0.09f), 0.025f, Glass, 6, 4);
        },
        ["rocket"] = b =>
        {
            b.Cylinder(V(0, -0.05f), 0.15f, 0.15f, 0.5f, Snow, 14).Cylinder(V(0, 0.32f), 0.15f, 0f, 0.24f, H(0xE8262E), 14);
            // The fin is offset along Z and then turned about the rocket's axis in steps of 120
            // degrees. Its inner edge, at 0.10, is buried in the 0.15 hull.
            for (int i = 0; i < 3; i++)
                b.Push(Vector3.Zero, V(0, i * 120, 0)).Box(V(0, -0.25f, 0.18f), V(0.03f, 0.2f, 0.16f), H(0xE8262E)).Pop();
            b.Push(V(0, 0.05f, 0.14f), V(90, 0, 0)).Cylinder(Vector3.Zero, 0.065f, 0.065f, 0.04f, H(0x2F7BFF), 12).Pop();
            // The half turn points the flame down, and its wide end starts at y -0.27, inside the
            // hull that ends at -0.3.
            b.Push(V(0, -0.36f), V(0, 0, 180)).Cylinder(Vector3.Zero, 0.1f, 0f, 0.18f, H(0xFFA51F), 10).Pop();
        },
        ["scooter"] = b =>
        {
            b.Box(V(0, -0.25f), V(0.6f, 0.05f, 0.14f), H(0x3CC84A));
            Wheel(b, V(-0.28f, -0.32f), 0.1f, 0.07f);
            Wheel(b, V(0.3f, -0.32f), 0.1f, 0.07f);
            // The handlebar is centred on the column's upper end, so the two must move together.
            b.Tube(V(0.3f, -0.28f), V(0.22f, 0.35f), 0.03f, Steel, 6).Tube(V(0.22f, 0.35f, -0.16f), V(0.22f, 0.35f, 0.16f), 0.035f, Ink, 6);
        },
        ["ship"] = b =>
        {
            // Four sides and a depth scale of 0.45 turn the cylinder into a long, narrow hull that
            // widens from 0.32 at the bottom to 0.45 at the deck.
            b.Push(V(0, -0.22f), V(0, 0, 0), V(1, 1, 0.45f)).Cylinder(Vector3.Zero, 0.32f, 0.45f, 0.22f, H(0x1F4FA8), 4).Pop();
            b.Box(V(-0.05f, -0.02f), V(0.5f, 0.18f, 0.26f), Snow).Box(V(-0.05f, -0.02f), V(0.46f, 0.06f, 0.27f), Glass);
            b.Cylinder(V(0.08f, 0.2f), 0.07f, 0.07f, 0.24f, H(0xE8262E), 10).Cylinder(V(-0.15f, 0.18f), 0.06f, 0.06f, 0.2f, H(0xE8262E), 10);
            // Each dark cap is centred on its funnel's top, at y 0.32 and 0.28, and is 0.005 wider
            // so that it shows as a band.
            b.Cylinder(V(0.08f, 0.32f), 0.075f, 0.075f, 0.04f, Ink, 10).Cylinder(V(-0.15f, 0.28f), 0.065f, 0.065f, 0.04f, Ink, 10);
        },
        ["tank"] = b =>
        {
            var olive = H(0x5F7A2E);
            // The Push comes after the hull box, so only the turret is squashed: its 0.24 radius
            // becomes 0.12 in height.
            b.Box(V(0, -0.12f), V(0.8f, 0.18f, 0.5f), olive).Push(V(0, 0.06f), null, V(1, 0.5f, 1)).Ball(Vector3.Zero, 0.24f, H(0x4E6626), 12, 7).Pop();
            b.Tube(V(0.1f, 0.1f), V(0.55f, 0.14f), 0.035f, H(0x4E6626), 8);
            foreach (float z in new[] { -0.27f, 0.27f })
            {
                b.Box(V(0, -0.22f, z), V(0.82f, 0.14f, 0.1f), Tyre);
                // These wheels are 0.12 wide against the track's 0.1, so they show on both sides,
                // while their 0.06 radius stays within the track's height.
                foreach (float x in new[] { -0.3f, -0.1f, 0.1f, 0.3f }) Wheel(b, V(x, -0.22f, z), 0.06f, 0.12f);
            }
        },
        ["train"] = b =>
        {
            var paint = H(0x2F7BFF);
            b.Box(V(0.1f, -0.05f), V(0.55f, 0.28f, 0.36f), paint).Box(V(-0.25f, 0.06f), V(0.28f, 0.5f, 0.38f), H(0xE8262E));
            // The glass is 0.02 deeper than the cab but shorter, so it appears only as side
            // windows.
            b.Box(V(-0.25f, 0.14f), V(0.2f, 0.14f, 0.4f), Glass).Box(V(-0.25f, 0.33f), V(0.34f, 0.05f, 0.42f), Ink);
            b.Cylinder(V(0.26f, 0.17f), 0.06f, 0.09f, 0.18f, Ink, 10);
            foreach (float x in new[] { -0.28f, 0f, 0.26f }) foreach (float z in new[] { -0.19f, 0.19f }) Wheel(b, V(x, -0.22f, z), 0.1f, 0.05f);
            // The tilted plate at the front end forms the cowcatcher.
            b.Push(V(0.38f, -0.2f), V(0, 0, 30)).Box(Vector3.Zero, V(0.04f, 0.14f, 0.34f), H(0xFFD21F)).Pop();
        },
        ["ufo"] = b =>
        {
            // The dome keeps latitudes 0 to 90, so it is cut flat at y 0.06, inside the saucer.
            b.Sphere(Vector3.Zero, V(0.48f, 0.11f, 0.48f), H(0xA8B0C0), 20, 8).Sphere(V(0, 0.06f), V(0.22f, 0.22f, 0.22f), H(0x7AF0A8), 14, 8, 0, 90);
            for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4; b.Ball(V(MathF.Sin(a) * 0.38f, -0.02f, MathF.Cos(a) * 0.38f), 0.04f, H(0xFFE23D), 6, 4); }
            // Eyes counts from the pushed origin, which puts them at z 0.1 + 0.08 = 0.18. With
            // radius 0.03 they reach 0.21, past the dome's surface at about 0.19.
            b.Push(V(0, 0.15f, 0.1f)).Eyes(0, 0.06f, 0.03f, 0.08f).Pop();
        },
        ["wheel"] = b =>
        {
            // The tyre's inner edge is at 0.22 and the steel ring reaches in to 0.21, so a thin
            // rim shows.
            b.Torus(Vector3.Zero, 0.34f, 0.12f, Tyre, 360, 24, 10).Torus(Vector3.Zero, 0.24f, 0.03f, Steel, 360, 20, 6);
            // Six spokes, 60 degrees apart, end at 0.24, the middle of the rim's tube. Both ends
            // are buried in hub and rim, so end caps are left off.
            for (int i = 0; i < 6; i++) { float a = i * MathF.PI / 3; b.Tube(Vector3.Zero, V(MathF.Cos(a) * 0.24f, MathF.Sin(a) * 0.24f), 0.025f, Steel, 6, ends: false); }
            b.Push(Vector3.Zero, V(90, 0, 0)).Cylinder(Vector3.Zero, 0.07f, 0.07f, 0.12f, Shade(Steel, 0.8f), 10).Pop();
        },
    };
}

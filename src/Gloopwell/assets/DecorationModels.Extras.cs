/*
 * Supplies recipes for sky, kitchen and fast food models: Rainbow(), Kitchen() and Fastfood() map
 * a key to a delegate that adds primitives to the caller's MeshBuilder. Two things are shared: the
 * Cloud helper, used at different sizes by "rainbow" and "cloud", and the Spectrum colours, read
 * by index in "rainbow" and "rainbowheart". The recipes keep no state between calls, and even the
 * random heights in "fries" come from a generator made afresh with a fixed seed. Sizes and
 * positions are plain numbers tuned against each other, so moving one shape usually means moving
 * those that touch it.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    /// <summary>
    /// Ordered from the outer band to the inner one. "rainbowheart" reads indices 0 to 5, so with
    /// fewer than six entries it would throw.
    /// </summary>
    private static readonly Color[] Spectrum = [H(0xFF2E2E), H(0xFF8A1F), H(0xFFE02E), H(0x3CC84A), H(0x2F8BFF), H(0x8A4BFF)];

    /// <summary>
    /// size scales both the offsets and the radii, so the puffs overlap in the same proportion at
    /// any size. At 0.8 the side puffs sit 0.144 from the centre with radius 0.112. at itself isn't
    /// scaled.
    /// </summary>
    private static void Cloud(MeshBuilder b, Vector3 at, float size)
    {
        foreach (var (x, y, r) in new[] { (-0.18f, 0f, 0.14f), (0f, 0.07f, 0.18f), (0.18f, 0f, 0.14f), (0f, -0.05f, 0.15f) })
            b.Ball(at + V(x, y) * size, r * size, Snow, 12, 8);
    }

    private static Dictionary<string, Action<MeshBuilder>> Rainbow() => new()
    {
        ["rainbow"] = b =>
        {
            // Bands step inward by 0.065 while each is 0.07 thick, so they overlap by 0.005 and
            // leave no gaps. Radii run from 0.45 to 0.125, and the 180 degree sweep makes half
            // rings.
            for (int i = 0; i < Spectrum.Length; i++) b.Torus(V(0, -0.2f), 0.45f - i * 0.065f, 0.035f, Spectrum[i], 180, 20, 6);
            Cloud(b, V(-0.33f, -0.22f, 0.05f), 0.8f);
            Cloud(b, V(0.33f, -0.22f, 0.05f), 0.8f);
        },
        ["cloud"] = b =>
        {
            Cloud(b, Vector3.Zero, 1.6f);
            b.Eyes(0.05f, 0.1f, 0.04f, 0.28f);
            // The negative sweep draws the lower half of the ring, which makes a smile; a positive
            // one would turn it upside down.
            b.Torus(V(0, -0.04f, 0.3f), 0.06f, 0.015f, Pink, -180, 8, 4);
        },
        ["sun"] = b =>
        {
            b.Ball(Vector3.Zero, 0.26f, H(0xFFD21F), 14, 9);
            // The outer Push turns by 45 degrees a step and the inner one moves out along the
            // turned axis and flattens z to 0.4. Swapping them would spin every ray in place at
            // the top. Two Pushes need two Pops.
            for (int i = 0; i < 8; i++)
                b.Push(Vector3.Zero, V(0, 0, i * 45)).Push(V(0, 0.37f), V(0, 0, 0), V(1, 1, 0.4f)).Cylinder(Vector3.Zero, 0.07f, 0f, 0.16f, H(0xFF9A1F), 8).Pop().Pop();
            b.Eyes(0.05f, 0.09f, 0.035f, 0.23f);
        },
        ["rainbowheart"] = b =>
        {
            // The hearts shrink (0.42, 0.30, 0.18) as they move forward by 0.06, so each stands in
            // front of the larger one. Each takes two neighbouring colours: 0 and 1, 2 and 3, 4
            // and 5.
            for (int i = 0; i < 3; i++)
                b.Push(V(0, 0, 0.06f * i)).Extrude(HeartOutline(0.42f - i * 0.12f), 0.1f, Spectrum[i * 2], Spectrum[i * 2 + 1]).Pop();
        },
    };

    private static Dictionary<string, Action<MeshBuilder>> Kitchen() => new()
    {
        ["cup"] = b =>
        {
            b.Cylinder(Vector3.Zero, 0.2f, 0.26f, 0.5f, H(0x4FB8FF), 16).Cylinder(V(0, 0.24f), 0.23f, 0.23f, 0.02f, H(0x6B3A1E), 14);
            b.Torus(V(0.28f, 0.02f), 0.12f, 0.035f, H(0x4FB8FF), 360, 14, 6);
        },
        ["pan"] = b =>
        {
            // The pan is a solid cylinder whose top is at -0.03; the lighter disc lies on it, from
            // -0.03 to -0.01, and passes for the inside.
            b.Cylinder(V(0, -0.08f), 0.3f, 0.34f, 0.1f, H(0x2E2E34), 18).Cylinder(V(0, -0.02f), 0.3f, 0.3f, 0.02f, H(0x4A4A52), 18);
            b.Tube(V(0.32f, -0.05f), V(0.62f, 0.02f), 0.04f, H(0x8A4B1E), 8);
            b.Sphere(V(-0.05f, 0.0f), V(0.12f, 0.03f, 0.12f), Snow).Ball(V(-0.05f, 0.02f), 0.05f, H(0xFFC21F), 8, 5);
        },
        ["spoon"] = b =>
        {
            b.Sphere(V(0, 0.25f), V(0.14f, 0.2f, 0.06f), Steel, 12, 8).Tube(V(0, 0.06f), V(0, -0.45f), 0.035f, Steel, 6);
        },
        ["fork"] = b =>
        {
            b.Tube(V(0, 0.05f), V(0, -0.45f), 0.035f, Steel, 6).Box(V(0, 0.1f), V(0.22f, 0.07f, 0.04f), Steel);
            // The outer tines reach 0.09 + 0.018 = 0.108, just within the crossbar's half width of
            // 0.11.
            foreach (float x in new[] { -0.09f, -0.03f, 0.03f, 0.09f }) b.Tube(V(x, 0.12f), V(x, 0.42f), 0.018f, Steel, 5);
        },
        ["kettle"] = b =>
        {
            b.Sphere(V(0, -0.05f), V(0.34f, 0.3f, 0.34f), H(0xFF6A3D), 16, 10).Cylinder(V(0, 0.24f), 0.15f, 0.1f, 0.06f, H(0xFF6A3D)).Ball(V(0, 0.3f), 0.05f, Ink);
            b.Stroke(new[] { V(0.28f, -0.1f), V(0.44f, 0.05f), V(0.5f, 0.17f) }, 0.045f, H(0xFF6A3D));
            // The arc runs from 180 to 0 degrees, over the lid: from (-0.22, 0.24) through (0,
            // 0.4) to (0.22, 0.24).
            b.Stroke(Glyphs.Arc(0, 0.24f, 0.22f, 0.16f, 180, 0, 8).At(), 0.03f, Ink, 6);
        },
        ["plate"] = b =>
        {
            b.Push(Vector3.Zero, V(90, 0, 0)).Cylinder(Vector3.Zero, 0.45f, 0.45f, 0.04f, Snow, 22).Pop();
            b.Torus(V(0, 0, 0.025f), 0.36f, 0.02f, H(0x4FB8FF), 360, 22, 5);
            b.Sphere(V(0, 0.02f, 0.06f), V(0.2f, 0.12f, 0.06f), H(0xF0C27A)).Ball(V(0.12f, -0.1f, 0.06f), 0.08f, Cherry);
        },
    };

    private static Dictionary<string, Action<MeshBuilder>> Fastfood() => new()
    {
        ["burger"] = b =>
        {
            var bun = H(0xE39A3C);
            b.Sphere(V(0, 0.08f), V(0.42f, 0.22f, 0.42f), bun, 16, 6, 0, 90).Cylinder(V(0, -0.24f), 0.4f, 0.42f, 0.1f, bun, 16);
            b.Cylinder(V(0, -0.1f), 0.44f, 0.44f, 0.1f, H(0x6B3A1E), 16).Cylinder(V(0, 0.0f), 0.46f, 0.46f, 0.03f, H(0x4FC83A), 8);
            b.Cylinder(V(0, 0.04f), 0.42f, 0.42f, 0.03f, H(0xFFC21F), 4);
            foreach (var (x, z) in new[] { (-0.15f, 0.1f), (0.1f, 0.2f), (0.15f, -0.1f), (-0.1f, -0.2f) }) b.Sphere(V(x, 0.26f, z), V(0.03f, 0.015f, 0.015f), Cream, 5, 3);
        },
        ["fries"] = b =>
        {
            // The fixed seed, restarted on each call, gives the same heights every time, so the
            // model doesn't change between builds. The random part lifts a stick by less than
            // 0.12, which leaves its bottom below -0.03, hidden under the box's rim at 0.02.
            var rnd = new Random(11);
            for (int i = 0; i < 8; i++)
                b.Box(V(-0.17f + i * 0.05f, 0.1f + (float)rnd.NextDouble() * 0.12f, (i % 2) * 0.05f - 0.02f), V(0.05f, 0.5f, 0.05f), H(0xFFD23F));
            b.Cylinder(V(0, -0.18f), 0.2f, 0.28f, 0.4f, H(0xE8262E), 4);
        },
        ["pizza"] = b =>
        {
            b.Extrude([new(0, -0.45f), new(-0.32f, 0.3f), new(0.32f, 0.3f)], 0.06f, H(0xFFC94A));
            b.Push(V(0, 0.33f), V(0, 90, 0)).Push(Vector3.Zero, V(0, 0, 90)).Cylinder(Vector3.Zero, 0.07f, 0.07f, 0.7f, H(0xD98A3A), 10).Pop().Pop();
            // The slice's face is at z 0.03 and each disc spans 0.025 to 0.045, so it is partly
            // sunk and can't float.
            foreach (var (x, y) in new[] { (0f, 0.12f), (-0.12f, -0.02f), (0.1f, -0.08f), (0.02f, -0.25f) })
                b.Push(V(x, y, 0.035f), V(90, 0, 0)).Cylinder(Vector3.Zero, 0.06f, 0.06f, 0.02f, H(0xC8202A), 10).Pop();
        },
        ["hotdog"] = b =>
        {
            b.Sphere(V(0, -0.06f), V(0.45f, 0.12f, 0.18f), H(0xE8B060)).Sphere(V(0, 0.03f), V(0.5f, 0.08f, 0.1f), H(0xC0402A));
            // Nine points from x -0.36 to 0.36 alternate between y 0.1 and 0.13, which gives the
            // zigzag.
            b.Stroke(Enumerable.Range(0, 9).Select(i => V(-0.36f + i * 0.09f, 0.1f + (i % 2) * 0.03f, 0.02f)).ToArray(), 0.02f, H(0xFFD21F), 5);
        },
        ["donut"] = b =>
        {
            // The icing is a thinner ring moved forward by 0.04: its front reaches 0.175, past the
            // dough's 0.15, while its back stays inside.
            b.Torus(Vector3.Zero, 0.27f, 0.15f, H(0xD99A55), 360, 22, 10).Torus(V(0, 0, 0.04f), 0.27f, 0.135f, H(0x7A3A1E), 360, 22, 10);
            Sprinkles(b, V(0, 0, 0.17f), 0.34f, 14, 4);
        },
        ["soda"] = b =>
        {
            b.Cylinder(Vector3.Zero, 0.2f, 0.25f, 0.6f, H(0xE8262E), 14).Cylinder(V(0, 0.32f), 0.26f, 0.26f, 0.05f, Snow, 14);
            b.Tube(V(0.04f, 0.32f), V(0.12f, 0.55f), 0.025f, H(0x4FB8FF), 6).Box(V(0, 0, 0.23f), V(0.3f, 0.1f, 0.02f), Snow);
        },
    };
}

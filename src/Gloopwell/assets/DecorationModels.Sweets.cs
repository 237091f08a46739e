/*
 * Supplies cakes and ice creams as named recipes that draw into a MeshBuilder when they are run.
 * Cakes and IceCream each return a new dictionary, and the small helpers Sprinkles, Cupcake and
 * Cone hold the parts that several recipes share. Most stacked parts are placed by centre and
 * height, so changing one layer's height means moving the layers above it.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    /// <summary>
    /// Cherry is only the topping colour here, and the "cherry" fruit recipe has its own reds.
    /// </summary>
    private static readonly Color Cream = H(0xFFF6E8), Cherry = H(0xD6102A), Waffle = H(0xE3A857);

    /// <summary>
    /// Scatters short coloured rods over a flat ellipse, half as tall as it is wide, at the depth
    /// of center. The fixed seed gives the same scatter on each build, and a count of zero or less
    /// draws nothing.
    /// </summary>
    private static void Sprinkles(MeshBuilder b, Vector3 center, float radius, int count, int seed)
    {
        var rnd = new Random(seed);
        Color[] colours = [H(0xFF3D7F), H(0x3DD6FF), H(0xFFE23D), H(0x7DFF5A), Snow];
        for (int i = 0; i < count; i++)
        {
            // The square root spreads points evenly over the area. A draw of 0.25 gives half the
            // radius, so a quarter of the points fall in the inner quarter of the area; without it
            // they would crowd the middle. The angle is drawn first, and swapping the draws
            // changes each layout.
            float a = (float)(rnd.NextDouble() * Math.PI * 2), r = (float)Math.Sqrt(rnd.NextDouble()) * radius;
            var p = center + V(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.5f, 0);
            // Half of the rod, so its length is 0.07. Tripling the angle varies the direction
            // without another random draw.
            var d = V(MathF.Cos(a * 3), MathF.Sin(a * 3)) * 0.035f;
            b.Tube(p - d, p + d, 0.014f, colours[i % colours.Length], 4);
        }
    }

    private static void Cupcake(MeshBuilder b, Color cup, Color frosting, bool sprinkles)
    {
        b.Cylinder(V(0, -0.25f), 0.22f, 0.32f, 0.32f, cup, 14);
        // Ten pleats, 36 degrees apart, run between the cup's ends at y -0.41 and -0.09. Their
        // radii of 0.23 and 0.33 stay 0.01 outside the cup, so they stand out as ribs.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5;
            b.Tube(V(MathF.Sin(a) * 0.23f, -0.41f, MathF.Cos(a) * 0.23f), V(MathF.Sin(a) * 0.33f, -0.09f, MathF.Cos(a) * 0.33f), 0.02f, Shade(cup, 0.8f), 4, ends: false);
        }
        // Three shrinking, overlapping layers whose tops reach 0.14, 0.25 and 0.33. The cherry's
        // underside is at 0.28, so it sinks into the last one.
        b.Sphere(V(0, -0.02f), V(0.36f, 0.16f, 0.36f), frosting).Sphere(V(0, 0.12f), V(0.26f, 0.13f, 0.26f), frosting).Sphere(V(0, 0.23f), V(0.14f, 0.1f, 0.14f), frosting);
        b.Ball(V(0, 0.36f), 0.08f, Cherry);
        if (sprinkles) Sprinkles(b, V(0, 0.05f, 0.3f), 0.25f, 10, 5);
    }

    /// <summary>
    /// Key lookup is case-sensitive: these begin with a capital, while the ice cream keys are all
    /// lower case.
    /// </summary>
    private static Dictionary<string, Action<MeshBuilder>> Cakes() => new()
    {
        ["Cakes0"] = b =>
        {
            b.Cylinder(V(0, -0.12f), 0.42f, 0.42f, 0.4f, H(0xFFB3C8), 18).Cylinder(V(0, 0.1f), 0.44f, 0.44f, 0.07f, Cream, 18);
            for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4; b.Ball(V(MathF.Sin(a) * 0.4f, 0.06f, MathF.Cos(a) * 0.4f), 0.06f, Cream, 6, 4); }
            b.Ball(V(0, 0.22f), 0.09f, Cherry);
        },
        ["Cakes1"] = b => Cupcake(b, H(0x5AB4FF), H(0xFF9AC8), false),
        ["Cakes2"] = b =>
        {
            b.Torus(Vector3.Zero, 0.27f, 0.15f, H(0xD99A55), 360, 22, 10);
            // The icing is a thinner ring moved forward, so it passes the dough in front (z 0.175
            // against 0.15) and stays hidden inside it at the back (-0.095 against -0.15).
            b.Torus(V(0, 0, 0.04f), 0.27f, 0.135f, H(0xFF6FA8), 360, 22, 10);
            Sprinkles(b, V(0, 0, 0.17f), 0.34f, 14, 2);
        },
        ["Cakes3"] = b =>
        {
            b.Cylinder(V(0, -0.25f), 0.42f, 0.42f, 0.26f, Snow, 18).Cylinder(V(0, 0.02f), 0.28f, 0.28f, 0.26f, H(0xFFE08A), 16);
            foreach (float x in new[] { -0.12f, 0f, 0.12f })
            {
                b.Cylinder(V(x, 0.24f), 0.025f, 0.025f, 0.18f, H(0x5AB4FF), 6).Sphere(V(x, 0.37f), V(0.03f, 0.05f, 0.03f), H(0xFFA51F), 6, 4);
            }
            // Torus draws an upright ring, so a quarter turn lays it level, at the top edge of the
            // lower tier: -0.25 + 0.13 = -0.12.
            b.Push(V(0, -0.12f), V(90, 0, 0)).Torus(Vector3.Zero, 0.42f, 0.03f, H(0xFF6FA8), 360, 24, 5).Pop();
        },
        ["Cakes4"] = b =>
        {
            var shell = H(0x9BE3B4);
            b.Sphere(V(0, 0.12f), V(0.38f, 0.13f, 0.38f), shell).Sphere(V(0, -0.12f), V(0.38f, 0.13f, 0.38f), shell);
            b.Cylinder(Vector3.Zero, 0.34f, 0.34f, 0.1f, Cream, 16);
        },
        ["Cakes5"] = b => Cupcake(b, H(0xFFD15A), H(0x6B3A1E), true),
        ["Cakes6"] = b =>
        {
            b.Box(V(0, -0.2f), V(0.7f, 0.2f, 0.4f), H(0xF7D27A)).Box(V(0, -0.06f), V(0.7f, 0.08f, 0.4f), Cream);
            // The four layers touch exactly at y -0.1, -0.02 and 0.16. The top one is 0.02 wider
            // and deeper, which makes it overhang.
            b.Box(V(0, 0.07f), V(0.7f, 0.18f, 0.4f), H(0xF7D27A)).Box(V(0, 0.19f), V(0.72f, 0.06f, 0.42f), H(0xFF7FA8));
            b.Sphere(V(0, 0.31f), V(0.1f, 0.12f, 0.1f), H(0xE8202A)).Ball(V(0, 0.42f), 0.03f, Leaf);
        },
        ["Cakes7"] = b =>
        {
            // The inner turn about Z applies first and lays the cylinder along X, then the outer
            // turn about Y swings it to face front. In the other order it would end up sideways.
            // Two Pushes need two Pops.
            b.Push(Vector3.Zero, V(0, 90, 0)).Push(Vector3.Zero, V(0, 0, 90)).Cylinder(Vector3.Zero, 0.3f, 0.3f, 0.5f, H(0x8B4A22), 18).Pop().Pop();
            // About two turns of spiral, growing from radius 0.04 to 0.28 so that it stays within
            // the 0.3 roll, at z 0.26, just in front of the roll's end at 0.25.
            var spiral = Enumerable.Range(0, 24).Select(i => { float a = i * 0.55f; float r = 0.04f + i * 0.0105f; return V(MathF.Cos(a) * r, MathF.Sin(a) * r, 0.26f); }).ToArray();
            b.Stroke(spiral, 0.03f, Cream, 6);
        },
        ["Cakes8"] = b =>
        {
            b.Cylinder(V(0, -0.1f), 0.4f, 0.3f, 0.4f, H(0xFFDA6B), 18).Cylinder(V(0, 0.12f), 0.31f, 0.28f, 0.06f, H(0x9A4A12), 16);
            b.Sphere(V(0, 0.18f), V(0.13f, 0.06f, 0.13f), Cream).Ball(V(0, 0.26f), 0.07f, Cherry);
        },
    };

    /// <summary>
    /// The half turn puts the point at the bottom, y -0.495, and the open end at 0.055. Scoops must
    /// reach below that height to look seated.
    /// </summary>
    private static void Cone(MeshBuilder b) => b.Push(V(0, -0.22f), V(0, 0, 180)).Cylinder(Vector3.Zero, 0.2f, 0f, 0.55f, Waffle, 12).Pop();

    private static Dictionary<string, Action<MeshBuilder>> IceCream() => new()
    {
        ["icecream0"] = b => { Cone(b); b.Ball(V(0, 0.14f), 0.23f, H(0xFFA3C4)); },
        ["icecream1"] = b => { Cone(b); b.Ball(V(0, 0.12f), 0.21f, H(0x9BF0C8)).Ball(V(0, 0.36f), 0.19f, H(0x7A4526)); },
        ["icecream2"] = b =>
        {
            Cone(b);
            b.Ball(V(-0.13f, 0.12f), 0.17f, H(0xFFF3C4)).Ball(V(0.13f, 0.12f), 0.17f, H(0xFF7FA5)).Ball(V(0, 0.3f), 0.17f, H(0x8FD0FF));
        },
        ["icecream3"] = b =>
        {
            b.Box(V(0, -0.42f), V(0.06f, 0.26f, 0.04f), H(0xD9B27A));
            // The coating is 0.01 larger than the bar in width and depth, so their faces do not
            // coincide and flicker.
            b.Box(V(0, 0.05f), V(0.34f, 0.62f, 0.14f), H(0xFF8A3D)).Box(V(0, 0.3f), V(0.35f, 0.14f, 0.15f), H(0xFF4F6A));
            b.Sphere(V(0, 0.36f), V(0.17f, 0.05f, 0.07f), H(0xFF4F6A));
        },
        ["icecream4"] = b =>
        {
            Cone(b);
            // Rings rise by 0.1 and shrink by 0.045, from radius 0.2 to 0.065. Each tube is 0.14
            // thick, so neighbours overlap, and the last ring is small enough to close its own
            // hole. More than five rings would make the radius negative.
            for (int i = 0; i < 4; i++)
                b.Push(V(0, 0.08f + i * 0.1f), V(90, 0, 0)).Torus(Vector3.Zero, 0.2f - i * 0.045f, 0.07f, H(0xFFF8F0), 360, 16, 8).Pop();
            b.Ball(V(0, 0.45f), 0.05f, H(0xFFF8F0));
        },
        ["icecream5"] = b =>
        {
            Cone(b);
            b.Ball(V(0, 0.14f), 0.23f, H(0x6B3A1E)).Ball(V(0, 0.4f), 0.07f, Cherry);
            Sprinkles(b, V(0, 0.16f, 0.2f), 0.15f, 8, 9);
        },
        ["icecream6"] = b =>
        {
            // Latitudes -90 to 0 keep only the lower half, a bowl open at y -0.15 for the scoops.
            b.Sphere(V(0, -0.15f), V(0.36f, 0.22f, 0.3f), H(0x61C3F0), 14, 8, -90, 0);
            b.Push(V(0, -0.15f), V(90, 0, 0)).Torus(Vector3.Zero, 0.36f, 0.03f, H(0x61C3F0), 360, 20, 6).Pop();
            b.Ball(V(-0.13f, -0.05f), 0.17f, H(0xFFB3CC)).Ball(V(0.13f, -0.05f), 0.17f, H(0xFFF3C4)).Ball(V(0, 0.1f), 0.16f, H(0xA0E8A0));
            b.Tube(V(0.1f, 0.1f), V(0.3f, 0.38f), 0.025f, H(0xFF5060), 6);
        },
    };
}

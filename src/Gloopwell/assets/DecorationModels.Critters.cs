/*
 * Supplies recipes for sea creatures and insects, each a delegate that adds primitives to the
 * MeshBuilder passed in. Fish() and Insects() return a new dictionary on every call and draw
 * nothing themselves; the caller picks a key and invokes the recipe. Creatures shown from the
 * side, such as the fish and the whale, place a single eye by hand, while front or top views
 * mirror their parts about x = 0 with Pair, Eyes or a loop over s = -1 and 1. Paint order plays no
 * part: what is visible depends on z, with +Z towards the viewer, and on how far a shape sticks
 * out of its neighbour.
 */
using System.Numerics;
using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    private static readonly Color WingGlass = H(0xDDEEFF);

    private static Dictionary<string, Action<MeshBuilder>> Fish() => new()
    {
        ["fish"] = b =>
        {
            var body = H(0xFF8C2A);
            b.Sphere(V(0.08f, 0), V(0.36f, 0.24f, 0.16f), body, 16, 10);
            b.Extrude([new(-0.22f, 0), new(-0.5f, 0.24f), new(-0.44f, 0), new(-0.5f, -0.24f)], 0.06f, H(0xFF5A1A));
            b.Extrude([new(-0.05f, 0.18f), new(0.12f, 0.34f), new(0.2f, 0.2f)], 0.04f, H(0xFF5A1A));
            // The 80 is the sweep in degrees, so each stripe is a short curve and not a full ring.
            foreach (float x in new[] { -0.02f, 0.1f }) b.Torus(V(x, 0, 0.1f), 0.18f, 0.022f, Snow, 80, 8, 6);
            // The highlight's centre lies about 0.045 from the eye's centre, inside the 0.05
            // radius, but its own 0.018 carries it about 0.013 through the surface. Moving the eye
            // means moving both balls.
            b.Ball(V(0.27f, 0.06f, 0.11f), 0.05f, Ink, 8, 5).Ball(V(0.285f, 0.075f, 0.15f), 0.018f, Snow, 5, 3);
        },
        ["whale"] = b =>
        {
            var blue = H(0x3D7DD8);
            b.Sphere(V(0.05f, 0), V(0.4f, 0.27f, 0.24f), blue, 16, 10);
            b.Sphere(V(0.08f, -0.1f, 0.05f), V(0.3f, 0.14f, 0.18f), H(0xBFD9F5), 12, 8);
            b.Stroke(new[] { V(-0.32f, 0), V(-0.42f, 0.08f), V(-0.48f, 0.18f) }, 0.07f, blue);
            // Push shifts the origin to just past the tail's last point (-0.48, 0.18), so the
            // mirrored pair spreads around the tail tip and not around the body's centre.
            b.Push(V(-0.5f, 0.22f)).Pair(0.08f, 0, 0, V(0.1f, 0.04f, 0.05f), blue, -30).Pop();
            b.Ball(V(0.28f, 0.04f, 0.19f), 0.045f, Ink, 8, 5).Ball(V(0.29f, 0.055f, 0.23f), 0.016f, Snow, 5, 3);
            b.Tube(V(0.3f, -0.08f, 0.19f), V(0.4f, -0.04f, 0.12f), 0.012f, Ink, 5);
            // The jets share one base at (0.1, 0.27), on top of the body. Because the turn is part
            // of the Push, they fan out from that point.
            foreach (float a in new[] { -30f, 0f, 30f })
                b.Push(V(0.1f, 0.27f), V(0, 0, a)).Tube(Vector3.Zero, V(0, 0.16f), 0.025f, H(0x9FD0FF), 6).Pop();
        },
        ["octopus"] = b =>
        {
            var skin = H(0xB455D6);
            b.Sphere(V(0, 0.14f), V(0.3f, 0.3f, 0.26f), skin, 14, 9);
            for (int i = 0; i < 8; i++)
            {
                // Dividing by 7, one less than the number of arms, puts the first at -0.3 and the
                // last at exactly 0.3.
                float x = -0.3f + i * 0.6f / 7f;
                // The sign alternates so that neighbouring arms curl in opposite directions. For i
                // = 1, x is about -0.214 and s is -1: the arm swings out to -0.274, then its tip
                // returns to -0.194.
                float s = i % 2 == 0 ? 1 : -1;
                b.Stroke(new[] { V(x * 0.8f, -0.05f, 0.05f), V(x, -0.22f, 0.08f), V(x + s * 0.06f, -0.36f, 0.08f), V(x - s * 0.02f, -0.45f, 0.06f) }, 0.045f, skin, 8);
            }
            b.Eyes(0.16f, 0.11f, 0.06f, 0.22f);
            b.Sphere(V(0, 0.02f, 0.25f), V(0.05f, 0.03f, 0.02f), H(0x6A1F88), 6, 4);
        },
    };

    private static Dictionary<string, Action<MeshBuilder>> Insects() => new()
    {
        ["ant"] = b =>
        {
            var c = H(0x3A1E12);
            b.Ball(V(0, 0.3f), 0.13f, c).Sphere(V(0, 0.05f), V(0.1f, 0.13f, 0.09f), c).Sphere(V(0, -0.27f), V(0.16f, 0.22f, 0.14f), c);
            // s mirrors the x values, so one set of numbers makes both sides; y and z must not be
            // multiplied by it.
            foreach (float s in new[] { -1f, 1f })
            {
                foreach (float y in new[] { 0.12f, 0.04f, -0.04f })
                    b.Stroke(new[] { V(0, y), V(s * 0.22f, y + 0.08f), V(s * 0.36f, y - 0.1f) }, 0.022f, c, 6);
                b.Stroke(new[] { V(s * 0.05f, 0.4f), V(s * 0.12f, 0.52f), V(s * 0.2f, 0.5f) }, 0.018f, c, 6);
            }
            // The explicit light colour makes the eyes stand out on the dark head.
            b.Eyes(0.33f, 0.06f, 0.03f, 0.11f, Snow);
        },
        ["bee"] = b =>
        {
            b.Sphere(Vector3.Zero, V(0.36f, 0.26f, 0.26f), H(0xFFCC1A), 16, 10);
            // The turn about Y wraps each ring around the body's long axis. The radius shrinks
            // away from the middle to follow the body: 0.213 at x = -0.14, where the body measures
            // about 0.24, and 0.243 at x = 0.04, where it measures about 0.258. The 0.035 tube
            // then just breaks the surface.
            foreach (float x in new[] { -0.14f, 0.04f })
                b.Push(V(x, 0), V(0, 90, 0)).Torus(Vector3.Zero, 0.255f - MathF.Abs(x) * 0.3f, 0.035f, Ink, 360, 18, 6).Pop();
            // The quarter turn about Z points the cone's tip to -X. Its base lies at -0.32, inside
            // the body, which ends at -0.36.
            b.Push(V(-0.38f, 0), V(0, 0, 90)).Cylinder(Vector3.Zero, 0.05f, 0f, 0.12f, Ink, 8).Pop();
            b.Pair(0.12f, 0.32f, -0.05f, V(0.1f, 0.16f, 0.03f), WingGlass, 25);
            b.Eyes(0.06f, 0.14f, 0.045f, 0.22f);
            b.Stroke(new[] { V(0.2f, 0.2f), V(0.28f, 0.36f), V(0.36f, 0.38f) }, 0.018f, Ink, 6);
        },
        ["butterfly"] = b =>
        {
            var w1 = H(0xFF5FA8);
            var w2 = H(0x7F5FFF);
            b.Pair(0.22f, 0.16f, 0, V(0.24f, 0.2f, 0.03f), w1, -25).Pair(0.18f, -0.18f, 0, V(0.16f, 0.14f, 0.03f), w2, 25);
            // The spots are centred at z 0.03, level with the front of the wings, so half their
            // thickness stands clear of them.
            b.Pair(0.24f, 0.18f, 0.03f, V(0.07f, 0.07f, 0.01f), H(0xFFE34A));
            b.Sphere(Vector3.Zero, V(0.05f, 0.3f, 0.06f), Ink, 8, 8).Ball(V(0, 0.32f), 0.07f, Ink);
            b.Stroke(new[] { V(0.03f, 0.36f), V(0.1f, 0.5f) }, 0.014f, Ink, 5).Stroke(new[] { V(-0.03f, 0.36f), V(-0.1f, 0.5f) }, 0.014f, Ink, 5);
        },
        ["dragonfly"] = b =>
        {
            var body = H(0x1FAF9A);
            b.Sphere(V(0, -0.12f), V(0.04f, 0.36f, 0.04f), body, 8, 10).Ball(V(0, 0.26f), 0.08f, body);
            b.Pair(0.08f, 0.31f, 0.04f, V(0.05f, 0.05f, 0.04f), H(0x0A4A8A));
            // Each wing's offset equals its half length (0.28 and 0.25), so the inner ends meet at
            // the body; change the two numbers together.
            b.Pair(0.28f, 0.18f, 0, V(0.28f, 0.06f, 0.015f), WingGlass, -8).Pair(0.25f, 0.06f, 0, V(0.25f, 0.055f, 0.015f), WingGlass, 8);
        },
        ["fly"] = b =>
        {
            b.Sphere(V(0, -0.06f), V(0.18f, 0.24f, 0.16f), H(0x2A2A30), 12, 8).Ball(V(0, 0.22f), 0.13f, H(0x2A2A30));
            b.Pair(0.1f, 0.26f, 0.06f, V(0.08f, 0.09f, 0.07f), H(0xC0161A));
            b.Pair(0.22f, 0.02f, -0.02f, V(0.2f, 0.1f, 0.02f), H(0xC8D0DC), -35);
            foreach (float s in new[] { -1f, 1f })
                foreach (float y in new[] { 0.02f, -0.12f })
                    b.Stroke(new[] { V(0, y), V(s * 0.2f, y - 0.06f), V(s * 0.28f, y - 0.18f) }, 0.015f, Ink, 5);
        },
        ["ladybug"] = b =>
        {
            var shell = V(0.4f, 0.36f, 0.26f);
            b.Sphere(V(0, -0.04f), shell, H(0xE2161D), 16, 10);
            b.Sphere(V(0, 0.3f, 0.04f), V(0.2f, 0.14f, 0.14f), Ink, 12, 7);
            b.Tube(OnFront(V(0, -0.04f), shell, 0, 0.32f), OnFront(V(0, -0.04f), shell, 0, -0.4f), 0.015f, Ink, 5);
            // Each spot is sunk by 0.02, half its depth radius of 0.04, so that it reads as a low
            // bump on the shell.
            foreach (var (x, y) in new[] { (-0.2f, 0.12f), (0.2f, 0.12f), (-0.24f, -0.12f), (0.24f, -0.12f), (-0.12f, -0.28f), (0.12f, -0.28f) })
                b.Sphere(OnFront(V(0, -0.04f), shell, x, y) - V(0, 0, 0.02f), V(0.07f, 0.07f, 0.04f), Ink, 8, 5);
            b.Eyes(0.33f, 0.08f, 0.03f, 0.16f, Snow);
        },
        ["spider"] = b =>
        {
            var c = H(0x2B2233);
            b.Ball(V(0, -0.1f), 0.22f, c).Ball(V(0, 0.16f), 0.14f, c);
            foreach (float s in new[] { -1f, 1f })
                for (int i = 0; i < 4; i++)
                {
                    // Legs start 0.08 lower each time, and the extra i * 0.05 below spreads them
                    // further: the first has its knee at 0.32 and foot at 0.02, the last at -0.07
                    // and -0.37.
                    float y = 0.16f - i * 0.08f;
                    b.Stroke(new[] { V(0, y), V(s * 0.28f, y + 0.16f - i * 0.05f), V(s * 0.45f, y - 0.14f - i * 0.05f) }, 0.022f, c, 6);
                }
            b.Eyes(0.2f, 0.06f, 0.035f, 0.12f, H(0xD0201E));
        },
    };
}

using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>
/// The pictures of the activities menu and of the quiz: a slime painted with bright strokes and a brush, a milky slime
/// with a big question mark, and the question mark alone for the cover. Made once per process (deterministic).
/// </summary>
public static class ActivityPictures
{
    /// <summary>Edge of the menu pictures in pixels.</summary>
    public const int Size = 320;

    private static readonly Lazy<Texture2D> paint = new(MakePaint);
    private static readonly Lazy<Texture2D> guess = new(MakeGuess);
    private static readonly Lazy<Texture2D> mark = new(MakeMark);

    /// <summary>The paint activity's picture.</summary>
    public static Texture2D Paint => paint.Value;

    /// <summary>The quiz's picture.</summary>
    public static Texture2D Guess => guess.Value;

    /// <summary>A big glossy question mark on a clear background (the quiz's cover).</summary>
    public static Texture2D QuestionMark => mark.Value;

    private static Mesh Blob()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, new Vector3(0.85f, 0.6f, 0.45f), Color.White, 40, 24);
        return b.Build("ActivityBlob");
    }

    private static Texture2D MakePaint()
    {
        var r = new SoftRaster(Size);
        var blob = Matrix4x4.CreateRotationX(-0.55f) * Matrix4x4.CreateTranslation(-0.05f, -0.22f, 0f);
        r.Draw(Blob(), blob, new Color(0.99f, 0.96f, 0.9f), StrokesTexture(), 0.7f);
        var brush = new MeshBuilder();
        // handle, ferrule and a loaded tip, leaning over the slime
        brush.Push(new Vector3(0.42f, 0.3f, 0.6f), new Vector3(0f, 0f, -38f));
        brush.Cylinder(new Vector3(0f, 0.42f, 0f), 0.07f, 0.05f, 0.62f, new Color(0.98f, 0.55f, 0.3f), 18);
        brush.Cylinder(new Vector3(0f, 0.06f, 0f), 0.075f, 0.075f, 0.14f, new Color(0.82f, 0.84f, 0.9f), 18);
        brush.Sphere(new Vector3(0f, -0.08f, 0f), new Vector3(0.085f, 0.16f, 0.085f), new Color(0.25f, 0.55f, 1f), 18, 12);
        brush.Pop();
        r.Draw(brush.Build("Brush"), Matrix4x4.Identity, Color.White, null, 0.6f);
        return r.ToTexture("Activity Paint");
    }

    private static Texture2D MakeGuess()
    {
        var r = new SoftRaster(Size);
        var blob = Matrix4x4.CreateRotationX(-0.55f) * Matrix4x4.CreateTranslation(0f, -0.28f, 0f);
        r.Draw(Blob(), blob, new Color(0.86f, 0.84f, 0.95f), SlimeMaterialDefaults.Mottle(128, 3), 0.8f);
        r.Draw(MarkMesh(new Color(0.55f, 0.35f, 0.95f)), Matrix4x4.CreateScale(0.62f) * Matrix4x4.CreateTranslation(0f, 0.28f, 0.6f), Color.White, null, 0.7f);
        return r.ToTexture("Activity Guess");
    }

    private static Texture2D MakeMark()
    {
        var r = new SoftRaster(Size);
        r.Draw(MarkMesh(new Color(0.62f, 0.42f, 0.98f)), Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateTranslation(0f, 0.02f, 0f), Color.White, null, 0.8f);
        return r.ToTexture("Question mark");
    }

    // a rounded question mark: a hook of tube and a ball for its dot, facing the viewer
    private static Mesh MarkMesh(Color colour)
    {
        var b = new MeshBuilder();
        var hook = Glyphs.Arc(0f, 0.42f, 0.42f, 0.4f, 160f, -60f, 10).Select(p => new Vector3(p, 0f)).ToList();
        var end = hook[^1];
        hook.Add(new Vector3(0.02f, end.Y - 0.18f, 0f));
        hook.Add(new Vector3(0.02f, -0.22f, 0f));
        b.Stroke(hook, 0.14f, colour, 16);
        b.Ball(new Vector3(0.02f, -0.62f, 0f), 0.16f, colour, 18, 12);
        return b.Build("QuestionMark");
    }

    // bright swirls on cream: the look of a painted slime
    private static Texture2D StrokesTexture()
    {
        const int n = 128;
        var tex = new Texture2D(n, n, "Painted strokes");
        var px = tex.Pixels;
        Array.Fill(px, new Color32(252, 238, 244, 255));
        (Color Colour, float Phase, float Row, float Width)[] strokes =
        [
            (new Color(1f, 0.35f, 0.55f), 0f, 0.32f, 0.07f),
            (new Color(0.2f, 0.65f, 1f), 1.7f, 0.5f, 0.06f),
            (new Color(1f, 0.8f, 0.15f), 3.1f, 0.66f, 0.055f),
            (new Color(0.35f, 0.9f, 0.5f), 4.4f, 0.42f, 0.045f),
        ];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = x / (float)n, v = y / (float)n;
                foreach (var s in strokes)
                {
                    float centre = s.Row + 0.09f * MathF.Sin(u * 4f * MathF.PI + s.Phase);
                    float d = MathF.Abs(v - centre) / s.Width;
                    if (d < 1f) px[y * n + x] = Color.Lerp(px[y * n + x], s.Colour, MathF.Min(1f, (1f - d) * 3f));
                }
            }
        tex.Apply();
        return tex;
    }
}

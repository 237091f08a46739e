using System.Numerics;
using Gloopwell.Engine.Ui;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Gloopwell.Desktop.Rendering;

internal sealed partial class UiPainter
{
    private const int RadialSegments = 64;

    // a textured quad through the batch, corners turned around the pivot by the command's rotation
    private static void DrawQuad(in UiDrawCommand cmd, RlTexture tex)
    {
        var r = cmd.Rect;
        var uv = cmd.Uv;
        var turn = Turner(cmd);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(cmd);
        Corner(turn, new Vector2(r.X, r.Y), uv.X, uv.Y);
        Corner(turn, new Vector2(r.X, r.YMax), uv.X, uv.YMax);
        Corner(turn, new Vector2(r.XMax, r.YMax), uv.XMax, uv.YMax);
        Corner(turn, new Vector2(r.XMax, r.Y), uv.XMax, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // a clockwise pie from 12 o'clock, as a fan of triangles around the centre
    private static void DrawRadial(in UiDrawCommand cmd, RlTexture tex)
    {
        var r = cmd.Rect;
        var uv = cmd.Uv;
        var turn = Turner(cmd);
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * cmd.FillAmount));
        float sweep = cmd.FillAmount * MathF.Tau;
        Vector2 Point(float angle)
        {
            // the unit square's edge in the direction of the angle (0 = up, clockwise)
            var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * k;
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        SetColor(cmd);
        for (int i = 0; i < segments; i++)
        {
            var a = Point(sweep * i / segments);
            var b = Point(sweep * (i + 1) / segments);
            // counter-clockwise on screen so the batch does not cull it
            FanCorner(turn, r, uv, new Vector2(0.5f, 0.5f));
            FanCorner(turn, r, uv, b);
            FanCorner(turn, r, uv, a);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // a point given in normalised rect coordinates, with the matching texture coordinate
    private static void FanCorner(Turn turn, ScreenRect r, ScreenRect uv, Vector2 n) =>
        Corner(turn, new Vector2(r.X + n.X * r.Width, r.Y + n.Y * r.Height), uv.X + n.X * uv.Width, uv.Y + n.Y * uv.Height);

    private static void SetColor(in UiDrawCommand cmd)
    {
        var c = Colors.ToRaylib(cmd.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private static void Corner(Turn turn, Vector2 p, float u, float v)
    {
        var q = turn.Apply(p);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(q.X, q.Y);
    }

    private static Turn Turner(in UiDrawCommand cmd)
    {
        if (cmd.Rotation == 0) return default;
        var r = cmd.Rect;
        var pivot = new Vector2(r.X + cmd.Pivot.X * r.Width, r.Y + cmd.Pivot.Y * r.Height);
        // y points down, so a positive (clockwise on screen) angle is a plain rotation matrix here
        float rad = cmd.Rotation * MathF.PI / 180f;
        return new Turn(true, pivot, MathF.Cos(rad), MathF.Sin(rad));
    }

    /// <summary>A turn of points around a pivot (none by default).</summary>
    private readonly record struct Turn(bool On, Vector2 Pivot, float Cos, float Sin)
    {
        public Vector2 Apply(Vector2 p)
        {
            if (!On) return p;
            var d = p - Pivot;
            return Pivot + new Vector2(d.X * Cos - d.Y * Sin, d.X * Sin + d.Y * Cos);
        }
    }
}

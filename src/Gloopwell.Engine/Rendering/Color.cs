using System.Globalization;
using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>A colour with float channels in 0..1 (red, green, blue, alpha).</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red channel.</summary>
    public float R;
    /// <summary>Green channel.</summary>
    public float G;
    /// <summary>Blue channel.</summary>
    public float B;
    /// <summary>Alpha channel (1 = opaque).</summary>
    public float A;

    /// <summary>A colour from its four channels.</summary>
    public Color(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0, 1);
    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0, 0, 0, 0);
    /// <summary>Opaque red.</summary>
    public static Color Red => new(1, 0, 0, 1);
    /// <summary>Opaque green.</summary>
    public static Color Green => new(0, 1, 0, 1);
    /// <summary>Opaque blue.</summary>
    public static Color Blue => new(0, 0, 1, 1);
    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);
    /// <summary>Opaque cyan.</summary>
    public static Color Cyan => new(0, 1, 1, 1);
    /// <summary>Opaque magenta.</summary>
    public static Color Magenta => new(1, 0, 1, 1);
    /// <summary>Opaque mid grey.</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Linear blend from a to b; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>Linear blend from a to b without clamping t.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>The colour as a vector (R, G, B, A).</summary>
    public readonly Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>A colour from a vector (X, Y, Z, W) = (R, G, B, A).</summary>
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Channel-wise product.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>Every channel scaled.</summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    /// <summary>Channel-wise sum.</summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>Exact equality of all four channels.</summary>
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    /// <summary>Any channel differs.</summary>
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>Rounds and clamps each channel to a byte.</summary>
    public static implicit operator Color32(Color c) => Color32.FromColor(c);
    /// <summary>Each byte channel divided by 255.</summary>
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>Exact equality of all four channels.</summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>"RGBA(r, g, b, a)" with three decimals, invariant culture.</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}

/// <summary>A colour with byte channels (red, green, blue, alpha), the layout of RGBA8 pixels.</summary>
public struct Color32 : IEquatable<Color32>
{
    /// <summary>Red, 0..255.</summary>
    public byte R;
    /// <summary>Green, 0..255.</summary>
    public byte G;
    /// <summary>Blue, 0..255.</summary>
    public byte B;
    /// <summary>Alpha, 0..255.</summary>
    public byte A;

    /// <summary>A colour from its four byte channels.</summary>
    public Color32(byte r, byte g, byte b, byte a = 255) { R = r; G = g; B = b; A = a; }

    /// <summary>Rounds and clamps each float channel to 0..255.</summary>
    public static Color32 FromColor(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Equality of all four channels.</summary>
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    /// <summary>Any channel differs.</summary>
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    /// <summary>Equality of all four channels.</summary>
    public readonly bool Equals(Color32 o) => R == o.R && G == o.G && B == o.B && A == o.A;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>"RGBA(r, g, b, a)" in bytes.</summary>
    public override readonly string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}

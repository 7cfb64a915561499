/*
 * Holds a colour as four floats and converts it to and from byte forms. The multiply operators do
 * no clamping, so components above 1 survive until an eight-bit output bounds them through
 * MathUtil.Clamp01. ToPremultipliedRgba8 scales the channels by alpha while hex text stays
 * straight, so the two forms differ for translucent colours.
 */
using System.Globalization;
using System.Numerics;

namespace Quivara.Engine;

/// <summary>A straight (not premultiplied) RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color), because a zeroed struct skips the constructor's default alpha of 1.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Packed premultiplied RGBA8, little-endian (R in the lowest byte), as vertices carry it.</summary>
    public uint ToPremultipliedRgba8()
    {
        var a = MathUtil.Clamp01(A);
        static uint B8(float v) => (uint)MathF.Round(MathUtil.Clamp01(v) * 255f);
        // Red at alpha 0.5 gives 127.5, rounded to 128, in both the red and alpha bytes:
        // 0x80000080.
        return B8(R * a) | (B8(G * a) << 8) | (B8(B * a) << 16) | (B8(a) << 24);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the hash is optional); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text.AsSpan(1) : text.AsSpan();
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up one byte and gain an opaque one: FF8000
        // becomes FF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public string ToHex()
    {
        static int B8(float v) => (int)MathF.Round(MathUtil.Clamp01(v) * 255f);
        // The clamp in B8 keeps each channel to two digits; an unclamped 1.5 would print three.
        return string.Create(CultureInfo.InvariantCulture, $"{B8(R):X2}{B8(G):X2}{B8(B):X2}{B8(A):X2}");
    }
}

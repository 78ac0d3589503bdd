/*
 * Holds a colour as four floats and converts it to and from hex text. Arithmetic works per
 * channel, alpha included, and doesn't clamp, so results can leave 0..1; Lerp limits only t, and
 * ToHex clamps while writing. FromHex wraps TryParseHex and turns its false into a
 * FormatException.
 */
using System.Globalization;
using System.Numerics;

namespace Halfspin.Engine;

/// <summary>A linear RGBA colour with float channels in 0..1.</summary>
public struct Color(float r, float g, float b, float a = 1f) : IEquatable<Color>
{
    public float R = r, G = g, B = b, A = a;

    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Also the value of default(Color).
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // A failed parse leaves the caller with White.
        color = White;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.Trim().TrimStart('#');
        // Doubles each digit, so "f80" becomes "ff8800".
        if (s.Length == 3) s = new string(new[] { s[0], s[0], s[1], s[1], s[2], s[2] });
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so the value moves up a byte and gets FF: FF8800 becomes
        // FF8800FF, which gives R 1, G 0.533, B 0, A 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour (expected #rrggbb or #rrggbbaa)");

    public readonly string ToHex()
    {
        // Rounds to the nearest step, so 0.5 gives 127.5, then 128, written as 80.
        static int Byte(float f) => (int)MathF.Round(Mathf.Clamp01(f) * 255f);
        var rgb = $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}";
        // Alpha is written only below 1, so an opaque colour has six digits.
        return A >= 1f ? rgb : rgb + $"{Byte(A):X2}";
    }

    /// <summary>
    /// Compares exactly: two colours with the same hex text can still differ.
    /// </summary>
    public readonly bool Equals(Color o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}

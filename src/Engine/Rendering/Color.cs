/*
 * Holds a colour as four floats and converts it to and from bytes, packed integers and hex text.
 * Byte-based input passes through FromBytes, which divides by 255, and packing reverses that
 * through Byte, so a packed value survives a round trip. Arithmetic leaves channels unclamped;
 * only packing forces them into 0..1.
 */
using System.Globalization;

namespace Scrollrunner.Engine.Rendering;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between the two inputs; t = 1.5 returns b instead of overshooting it.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Packed as R | G &lt;&lt; 8 | B &lt;&lt; 16 | A &lt;&lt; 24, the layout of <see cref="Texture.Pixels"/>.</summary>
    public uint ToPacked() =>
        (uint)(Byte(R) | Byte(G) << 8 | Byte(B) << 16 | Byte(A) << 24);

    public static Color FromPacked(uint p) =>
        FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or Tiled's "#AARRGGBB" when <paramref name="alphaFirst"/>.</summary>
    public static bool TryParseHex(string text, out Color color, bool alphaFirst = false)
    {
        color = White;
        var s = text.StartsWith('#') ? text[1..] : text;
        // Eight hex digits exactly fill a uint, so no accepted length can overflow; "#FFF" fails
        // here and leaves White in the out value.
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        if (s.Length == 6) { color = FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v); return true; }
        // With alphaFirst, "#80FF0000" is red at alpha 128/255; without it, the same text reads as
        // R 128, G 255, B 0, A 0.
        color = alphaFirst
            ? FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24))
            : FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Clamping before scaling keeps each channel within eight bits, so the shifts in ToPacked
    /// cannot overlap; 0.5 becomes 127.5 and rounds to 128.
    /// </summary>
    private static int Byte(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}

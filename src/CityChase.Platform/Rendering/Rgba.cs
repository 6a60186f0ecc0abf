/*
 * Holds a colour as four floats that pass unclamped through construction, scaling and adding, so
 * summed light can exceed 1. Hex text is unpacked byte by byte, and the arithmetic returns new
 * values.
 */
using System.Globalization;
using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>A linear colour with alpha, components 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Ignores alpha, so Clear counts as black too.
    /// </summary>
    public bool IsBlack => R <= 0f && G <= 0f && B <= 0f;

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.");
        }

        if (digits.Length == 6)
        {
            // Appends an opaque alpha byte so both lengths unpack alike: 336699 becomes 336699ff,
            // giving 0.2, 0.4, 0.6 and alpha 1.
            value = (value << 8) | 0xff;
        }

        return new Rgba(((value >> 24) & 0xff) / 255f, ((value >> 16) & 0xff) / 255f, ((value >> 8) & 0xff) / 255f, (value & 0xff) / 255f);
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Holds results between the two ends; t = 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>
    /// Scales brightness only; alpha stays as it was.
    /// </summary>
    public static Rgba operator *(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Keeps the larger alpha, so adding two opaque colours leaves alpha at 1.
    /// </summary>
    public static Rgba operator +(Rgba a, Rgba b) => new(a.R + b.R, a.G + b.G, a.B + b.B, Math.Max(a.A, b.A));

    public Vector3 ToVector3() => new(R, G, B);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };
}

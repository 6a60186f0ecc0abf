using System.Numerics;

namespace CityChase.Platform.Rendering;

/// <summary>
/// The sun's shadows on static ground seen from above, as a grid of texels over x and z, four bytes each. A texel
/// wholly in sun or in shadow says how much light reaches it (red: 255 full sun, 0 full shadow; alpha 0). A texel a
/// shadow's edge crosses holds that edge as a line instead: green and blue its normal towards the sun's side (each
/// 0–255 for −1 to 1) and alpha its offset from the texel's middle (1–255 for −¾ to ¾ of a texel), so the edge stays
/// a sharp line however large the texels. The desktop darkens every surface that looks up by <see cref="Shade"/>
/// where the map says the sun does not reach it.
/// </summary>
public sealed class GroundShadowMap
{
    /// <summary>How far a line's offset may lie from a texel's middle, in texels.</summary>
    public const float MaxEdgeOffset = 0.75f;

    /// <summary>A shadow's edge fades from sun to shadow over this share of a texel.</summary>
    public const float EdgeSoftness = 0.15f;

    private readonly byte[] texels;

    /// <param name="origin">The x and z of the corner of texel (0, 0).</param>
    /// <param name="texels">Four bytes a texel (red, green, blue, alpha), row by row along x, rows along z.</param>
    public GroundShadowMap(Vector2 origin, float texel, int width, int height, byte[] texels, Rgba shade)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(texel);
        if (texels.Length != width * height * 4)
        {
            throw new ArgumentException($"A map of {width} × {height} texels needs {width * height * 4} bytes, not {texels.Length}.", nameof(texels));
        }

        Origin = origin;
        Texel = texel;
        Width = width;
        Height = height;
        this.texels = texels;
        Shade = shade;
    }

    public Vector2 Origin { get; }

    /// <summary>The side of a texel in metres.</summary>
    public float Texel { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>What a surface's colour is multiplied by in full shadow.</summary>
    public Rgba Shade { get; }

    /// <summary>The texels, four bytes each, row by row along x, rows along z.</summary>
    public ReadOnlySpan<byte> Texels => texels;

    /// <summary>The light at a point, 0 (shadow) to 1 (sun), as the desktop draws it; full sun off the map.</summary>
    public float LightAt(float x, float z)
    {
        var u = (x - Origin.X) / Texel;
        var v = (z - Origin.Y) / Texel;
        var (column, row) = ((int)MathF.Floor(u), (int)MathF.Floor(v));
        if (column < 0 || row < 0 || column >= Width || row >= Height)
        {
            return 1f;
        }

        var i = ((row * Width) + column) * 4;
        if (texels[i + 3] == 0)
        {
            return texels[i] / 255f;
        }

        var normal = new Vector2((texels[i + 1] / 127.5f) - 1f, (texels[i + 2] / 127.5f) - 1f);
        var side = Vector2.Dot(new Vector2(u - column - 0.5f, v - row - 0.5f), normal) - EdgeOffset(texels[i + 3]);
        return Math.Clamp(0.5f + (side / EdgeSoftness), 0f, 1f);
    }

    /// <summary>The offset an alpha of 1–255 stands for.</summary>
    public static float EdgeOffset(byte alpha) => ((alpha - 128f) / 127f) * MaxEdgeOffset;

    /// <summary>The alpha (1–255) that stands for an offset, which is kept within <see cref="MaxEdgeOffset"/>.</summary>
    public static byte EdgeAlpha(float offset) => (byte)Math.Clamp((int)MathF.Round(128f + (offset / MaxEdgeOffset * 127f)), 1, 255);
}

using CityChase.Game.Scenes;
using CityChase.Platform.UI;

namespace CityChase.Icons;

/// <summary>
/// Paints a square of the logo's board into a picture: a backdrop tile with rounded corners, then every shape that
/// falls in it, clipped to the tile and smoothed by sampling each pixel on a grid.
/// </summary>
public static class LogoPainter
{
    /// <summary>How far the tile's corners round, as a share of its side, as app icons do.</summary>
    public const float TileRounding = 0.18f;

    private const int Samples = 6;

    public static Picture Paint(IReadOnlyList<LogoShape> shapes, LogoRect square, UiColor backdrop, int size)
    {
        var picture = new Picture(size);
        var scale = size / square.Width;
        var tile = new LogoShape("Tile", square, backdrop, square.Width * TileRounding);
        var layers = shapes.Prepend(tile).Where(s => Overlaps(s.Rect, square)).ToArray();
        Span<float> sum = stackalloc float[4];
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                sum.Clear();
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var x = square.X + ((px + ((sx + 0.5f) / Samples)) / scale);
                        var y = square.Y + ((py + ((sy + 0.5f) / Samples)) / scale);
                        if (Inside(tile, x, y) && TopmostAt(layers, x, y) is { } color)
                        {
                            sum[0] += color.R;
                            sum[1] += color.G;
                            sum[2] += color.B;
                            sum[3] += 1f;
                        }
                    }
                }

                var i = ((py * size) + px) * 4;
                var covered = sum[3];
                if (covered > 0f)
                {
                    // Colour averaged over the covered samples; the uncovered ones only thin the alpha at the tile's rim.
                    picture.Rgba[i] = Byte(sum[0] / covered);
                    picture.Rgba[i + 1] = Byte(sum[1] / covered);
                    picture.Rgba[i + 2] = Byte(sum[2] / covered);
                    picture.Rgba[i + 3] = Byte(covered / (Samples * Samples));
                }
            }
        }

        return picture;
    }

    private static UiColor? TopmostAt(LogoShape[] layers, float x, float y)
    {
        for (var i = layers.Length - 1; i >= 0; i--)
        {
            if (Inside(layers[i], x, y))
            {
                return layers[i].Color;
            }
        }

        return null;
    }

    private static bool Inside(LogoShape shape, float x, float y)
    {
        var r = shape.Rect;
        if (x < r.X || y < r.Y || x >= r.X + r.Width || y >= r.Y + r.Height)
        {
            return false;
        }

        // Outside a corner's quarter circle, the point is off a rounded rectangle.
        var radius = Math.Min(shape.CornerRadius, Math.Min(r.Width, r.Height) / 2f);
        var dx = Math.Max(Math.Max(r.X + radius - x, x - (r.X + r.Width - radius)), 0f);
        var dy = Math.Max(Math.Max(r.Y + radius - y, y - (r.Y + r.Height - radius)), 0f);
        return (dx * dx) + (dy * dy) <= radius * radius;
    }

    private static bool Overlaps(LogoRect a, LogoRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static byte Byte(float share) => (byte)Math.Clamp(MathF.Round(share * 255f), 0f, 255f);
}

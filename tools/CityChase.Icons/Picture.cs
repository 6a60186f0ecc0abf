namespace CityChase.Icons;

/// <summary>A square picture of 8-bit RGBA pixels, row by row from the top.</summary>
public sealed class Picture(int size)
{
    public int Size { get; } = size;

    public byte[] Rgba { get; } = new byte[size * size * 4];

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = ((y * Size) + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }
}

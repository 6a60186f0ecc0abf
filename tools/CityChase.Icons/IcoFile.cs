using System.Buffers.Binary;

namespace CityChase.Icons;

/// <summary>
/// Writes pictures as one Windows icon file: the 256-pixel image as PNG, as Windows stores large icons, and the
/// smaller ones as 32-bit bitmaps, which every Windows reader takes.
/// </summary>
public static class IcoFile
{
    private const int DirectorySize = 6;
    private const int EntrySize = 16;
    private const int BitmapHeaderSize = 40;

    public static byte[] Encode(IReadOnlyList<Picture> pictures)
    {
        var images = pictures.Select(p => p.Size >= 256 ? PngFile.Encode(p) : Bitmap(p)).ToArray();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // an icon, not a cursor
        writer.Write((ushort)pictures.Count);
        var offset = DirectorySize + (EntrySize * pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var size = pictures[i].Size;
            writer.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return file.ToArray();
    }

    /// <summary>A bitmap as icons hold it: bottom row first, in BGRA, then a mask of one bit a pixel (all shown; the alpha rules).</summary>
    private static byte[] Bitmap(Picture picture)
    {
        var size = picture.Size;
        var maskStride = ((size + 31) / 32) * 4;
        var bytes = new byte[BitmapHeaderSize + (size * size * 4) + (maskStride * size)];
        var header = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(header, BitmapHeaderSize);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], size * 2); // the colours and the mask, one over the other
        BinaryPrimitives.WriteInt16LittleEndian(header[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], (size * size * 4) + (maskStride * size));
        var at = BitmapHeaderSize;
        for (var y = size - 1; y >= 0; y--)
        {
            for (var x = 0; x < size; x++)
            {
                var (r, g, b, a) = picture[x, y];
                bytes[at++] = b;
                bytes[at++] = g;
                bytes[at++] = r;
                bytes[at++] = a;
            }
        }

        return bytes;
    }
}

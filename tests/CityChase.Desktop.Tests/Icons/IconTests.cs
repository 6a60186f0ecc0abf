/*
 * Checks the icon pipeline from the painted logo to the encoded files. LogoPainter paints the
 * shapes at a given size; the tests sample its pixels directly, read them back through PngFile and
 * PngImage, or pick apart the bytes that IcoFile writes. The last test takes the PNGs embedded in
 * the game's assembly and checks their sizes. Files go to a temporary folder with a unique name,
 * made by the constructor and deleted by Dispose.
 */
using System.Buffers.Binary;
using CityChase.Desktop.Presentation;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Game.Scenes;
using CityChase.Icons;
using CityChase.Platform.UI;

namespace CityChase.Desktop.Tests.Icons;

/// <summary>The icons the build renders from the logo: what they show, and the files they are written as.</summary>
public sealed class IconTests : IDisposable
{
    private static readonly int[] IconSizes = [16, 32, 256];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-icons-" + Guid.NewGuid().ToString("N"));

    public IconTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheEmblemShowsTheLogosShapesWhereTheBoardHasThemInsideARoundedTile()
    {
        var picture = LogoPainter.Paint(GameLogo.Shapes, GameLogo.Emblem, GameLogo.Night, 256);
        // The emblem's width maps to 256 pixels, so this factor turns board units into pixels; At
        // uses it to sample the middle of a shape.
        var scale = 256f / GameLogo.Emblem.Width;
        (byte R, byte G, byte B, byte A) At(LogoRect rect) => picture[(int)((rect.X + (rect.Width / 2f)) * scale), (int)((rect.Y + (rect.Height / 2f)) * scale)];

        var road = GameLogo.Shapes.Single(s => s.Name == "Road");
        var window = GameLogo.Shapes.First(s => s.Name == "Windows");
        var vanLight = GameLogo.Shapes.First(s => s.Name == "Van light");
        foreach (var shape in new[] { window, vanLight })
        {
            Assert.Equal(Bytes(shape.Color), At(shape.Rect));
        }

        // Cutting the height to 20 moves the sampled point to 10 units from the road's Y edge
        // instead of the middle of the whole road.
        Assert.Equal(Bytes(road.Color), At(road.Rect with { Height = 20f }));
        Assert.Equal(Bytes(GameLogo.Night), picture[128, 10]);

        // The tile's corners are cut round, so the very corner is clear and its rim is partly covered.
        Assert.Equal(0, picture[0, 0].A);
        Assert.Equal(0, picture[255, 255].A);
        // A quarter circle of radius r crosses the diagonal about 0.29 r from each side, so a
        // point at 0.3 r lies on the rim and is neither clear nor solid.
        Assert.InRange(picture[(int)(256 * LogoPainter.TileRounding * 0.3f), (int)(256 * LogoPainter.TileRounding * 0.3f)].A, 1, 254);
    }

    [Fact]
    public void APngHoldsThePicturePixelForPixel()
    {
        var picture = LogoPainter.Paint(GameLogo.Shapes, GameLogo.Emblem, GameLogo.Night, 48);
        var path = Path.Combine(folder, "icon.png");
        File.WriteAllBytes(path, PngFile.Encode(picture));

        var read = PngImage.Load(path);

        Assert.Equal((48, 48), (read.Width, read.Height));
        for (var y = 0; y < 48; y++)
        {
            for (var x = 0; x < 48; x++)
            {
                // The reader gives no alpha, so it is left out here. The clear corner pixels are
                // compared too, which means their colours must also survive the encoding.
                var (r, g, b, _) = picture[x, y];
                Assert.Equal((r, g, b), read[x, y]);
            }
        }
    }

    [Fact]
    public void TheWindowsIconListsEverySizeAndHoldsBitmapsBottomRowFirstAndTheLargestAsPng()
    {
        var pictures = IconSizes.Select(size => LogoPainter.Paint(GameLogo.Shapes, GameLogo.Emblem, GameLogo.Night, size)).ToArray();

        var ico = IcoFile.Encode(pictures);

        // The file opens with three 16-bit little-endian numbers: zero, the type (1 for an icon)
        // and the number of pictures.
        Assert.Equal((0, 1, 3), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        for (var i = 0; i < pictures.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the second starts at byte 22. Each
            // holds its image's length at byte 8 and its offset in the file at byte 12.
            var entry = ico.AsSpan(6 + (16 * i));
            var (length, offset) = (BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), BinaryPrimitives.ReadInt32LittleEndian(entry[12..]));
            // The size has a single byte, so 256 is stored as 0 while 16 and 32 stand as they are.
            Assert.Equal(pictures[i].Size % 256, entry[0]);
            Assert.True(offset + length <= ico.Length, $"entry {i} runs past the end of the file");
            var image = ico.AsSpan(offset, length);
            if (pictures[i].Size == 256)
            {
                Assert.True(image[..8].SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "the 256-pixel image is not a PNG");
                continue;
            }

            // A bitmap starts with a 40-byte header whose height counts the colour rows and the
            // mask rows together, so the 16-pixel picture states 32.
            Assert.Equal((40, pictures[i].Size, pictures[i].Size * 2), (BinaryPrimitives.ReadInt32LittleEndian(image), BinaryPrimitives.ReadInt32LittleEndian(image[4..]), BinaryPrimitives.ReadInt32LittleEndian(image[8..])));
            // The bottom row is stored first, four bytes to a pixel in blue, green, red, alpha
            // order. For size 16 this compares pixel (8, 15) with the bytes at 40 + 8 * 4 = 72.
            var (r, g, b, a) = pictures[i][pictures[i].Size / 2, pictures[i].Size - 1];
            var bottomMiddle = image.Slice(40 + ((pictures[i].Size / 2) * 4), 4);
            Assert.Equal(new[] { b, g, r, a }, bottomMiddle.ToArray());
        }
    }

    [Fact]
    public void TheExecutableCarriesTheWindowsIconsInEverySizeItSets()
    {
        foreach (var size in WindowIcon.Sizes)
        {
            using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(WindowIcon.ResourceName(size));
            Assert.NotNull(stream);
            var path = Path.Combine(folder, $"window-{size}.png");
            // The inner block closes the file before PngImage opens it, so the written bytes are
            // flushed and the file is free to read.
            using (var file = File.Create(path))
            {
                stream.CopyTo(file);
            }

            var read = PngImage.Load(path);
            Assert.Equal((size, size), (read.Width, read.Height));
        }
    }

    private static (byte, byte, byte, byte) Bytes(UiColor color) =>
        ((byte)MathF.Round(color.R * 255f), (byte)MathF.Round(color.G * 255f), (byte)MathF.Round(color.B * 255f), (byte)MathF.Round(color.A * 255f));
}

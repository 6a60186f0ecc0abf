using System.Reflection;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>The window's icon: the logo's emblem, rendered by the build in the sizes window managers pick from.</summary>
internal static class WindowIcon
{
    /// <summary>The sizes built into the executable, as the build's icon renderer names them.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64];

    public static string ResourceName(int size) => $"CityChase.Desktop.icon-{size}.png";

    public static unsafe void Apply()
    {
        var images = new Image[Sizes.Length];
        var loaded = 0;
        foreach (var size in Sizes)
        {
            using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName(size));
            if (stream is null)
            {
                continue;
            }

            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            var image = Raylib.LoadImageFromMemory(".png", bytes.ToArray());
            if (image.Width > 0)
            {
                images[loaded++] = image;
            }
        }

        fixed (Image* first = images)
        {
            Raylib.SetWindowIcons(first, loaded);
        }

        for (var i = 0; i < loaded; i++)
        {
            Raylib.UnloadImage(images[i]);
        }
    }
}

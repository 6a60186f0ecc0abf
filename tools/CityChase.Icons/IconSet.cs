using CityChase.Game.Scenes;

namespace CityChase.Icons;

/// <summary>
/// The game's icons, all rendered from the logo's emblem: a PNG per size (the window's icons and the Linux
/// desktop entry's), and one Windows icon file holding the sizes Windows asks for.
/// </summary>
public static class IconSet
{
    /// <summary>The sizes a PNG is written in, as icon themes name their folders.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes the Windows icon holds: the taskbar, the title bar, the desktop and the file browser's.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 256];

    public const string WindowsIconName = "CityChase.ico";

    public static string PngName(int size) => $"icon-{size}.png";

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pictures = PngSizes.Union(WindowsSizes).ToDictionary(size => size, size => LogoPainter.Paint(GameLogo.Shapes, GameLogo.Emblem, GameLogo.Night, size));
        foreach (var size in PngSizes)
        {
            WriteAtomically(Path.Combine(folder, PngName(size)), PngFile.Encode(pictures[size]));
        }

        WriteAtomically(Path.Combine(folder, WindowsIconName), IcoFile.Encode([.. WindowsSizes.Select(size => pictures[size])]));
    }

    // Builds run side by side (a solution build and a test build, say): a half-written icon must never be read.
    private static void WriteAtomically(string path, byte[] bytes)
    {
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}

using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>Writes what has been drawn this frame, UI included, to a PNG; call before the frame is shown.</summary>
internal static class Screenshots
{
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A fresh name in the data folder's screenshots folder.</summary>
    public static string NextPath(string dataDirectory) =>
        Path.Combine(dataDirectory, "screenshots", $"citychase-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}

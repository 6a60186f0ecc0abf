using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>Writes what has been drawn this frame, UI included, to a PNG; call before the frame is shown.</summary>
internal static class Screenshots
{
    /// <summary>False when the picture could not be written, a folder that cannot be made included.</summary>
    public static bool Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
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

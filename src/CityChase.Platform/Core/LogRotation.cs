using System.Globalization;

namespace CityChase.Platform.Core;

/// <summary>
/// Each run's log in a file of its own: "game.log" is this run's, "game.1.log" the run before, and so on up to
/// <see cref="KeptRuns"/> files, so a run never writes over the lines of another.
/// </summary>
public static class LogRotation
{
    public const int KeptRuns = 5;

    /// <summary>The file of the run <paramref name="age"/> runs back: 0 is <paramref name="path"/> itself.</summary>
    public static string Older(string path, int age) => age == 0 ? path
        : Path.Combine(Path.GetDirectoryName(path) ?? "", string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}"));

    /// <summary>
    /// Moves each earlier run's log one place back, dropping the oldest, so that <paramref name="path"/> is free for
    /// a new run. Null when done; otherwise why not, and the new run's lines then follow the last run's in the file.
    /// </summary>
    public static string? Rotate(string path, int keptRuns = KeptRuns)
    {
        try
        {
            for (var age = keptRuns - 1; age > 0; age--)
            {
                var from = Older(path, age - 1);
                if (File.Exists(from))
                {
                    File.Move(from, Older(path, age), overwrite: true);
                }
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}

using System.Globalization;
using System.Text;
using CityChase.Platform.Hosting;

namespace CityChase.Desktop.Crash;

/// <summary>
/// What a crash leaves for whoever looks into it: when and where it happened, the build and what it ran on, the
/// exception with the ones inside it, the scene, whether the stored values were saved, and the last lines of the log.
/// </summary>
internal sealed record CrashReport(
    DateTime Utc,
    TimeSpan SinceStart,
    string Thread,
    string Scene,
    string Saving,
    Exception Exception,
    IReadOnlyList<string> LogLines)
{
    /// <summary>Reports kept in the logs folder; older ones go as new ones come.</summary>
    public const int KeptReports = 10;

    public const string FilePrefix = "crash-";

    public string FileName => string.Create(CultureInfo.InvariantCulture, $"{FilePrefix}{Utc:yyyy-MM-dd'T'HH-mm-ss'Z'}.txt");

    public string Text()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{BuildInfo.Product} crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"When: {Utc:yyyy-MM-dd HH:mm:ss} UTC, {SinceStart.TotalSeconds:0.0} s after the start");
        text.AppendLine(CultureInfo.InvariantCulture, $"Version: {BuildInfo.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"OS: {BuildInfo.OperatingSystem}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Runtime: {BuildInfo.Runtime}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Where: {Thread}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Scene: {Scene}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Stored values: {Saving}");
        text.AppendLine();
        text.AppendLine("Exception, then each one inside it:");
        var depth = 0;
        for (var inner = Exception; inner is not null; inner = inner.InnerException)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{new string(' ', depth * 2)}{inner.GetType().FullName}: {inner.Message}");
            depth++;
        }

        text.AppendLine();
        text.AppendLine("In full:");
        text.AppendLine(Exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"The log's last {LogLines.Count} lines:");
        foreach (var line in LogLines)
        {
            text.AppendLine(line);
        }

        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/>, keeping the newest few; its path, or null with why it could not be written.</summary>
    public string? Write(string folder, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(FileName)}-{n}.txt");
            }

            File.WriteAllText(path, Text());
            foreach (var old in Directory.GetFiles(folder, FilePrefix + "*.txt").OrderDescending(StringComparer.Ordinal).Skip(KeptReports))
            {
                File.Delete(old);
            }

            problem = null;
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }
}

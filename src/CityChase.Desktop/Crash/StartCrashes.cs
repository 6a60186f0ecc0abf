using System.Globalization;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Crash;

/// <summary>
/// The crash loop check. Each crash within a minute of its start is noted in the logs folder, and a run that gets
/// past its first minute, or ends without crashing, clears the notes. After <see cref="Loop"/> crashes at start in a
/// row, the next start leaves out what the data folder adds to the shipped game (its remote values, the remote answer
/// it cached, its ad network profile), once: that start clears the notes.
/// </summary>
internal sealed class StartCrashes(string logsFolder)
{
    public const int Loop = 3;
    public const string FileName = "crashes-at-start.txt";

    public static readonly TimeSpan AtStart = TimeSpan.FromMinutes(1);

    private string Path => System.IO.Path.Combine(logsFolder, FileName);

    /// <summary>Whether the last runs crashed at start often enough to start without the data folder's overrides; the notes are cleared when so.</summary>
    public bool InALoop()
    {
        if (Noted() < Loop)
        {
            return false;
        }

        Clear();
        return true;
    }

    /// <summary>Notes a crash <paramref name="sinceStart"/> into its run: a crash at start adds a note, a later one clears them.</summary>
    public void Crashed(DateTime utc, TimeSpan sinceStart)
    {
        if (sinceStart >= AtStart)
        {
            Clear();
            return;
        }

        try
        {
            Directory.CreateDirectory(logsFolder);
            File.AppendAllText(Path, utc.ToString("O", CultureInfo.InvariantCulture) + Environment.NewLine);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without the note the loop goes unnoticed; the crash report is what matters.
        }
    }

    public void Clear()
    {
        try
        {
            File.Delete(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A note that stays makes one start leave its overrides out too soon; nothing is lost by it.
        }
    }

    // A few lines of times at most; anything bigger, or not a plain file of text, is not this game's and counts as none.
    private int Noted() =>
        OutsideFile.ReadText(Path, 4096).Text is { } notes ? notes.Split('\n').Count(line => line.Trim().Length > 0) : 0;
}

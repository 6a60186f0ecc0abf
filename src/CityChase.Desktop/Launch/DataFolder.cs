namespace CityChase.Desktop.Launch;

/// <summary>The data folder as the game found it, before it writes anything there.</summary>
/// <param name="Path">The folder.</param>
/// <param name="Refusal">Why it cannot serve at all (a file stands where the folder should be, another copy of the game uses it): the game does not start.</param>
/// <param name="ReadOnlyReason">Why nothing can be written there: the game plays on without saving.</param>
/// <param name="Lock">The folder's lock, held by this run from the moment the folder was found until it is disposed.</param>
/// <param name="InUse">Another copy of the game runs on the folder; this one must touch nothing there.</param>
internal sealed record DataFolder(string Path, string? Refusal, string? ReadOnlyReason, DataFolderLock? Lock = null, bool InUse = false) : IDisposable
{
    private const string ChooseAnother = "Choose another with --data-dir DIR.";

    public bool Writable => Refusal is null && ReadOnlyReason is null;

    /// <summary>
    /// Makes the folder when it is missing, takes its lock before any file in it is touched, and tries a write in it,
    /// leaving nothing behind but the lock file.
    /// </summary>
    public static DataFolder Prepare(string path)
    {
        for (var part = path; !string.IsNullOrEmpty(part); part = System.IO.Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return new DataFolder(path, part == path
                    ? $"the data folder '{path}' is a file, not a folder. {ChooseAnother}"
                    : $"the data folder '{path}' cannot be made: '{part}' is a file, not a folder. {ChooseAnother}", null);
            }

            if (Directory.Exists(part))
            {
                break;
            }
        }

        DataFolderLock? held = null;
        try
        {
            Directory.CreateDirectory(path);
            held = DataFolderLock.TryTake(path);
            if (held is null)
            {
                return new DataFolder(path, $"the game is already running on the data folder '{path}'. Close that copy first, or choose another folder with --data-dir DIR.", null, InUse: true);
            }

            var probe = System.IO.Path.Combine(path, ".write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
            {
            }

            return new DataFolder(path, null, null, held);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolder(path, null, "permission denied", held);
        }
        catch (IOException ex)
        {
            return new DataFolder(path, null, ex.Message.TrimEnd('.'), held);
        }
    }

    public void Dispose() => Lock?.Dispose();
}

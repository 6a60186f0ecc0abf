namespace CityChase.Desktop.Launch;

/// <summary>The data folder as the game found it, before it writes anything there.</summary>
/// <param name="Path">The folder.</param>
/// <param name="Refusal">Why it cannot serve at all (a file stands where the folder should be): the game does not start.</param>
/// <param name="ReadOnlyReason">Why nothing can be written there: the game plays on without saving.</param>
internal sealed record DataFolder(string Path, string? Refusal, string? ReadOnlyReason)
{
    public bool Writable => Refusal is null && ReadOnlyReason is null;

    /// <summary>Makes the folder when it is missing and tries a write in it, leaving nothing behind.</summary>
    public static DataFolder Prepare(string path)
    {
        for (var part = path; !string.IsNullOrEmpty(part); part = System.IO.Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return new DataFolder(path, part == path
                    ? $"the data folder '{path}' is a file, not a folder."
                    : $"the data folder '{path}' cannot be made: '{part}' is a file, not a folder.", null);
            }

            if (Directory.Exists(part))
            {
                break;
            }
        }

        try
        {
            Directory.CreateDirectory(path);
            var probe = System.IO.Path.Combine(path, ".write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
            {
            }

            return new DataFolder(path, null, null);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolder(path, null, "permission denied");
        }
        catch (IOException ex)
        {
            return new DataFolder(path, null, ex.Message.TrimEnd('.'));
        }
    }
}

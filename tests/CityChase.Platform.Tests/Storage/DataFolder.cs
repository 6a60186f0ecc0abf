namespace CityChase.Platform.Tests.Storage;

/// <summary>A fresh temporary data folder with the preference file path inside it.</summary>
public sealed class DataFolder : IDisposable
{
    public DataFolder(string fileName = "preferences.json")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "citychase-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        PreferencesFile = System.IO.Path.Combine(Path, fileName);
    }

    public string Path { get; }

    public string PreferencesFile { get; }

    /// <summary>Files in the folder whose names start with the preference file's name followed by ".corrupt-".</summary>
    public string[] CorruptCopies() =>
        Directory.GetFileSystemEntries(Path, System.IO.Path.GetFileName(PreferencesFile) + ".corrupt-*").Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

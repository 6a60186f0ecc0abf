namespace CityChase.Desktop.Launch;

/// <summary>
/// One game per data folder: an exclusive OS lock on <see cref="FileName"/> in the folder, held for the run. The
/// kernel lets go of it when the process ends, however it ends, so a killed game never leaves a stale lock. The file
/// itself stays: removing it on the way out would let a third copy lock a new file while a second still holds the old.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    // What flock(2) answers for a lock another process holds: EWOULDBLOCK on Linux and on macOS.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    // What Windows answers for a file another process opened without sharing.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>False when the folder could not hold a lock at all (it cannot be written and has no lock file yet).</summary>
    public bool Held => file is not null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, which must exist. Null when another process holds it. A folder
    /// that cannot be written and has no lock file gives a lock that is not <see cref="Held"/>: no copy can save
    /// there, so none can lose another's progress.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: a lock file that is there can still be locked through a read-only handle.
        }

        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => file?.Dispose();

    private static bool HeldElsewhere(IOException ex) => OperatingSystem.IsWindows()
        ? (ex.HResult & 0xffff) is SharingViolation or LockViolation
        : ex.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);
}

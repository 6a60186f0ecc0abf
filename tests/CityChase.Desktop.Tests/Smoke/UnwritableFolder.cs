using System.Runtime.Versioning;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>
/// A folder this process cannot add files to: a fresh one without write permission, or, for root, whom
/// permissions do not stop, the kernel's /sys/kernel, where no one can create a file.
/// </summary>
[UnsupportedOSPlatform("windows")]
internal sealed class UnwritableFolder : IDisposable
{
    private const UnixFileMode Open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private readonly string locked = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "citychase-locked-" + Guid.NewGuid().ToString("N"));

    public UnwritableFolder()
    {
        Directory.CreateDirectory(locked);
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Path = new[] { locked, "/sys/kernel" }.FirstOrDefault(path => Directory.Exists(path) && !CanCreateFileIn(path));
    }

    /// <summary>The folder; null when nothing here refuses this user.</summary>
    public string? Path { get; }

    public void Dispose()
    {
        File.SetUnixFileMode(locked, Open);
        Directory.Delete(locked, recursive: true);
    }

    private static bool CanCreateFileIn(string path)
    {
        try
        {
            using (File.Create(System.IO.Path.Combine(path, "probe-" + Guid.NewGuid().ToString("N")), 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

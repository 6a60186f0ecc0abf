/*
 * Checks what DataFolder.Prepare makes of a path: a writable folder held by a lock, a refusal with
 * a message, or a folder that is read-only for a stated reason. Each test works below its own
 * temporary root, apart from the one that needs a folder the user cannot write to. A prepared
 * folder holds its lock until it is disposed, so the order of Dispose calls matters in the test
 * with two copies.
 */
using System.Runtime.Versioning;
using CityChase.Desktop.Launch;
using CityChase.Desktop.Tests.Smoke;

namespace CityChase.Desktop.Tests.Launch;

// Folder permissions are the Unix kind.
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "citychase-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("new")]
    [InlineData("new/and/nested")]
    [InlineData("")]
    public void AFolderThatIsOrCanBeMadeIsWritableAndKeepsNoTraceOfTheCheck(string below)
    {
        var path = below.Length == 0 ? root : Path.Combine(root, below);

        using var folder = DataFolder.Prepare(path);

        Assert.Equal((path, null, null), (folder.Path, folder.Refusal, folder.ReadOnlyReason));
        Assert.True(folder.Writable);
        Assert.True(folder.Lock?.Held);
        Assert.True(Directory.Exists(path));
        // The lock file alone may remain; anything the check for writing left behind would show up
        // in this list.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(path).Select(Path.GetFileName));
    }

    [Fact]
    public void ASecondCopyOnAHeldFolderIsRefusedAndTouchesNothingUntilTheFirstLetsGo()
    {
        // Not a using declaration, because the lock has to be let go in the middle of the test,
        // before the third Prepare.
        var first = DataFolder.Prepare(root);
        var lockFile = new FileInfo(Path.Combine(root, DataFolderLock.FileName));
        var before = (lockFile.Length, lockFile.LastWriteTimeUtc);

        using (var second = DataFolder.Prepare(root))
        {
            Assert.True(second.InUse);
            Assert.Null(second.Lock);
            Assert.False(second.Writable);
            Assert.Equal($"the game is already running on the data folder '{root}'. Close that copy first, or choose another folder with --data-dir DIR.", second.Refusal);
            Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(root).Select(Path.GetFileName));
            // FileInfo keeps the values it read first, so without Refresh the comparison would be
            // of the old values with themselves and would always pass.
            lockFile.Refresh();
            Assert.Equal(before, (lockFile.Length, lockFile.LastWriteTimeUtc));
        }

        first.Dispose();
        using var third = DataFolder.Prepare(root);
        Assert.True(third.Writable);
        Assert.True(third.Lock?.Held);
    }

    [Theory]
    [InlineData("", "the data folder '{path}' is a file, not a folder. Choose another with --data-dir DIR.")]
    [InlineData("below", "the data folder '{path}' cannot be made: '{file}' is a file, not a folder. Choose another with --data-dir DIR.")]
    [InlineData("below/deeper", "the data folder '{path}' cannot be made: '{file}' is a file, not a folder. Choose another with --data-dir DIR.")]
    public void AFileOnTheWayIsRefusedAndLeftAlone(string below, string refusal)
    {
        var file = Path.Combine(root, "file");
        File.WriteAllText(file, "mine");
        // The file stands where a folder is needed, either as the path itself or as one of its
        // parents. With below/deeper it is two levels up, and the message must still name it
        // beside the full path.
        var path = below.Length == 0 ? file : Path.Combine(file, below);

        using var folder = DataFolder.Prepare(path);

        Assert.Equal(refusal.Replace("{path}", path).Replace("{file}", file), folder.Refusal);
        Assert.False(folder.Writable);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [SkippableFact]
    public void AFolderThatRefusesWritesIsReadOnlyWithTheReason()
    {
        using var unwritable = new UnwritableFolder();
        // Some users, root among them, can write nearly anywhere, so the test is skipped when no
        // suitable folder is found.
        Skip.If(unwritable.Path is null, "No folder here refuses writes to this user.");
        var path = unwritable.Path!;

        using var folder = DataFolder.Prepare(path);

        // Read-only is not a refusal: Refusal stays null and the cause is given in ReadOnlyReason.
        Assert.Null(folder.Refusal);
        Assert.Equal("permission denied", folder.ReadOnlyReason);
        Assert.False(folder.Writable);
    }
}

/*
 * Runs DataFolder.Prepare on real paths and checks its three outcomes: writable, refused, or
 * read-only with a reason. Each test works under its own root in the temporary folder, made in the
 * constructor and deleted with its contents in Dispose.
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
        // The empty case is the root itself, which already exists; the others have to be made,
        // "new/and/nested" three levels deep.
        var path = below.Length == 0 ? root : Path.Combine(root, below);

        var folder = DataFolder.Prepare(path);

        Assert.Equal(new DataFolder(path, null, null), folder);
        Assert.True(folder.Writable);
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(path));
    }

    [Theory]
    [InlineData("", "the data folder '{path}' is a file, not a folder.")]
    [InlineData("below", "the data folder '{path}' cannot be made: '{file}' is a file, not a folder.")]
    [InlineData("below/deeper", "the data folder '{path}' cannot be made: '{file}' is a file, not a folder.")]
    public void AFileOnTheWayIsRefusedAndLeftAlone(string below, string refusal)
    {
        var file = Path.Combine(root, "file");
        File.WriteAllText(file, "mine");
        // For "below/deeper" the path is root/file/below/deeper, and the refusal must still name
        // root/file, the place where the way is blocked.
        var path = below.Length == 0 ? file : Path.Combine(file, below);

        var folder = DataFolder.Prepare(path);

        // Attribute arguments must be constants, so the paths are filled in here.
        Assert.Equal(refusal.Replace("{path}", path).Replace("{file}", file), folder.Refusal);
        Assert.False(folder.Writable);
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [SkippableFact]
    public void AFolderThatRefusesWritesIsReadOnlyWithTheReason()
    {
        using var unwritable = new UnwritableFolder();
        // A user such as root can write whatever the permission bits say, which leaves nothing to
        // test.
        Skip.If(unwritable.Path is null, "No folder here refuses writes to this user.");
        var path = unwritable.Path!;

        var folder = DataFolder.Prepare(path);

        // Read-only is not a refusal: Refusal stays null although Writable is false.
        Assert.Null(folder.Refusal);
        Assert.Equal("permission denied", folder.ReadOnlyReason);
        Assert.False(folder.Writable);
    }
}

/*
 * Starts the game with options or a data folder it must turn down, and checks the exit code, the
 * printed reason and the disk. One test passes bad option values and expects no data folder to
 * appear. The other puts a file where the folder, or its parent, should be and expects that file
 * to stay untouched.
 */
using CityChase.Desktop.Launch;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Options the game refuses: it says why, exits with 2 and leaves nothing on disk. No window is needed.</summary>
public sealed class RefusedStartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-refused-" + Guid.NewGuid().ToString("N"));

    public RefusedStartTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(new[] { "--scene", "42" }, "there is no scene 42. The scenes are 0 (Splash), 1 (Menu), 2 (Gameplay), 9 (City Preview).")]
    [InlineData(new[] { "--scene", "99", "--frames", "5" }, "there is no scene 99.")]
    [InlineData(new[] { "--pref", "levelno=99" }, "--pref levelno takes a whole number from 0 to 3, not '99'.")]
    [InlineData(new[] { "--pref", "levelno=-1" }, "--pref levelno takes a whole number from 0 to 3, not '-1'.")]
    [InlineData(new[] { "--pref", "Turbo=1" }, "--pref 'Turbo' is not a key the game stores. The keys are Coins, unlockLevel, levelno,")]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    public void ARefusedOptionCreatesNoDataFolderOrLog(string[] options, string expected)
    {
        // The path is only named, not created, so a folder found there after the run was made by
        // the game.
        var data = Path.Combine(folder, "data");

        var (exitCode, output) = GameProcess.Run([.. options, "--data-dir", data, "--mute"]);

        Assert.Equal(LaunchCommand.UsageExitCode, exitCode);
        // Some expected texts are just the start or a part of the message, so this looks for them
        // inside the output.
        Assert.Contains(expected, output);
        Assert.False(Directory.Exists(data), "the data folder was made for a run that never started");
    }

    [Theory]
    [InlineData("", "is a file, not a folder.")]
    [InlineData("inside", "cannot be made: '{file}' is a file, not a folder.")]
    public void AFileWhereTheDataFolderShouldBeIsRefusedWithTheReason(string below, string reason)
    {
        var file = Path.Combine(folder, "taken");
        File.WriteAllText(file, "mine");
        // An empty value makes the file itself the data folder; "inside" asks for a folder beneath
        // it, as in taken/inside.
        var data = below.Length == 0 ? file : Path.Combine(file, below);

        var (exitCode, output) = GameProcess.Run(["--data-dir", data, "--frames", "5", "--mute"]);

        Assert.Equal(LaunchCommand.UsageExitCode, exitCode);
        // Attribute arguments must be constants, so the reason holds {file} as a mark that is
        // replaced by the real path here.
        Assert.Contains($"CityChase: the data folder '{data}' {reason.Replace("{file}", file)} Choose another with --data-dir DIR.", output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.Equal("mine", File.ReadAllText(file));
    }
}

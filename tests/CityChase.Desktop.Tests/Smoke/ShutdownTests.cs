/*
 * Signals the running game and checks that it exits normally, names the signal and has saved the
 * preferences given on its command line. GameProcess sends the signal once the splash scene has
 * loaded, and a new PreferenceStore then reads the file.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game stopped from outside while it plays: what it was told to remember is on disk when it has gone.</summary>
public sealed class ShutdownTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-shutdown-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A skipped case never starts the game, so there may be no folder to delete.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    [InlineData("HUP", "SIGHUP")]
    public void ASignalStopsTheGameAfterItSavesTheStoredValues(string signal, string name)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");

        var (exitCode, output) = GameProcess.RunUntilSignalled(
            ["--data-dir", folder, "--mute", "--pref", "Coins=1234", "--pref", "Musicvolume=0.25"], ready: "Scene loaded: Splash (0)", signal);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"CityChase stopping on {name}: saving and closing.", output);
        // Opened only after the game has gone, so the values can come only from what it left on
        // disk.
        var saved = new PreferenceStore(Path.Combine(folder, Engine.PreferencesFileName), new Logger());
        Assert.Equal(1234, saved.GetInt("Coins"));
        // 0.25 has an exact binary form, so it can be compared without a tolerance.
        Assert.Equal(0.25f, saved.GetFloat("Musicvolume"));
    }
}

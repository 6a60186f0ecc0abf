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

    /// <summary>An autoplay stopped this way ends with the same code as a player's game: the stop was asked for.</summary>
    [SkippableTheory]
    [InlineData("TERM", "SIGTERM", false)]
    [InlineData("INT", "SIGINT", false)]
    [InlineData("HUP", "SIGHUP", false)]
    [InlineData("TERM", "SIGTERM", true)]
    public void ASignalStopsTheGameAfterItSavesTheStoredValues(string signal, string name, bool autoplay)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        string[] flow = autoplay ? ["--autoplay", "openworld", "--window", "640x360"] : [];

        var (exitCode, output) = GameProcess.RunUntilSignalled(
            ["--data-dir", folder, "--mute", "--pref", "Coins=1234", "--pref", "Musicvolume=0.25", .. flow], ready: autoplay ? "Scene loaded: Gameplay (2)" : "Scene loaded: Splash (0)", signal);

        Assert.True(exitCode == DesktopGame.SignalStopExitCode, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"CityChase stopping on {name}: saving and closing.", output);
        var saved = new PreferenceStore(Path.Combine(folder, Engine.PreferencesFileName), new Logger());
        Assert.Equal(1234, saved.GetInt("Coins"));
        Assert.Equal(0.25f, saved.GetFloat("Musicvolume"));
    }
}

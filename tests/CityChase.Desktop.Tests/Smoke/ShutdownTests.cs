using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game stopped from outside while it plays: what it was told to remember is on disk when it has gone.</summary>
public sealed class ShutdownTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-shutdown-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        // Under nohup SIGHUP is ignored, and in a shell's background job SIGINT; the game rightly inherits either.
        Skip.If(Ignored(signal), $"{name} is ignored here (the tests run under nohup or in the background), and the game rightly inherits that.");
        string[] flow = autoplay ? ["--autoplay", "openworld", "--window", "640x360"] : [];

        var (exitCode, output) = GameProcess.RunUntilSignalled(
            ["--data-dir", folder, "--mute", "--pref", "Coins=1234", "--pref", "Musicvolume=0.25", .. flow], ready: autoplay ? "Scene loaded: Gameplay (2)" : "Scene loaded: Splash (0)", signal);

        Assert.True(exitCode == DesktopGame.SignalStopExitCode, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains($"CityChase stopping on {name}: saving and closing.", output);
        var saved = new PreferenceStore(Path.Combine(folder, Engine.PreferencesFileName), new Logger());
        Assert.Equal(1234, saved.GetInt("Coins"));
        Assert.Equal(0.25f, saved.GetFloat("Musicvolume"));
    }

    // A signal ignored when a process starts stays ignored in what it starts: the status file lists them as a mask.
    private static bool Ignored(string signal)
    {
        const string Key = "SigIgn:";
        var number = signal switch { "HUP" => 1, "INT" => 2, "TERM" => 15, _ => 0 };
        var line = File.Exists("/proc/self/status") ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(Key, StringComparison.Ordinal)) : null;
        return number > 0 && line is not null
            && ulong.TryParse(line[Key.Length..].Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var mask)
            && (mask & (1UL << (number - 1))) != 0;
    }
}

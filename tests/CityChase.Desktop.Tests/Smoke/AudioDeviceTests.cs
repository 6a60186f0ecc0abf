/*
 * Plays five frames with sound on and checks that a missing audio device costs one warning and
 * nothing more.
 */
namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The real game with sound on a machine that may have no audio device.</summary>
public sealed class AudioDeviceTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Nothing here creates the folder before the game runs, so a skipped test has none to
        // delete.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void WithoutADeviceTheOnlyWordAboutItIsOneWarning()
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");

        var (exitCode, output) = GameProcess.Run(["--data-dir", folder, "--frames", "5"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        // Only the game's output tells whether a device exists, so this skip has to come after the
        // run.
        Skip.If(!output.Contains("No audio device", StringComparison.Ordinal), "This machine has an audio device.");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Every line that is not information must be this one warning; a second warning or an
        // error would lengthen the list and fail.
        Assert.Equal(["[Warning] No audio device is available: the game runs without sound."], lines.Where(line => !line.StartsWith("[Info] ", StringComparison.Ordinal)));
    }
}

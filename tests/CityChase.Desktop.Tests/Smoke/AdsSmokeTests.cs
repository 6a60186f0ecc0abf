namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The game's ads in the real executable, from the command line a player types.</summary>
public sealed class AdsSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-ads-" + Guid.NewGuid().ToString("N"));

    public AdsSmokeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("AdsRemoved=0", true)]
    [InlineData("AdsRemoved=1", false)]
    public void AdsRemovedFromTheCommandLineAreNeverAskedFor(string preset, bool asked)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");

        // Long enough for the first interstitial to load and the play screen's banner to be asked for.
        var (exitCode, output) = GameProcess.Run(["--scene", "2", "--frames", "240", "--pref", preset, "--data-dir", folder, "--mute"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains("Ads: the SDK is initialized.", output);
        Assert.Equal(asked, output.Contains("Ads: interstitial ad ", StringComparison.Ordinal));
        Assert.Equal(asked, output.Contains("Ads: banner ad ", StringComparison.Ordinal));
    }
}

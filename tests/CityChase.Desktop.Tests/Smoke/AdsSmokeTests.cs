/*
 * Runs the built game and judges its ads by the lines it prints, and its consent form by a
 * screenshot. GameProcess starts the game and returns its exit code and output; PngImage then
 * reads the picture it saved. Each case has its own data folder, so consent and preferences from
 * one run cannot reach another. Without a display the cases are skipped.
 */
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

        // Long enough for the first interstitial to load and the play screen's banner to be asked for; consent was
        // given on an earlier run.
        var (exitCode, output) = GameProcess.Run(["--scene", "2", "--frames", "240", "--pref", preset, "--pref", "ConsentStatus=3", "--data-dir", folder, "--mute"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        // This is expected with both presets, so missing ad requests cannot be put down to an SDK
        // that never started.
        Assert.Contains("Ads: the SDK is initialized.", output);
        Assert.Equal(asked, output.Contains("Ads: interstitial ad ", StringComparison.Ordinal));
        Assert.Equal(asked, output.Contains("Ads: banner ad ", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void TheFirstStartOnAnEmptyDataFolderShowsTheConsentFormAndAsksForNoAd()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");
        var shot = Path.Combine(folder, "consent.png");

        var (exitCode, output) = GameProcess.Run(["--frames", "240", "--screenshot", shot, "--data-dir", folder, "--mute"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        Assert.Contains("Consent: the consent form is shown.", output);
        // The bare prefix also rules out the SDK's own start-up line before consent is given.
        Assert.DoesNotContain("Ads: ", output);
        var image = PngImage.Load(shot);
        // Counts nearly white pixels in the middle half of the width and height, a quarter of the
        // picture. The limit of one eighth is half of that area: at 640 × 360, 28,800 of the
        // 57,600 pixels looked at.
        var dialog = 0;
        for (var y = image.Height / 4; y < image.Height * 3 / 4; y++)
        {
            for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
            {
                var (r, g, b) = image[x, y];
                dialog += r > 240 && g > 240 && b > 240 ? 1 : 0;
            }
        }

        Assert.True(dialog > image.Width * image.Height / 8, $"the consent form's white dialog is not in the middle ({dialog} pixels)");
    }
}

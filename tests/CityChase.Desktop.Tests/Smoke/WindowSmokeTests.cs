using CityChase.Desktop.Launch;
using CityChase.Platform.Hosting;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Starts the real game in a real window on the display it finds and looks at what it drew.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void GameplaySceneDrawsTheLevelIntroIntoTheScreenshot()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");
        var shot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");

        // Frames last at most 0.1 s of game time, so 90 of them end inside the 11 s intro however slow the display.
        // The player answered the consent form on an earlier run, so it does not come over the intro.
        var (exitCode, output) = GameProcess.Run(["--scene", "2", "--pref", "levelno=0", "--pref", "ConsentStatus=3", "--frames", "90", "--screenshot", shot, "--data-dir", data, "--mute"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var image = PngImage.Load(shot);
        Assert.Equal((LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight), (image.Width, image.Height));
        Assert.True(DistinctColors(image, 0, 100, image.Width, 400) > 150, "the city between the bars is nearly flat");

        // The intro runs under cinema bars: near-black bands at the top and bottom, the city between them.
        var (barTop, barBottom) = (DarkShare(image, 0, 50), DarkShare(image, image.Height - 60, image.Height));
        Assert.True(barTop > 0.95 && barBottom > 0.8, $"the cinema bars are {barTop:P0} and {barBottom:P0} dark");
        Assert.True(DarkShare(image, 200, 500) < 0.2, "the picture between the bars is dark");

        // The caption is white type on the bottom bar.
        var white = 0;
        for (var y = image.Height - 60; y < image.Height - 20; y++)
        {
            for (var x = 200; x < image.Width - 200; x++)
            {
                var (r, g, b) = image[x, y];
                white += r > 220 && g > 220 && b > 220 ? 1 : 0;
            }
        }

        Assert.True(white > 300, $"the caption has {white} white pixels");
        Assert.Contains("Scene loaded: Gameplay (2)", File.ReadAllText(Path.Combine(data, "logs", "game.log")));
    }

    [SkippableFact]
    public void CityPreviewOpensAtItsOwnNumber()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");
        var data = Path.Combine(folder, "data");

        var (exitCode, output) = GameProcess.Run(["--scene", "9", "--frames", "30", "--data-dir", data, "--mute"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var log = File.ReadAllLines(Path.Combine(data, "logs", "game.log"));
        Assert.Contains("Scene loaded: City Preview (9)", string.Join('\n', log));

        // The log starts with the build that wrote it.
        Assert.Contains($" [Info] {BuildInfo.Title} on {BuildInfo.OperatingSystem}, .NET ", log[0]);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExits()
    {
        var (exitCode, output) = GameProcess.Run(
            ["--frames", "5", "--data-dir", Path.Combine(folder, "data"), "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, exitCode);
        Assert.Contains("CityChase cannot start: no display is available", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    /// <summary>The share of pixels in rows <paramref name="y0"/> to <paramref name="y1"/> that are near black.</summary>
    private static double DarkShare(PngImage image, int y0, int y1)
    {
        var (dark, all) = (0, 0);
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                dark += r < 30 && g < 30 && b < 30 ? 1 : 0;
                all++;
            }
        }

        return (double)dark / all;
    }

    private static int DistinctColors(PngImage image, int x0, int y0, int width, int height)
    {
        var colors = new HashSet<int>();
        for (var y = y0; y < y0 + height; y += 2)
        {
            for (var x = x0; x < x0 + width; x += 2)
            {
                var (r, g, b) = image[x, y];
                colors.Add((r << 16) | (g << 8) | b);
            }
        }

        return colors.Count;
    }
}

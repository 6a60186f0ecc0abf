using CityChase.Desktop.Launch;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Starts the real game in a real window on the display it finds and looks at what it drew.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void DemoSceneDrawsTheCityAndItsScreenIntoTheScreenshot()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");
        var shot = Path.Combine(folder, "shot.png");
        var data = Path.Combine(folder, "data");

        var (exitCode, output) = GameProcess.Run(["--frames", "120", "--screenshot", shot, "--data-dir", data, "--mute"]);

        Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
        var image = PngImage.Load(shot);
        Assert.Equal((LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight), (image.Width, image.Height));
        Assert.True(DistinctColors(image, 0, 0, image.Width, image.Height) > 500, "the frame is nearly flat");

        // The demo panel's title sits in the top left: white letters on a dark panel.
        var (white, dark) = (0, 0);
        for (var y = 40; y < 90; y++)
        {
            for (var x = 100; x < 360; x++)
            {
                var (r, g, b) = image[x, y];
                white += r > 230 && g > 230 && b > 230 ? 1 : 0;
                dark += r < 80 && g < 80 && b < 90 ? 1 : 0;
            }
        }

        Assert.True(white > 500 && dark > 2000, $"the title region has {white} white and {dark} dark pixels");
        Assert.Contains("Scene loaded: Demo (2)", File.ReadAllText(Path.Combine(data, "logs", "game.log")));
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

    [Fact]
    public void AStartSceneThatDoesNotExistIsAUsageError()
    {
        var (exitCode, output) = GameProcess.Run(["--scene", "42", "--data-dir", Path.Combine(folder, "data")]);

        Assert.Equal(LaunchCommand.UsageExitCode, exitCode);
        Assert.Contains("there is no scene 42", output);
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

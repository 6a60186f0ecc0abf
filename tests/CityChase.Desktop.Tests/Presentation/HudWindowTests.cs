using CityChase.Desktop.Presentation;
using CityChase.Desktop.Tests.Smoke;
using CityChase.Platform.Hosting;
using CityChase.Platform.UI;
using CityChase.Platform.Vehicles;

namespace CityChase.Desktop.Tests.Presentation;

/// <summary>Draws a small HUD scene in a real window on the display it finds and looks at the picture.</summary>
public sealed class HudWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-hud-" + Guid.NewGuid().ToString("N"));

    public HudWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void MinimapMarkerAndControlsAppearWhereTheirModelsPutThem()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");
        var shot = Path.Combine(folder, "hud.png");
        using var host = new HeadlessHost();
        Assert.Null(DesktopWindow.TryOpen(800, 450, fullscreen: false, capped: false));
        UiRect map, gas, left;
        try
        {
            using var view = new GameView();
            var scene = new HudTestScene();
            for (var frame = 0; frame < 5; frame++)
            {
                GameView.UpdateScreenSize(host.Engine);
                host.Step();
                view.DrawFrame(host.Engine, frame == 4 ? shot : null);
            }

            map = scene.Map.ScreenRect;
            var touch = scene.Controls.Group(MobileControlScheme.TouchScreen).GetComponentsInChildren<DrivingButton>();
            gas = touch.Single(b => b.Role == DrivingButtonRole.Throttle).ScreenRect;
            left = touch.Single(b => b.Role == DrivingButtonRole.SteerLeft).ScreenRect;
        }
        finally
        {
            DesktopWindow.Close();
        }

        var image = PngImage.Load(shot);
        Assert.Equal((800, 450), (image.Width, image.Height));

        // The map: grey streets, the amber route and icon, the white arrow in the middle.
        Assert.True(Count(image, map, IsStreet) > 300, "the minimap shows no streets");
        Assert.True(Count(image, map, IsAmber) > 40, "the minimap shows no route");
        Assert.True(Count(image, Around(map.Center, 8), IsWhite) > 10, "the player's arrow is not in the middle of the map");

        // The marker of the target straight ahead sits in the middle of the window, so it follows the window's size.
        Assert.True(Count(image, Around(new(400, 225), 12), IsAmber) > 40, "no marker in the middle of the window");

        Assert.True(Count(image, gas, IsAmber) > 40, "the gas pedal has no amber edge");
        Assert.True(Count(image, left, IsWhite) > 100, "the left arrow button shows no arrow");
    }

    private static UiRect Around(System.Numerics.Vector2 centre, float half) => new(centre.X - half, centre.Y - half, half * 2f, half * 2f);

    private static bool IsAmber((byte R, byte G, byte B) c) => c.R > 220 && c.G is > 140 and < 200 && c.B < 90;

    private static bool IsWhite((byte R, byte G, byte B) c) => c.R > 235 && c.G > 235 && c.B > 235;

    private static bool IsStreet((byte R, byte G, byte B) c) =>
        Math.Abs(c.R - 104) < 14 && Math.Abs(c.G - 110) < 14 && Math.Abs(c.B - 122) < 14;

    private static int Count(PngImage image, UiRect rect, Func<(byte R, byte G, byte B), bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(image.Height, (int)rect.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)rect.X); x < Math.Min(image.Width, (int)rect.Right); x++)
            {
                count += match(image[x, y]) ? 1 : 0;
            }
        }

        return count;
    }
}

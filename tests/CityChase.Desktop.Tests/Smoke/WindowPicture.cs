using CityChase.Desktop.Presentation;
using CityChase.Platform.Hosting;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Draws a scene in a real window on the display it finds and reads the last frame back from its PNG.</summary>
internal static class WindowPicture
{
    private const int Frames = 5;

    /// <summary>
    /// Opens the window, builds the scene, draws a few frames and returns the last; <paramref name="build"/>
    /// returns what to check or keep once the frames have run, while the window is still open.
    /// </summary>
    public static PngImage Draw(HeadlessHost host, int width, int height, Func<Action> build)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY is set, so no window can open.");
        var shot = Path.Combine(host.DataDirectory, "picture.png");
        Assert.Null(DesktopWindow.TryOpen(width, height, fullscreen: false, capped: false));
        try
        {
            using var view = new GameView();
            var after = build();
            for (var frame = 0; frame < Frames; frame++)
            {
                GameView.UpdateScreenSize(host.Engine);
                host.Step();
                view.DrawFrame(host.Engine, frame == Frames - 1 ? shot : null);
            }

            after();
        }
        finally
        {
            DesktopWindow.Close();
        }

        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        return image;
    }
}

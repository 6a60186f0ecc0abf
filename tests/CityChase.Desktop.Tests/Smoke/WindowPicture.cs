using CityChase.Desktop.Presentation;
using CityChase.Platform.Hosting;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>Draws a scene in the shared test window and reads the last frame back from its PNG.</summary>
internal static class WindowPicture
{
    private const int Frames = 5;

    /// <summary>
    /// Builds the scene, draws a few frames and returns the last; <paramref name="build"/> returns what to check
    /// or keep once the frames have run.
    /// </summary>
    public static PngImage Draw(TestWindow window, HeadlessHost host, Func<Action> build)
    {
        Skip.If(!TestWindow.HasDisplay, "No DISPLAY is set, so no window can open.");
        Assert.Null(window.Problem);
        var shot = Path.Combine(host.DataDirectory, "picture.png");
        using (var view = new GameView())
        {
            var after = build();
            for (var frame = 0; frame < Frames; frame++)
            {
                GameView.UpdateScreenSize(host.Engine);
                host.Step();
                view.DrawFrame(host.Engine, frame == Frames - 1 ? shot : null);
            }

            after();
        }

        var image = PngImage.Load(shot);
        Assert.Equal((TestWindow.Width, TestWindow.Height), (image.Width, image.Height));
        return image;
    }
}

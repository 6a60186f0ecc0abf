using CityChase.Desktop.Rendering;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>Draws a whole frame of the game: the 3D view, the UI over it and the stats overlay.</summary>
internal sealed class GameView : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly FontSet fonts = new(FontSet.DefaultFolder);
    private readonly StatsOverlay overlay;
    private readonly UiRenderer ui;

    public GameView()
    {
        overlay = new StatsOverlay(fonts);
        ui = new UiRenderer(fonts);
    }

    public StatsOverlay Overlay => overlay;

    /// <summary>Draws and shows one frame; with a path, the finished picture is saved there first.</summary>
    public void DrawFrame(Engine engine, string? screenshotPath = null)
    {
        var stats = RenderStats.For(engine);
        Raylib.BeginDrawing();
        scene.Draw(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), stats);
        ui.Draw(engine);
        stats.FramesPerSecond = Raylib.GetFPS();
        overlay.Draw(stats);
        if (screenshotPath is not null)
        {
            if (Screenshots.Save(screenshotPath))
            {
                Log.Info($"Screenshot saved: {screenshotPath}");
            }
            else
            {
                Log.Warning($"Screenshot could not be written: {screenshotPath}");
            }
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        scene.Dispose();
        fonts.Dispose();
    }
}

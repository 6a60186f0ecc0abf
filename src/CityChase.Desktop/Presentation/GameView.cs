using System.Numerics;
using CityChase.Desktop.Rendering;
using CityChase.Game.Frontend;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>Draws a whole frame of the game: the 3D view, the markers and crosshair on it, and the UI and ads over them.</summary>
internal sealed class GameView : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly ScaledTarget scaled = new();
    private readonly FontSet fonts = new(FontSet.DefaultFolder);
    private readonly UiRenderer ui;
    private readonly ScreenHudPainter screenHud;
    private readonly AdOverlayPainter ads;
    private readonly ConsentFormPainter consent;
    private NoticeBanner? notice;

    public GameView()
    {
        ui = new UiRenderer(fonts);
        screenHud = new ScreenHudPainter(fonts);
        ads = new AdOverlayPainter(fonts);
        consent = new ConsentFormPainter(fonts);
    }

    /// <summary>The 3D view's renderer, for the window benchmark to see what it drew.</summary>
    internal SceneRenderer Scene => scene;

    /// <summary>Lets the user interface measure text with the fonts it is drawn in, so a label's preferred height is what shows.</summary>
    public void MeasureTextFor(Engine engine) =>
        engine.Services.Get<UiSystem>().MeasureText = (text, size, bold) => Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, text, size, 0f).X;

    /// <summary>Puts one line over the top of the view for the first seconds of the run.</summary>
    public void ShowNotice(string text) => notice = new NoticeBanner(fonts, text);

    /// <summary>Tells the user interface the window's size (markers place themselves on it too); call before the frame runs so layout, pointer hits and markers agree.</summary>
    public static void UpdateScreenSize(Engine engine)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.Services.Get<UiSystem>().ScreenSize = screen;
    }

    /// <summary>Draws and shows one frame; with a path, the finished picture is saved there first.</summary>
    public void DrawFrame(Engine engine, string? screenshotPath = null)
    {
        Draw(engine, screenshotPath);
        Present();
    }

    /// <summary>Draws one frame, not shown until <see cref="Present"/>; with a path, the finished picture is saved there.</summary>
    public void Draw(Engine engine, string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        DrawScene(engine);
        DrawOverlays(engine);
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
    }

    /// <summary>Shows the frame drawn, and takes the window's new input events.</summary>
    public static void Present() => Raylib.EndDrawing();

    /// <summary>The 3D view of the active camera, drawn smaller and stretched over the window when the quality level says so.</summary>
    public void DrawScene(Engine engine)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var quality = QualityLevels.Of(engine);
        if (quality.RenderScale >= 1f)
        {
            scene.Draw(engine, width, height, engine.Services.Get<RenderStats>(), quality);
            return;
        }

        scaled.Begin(width, height, quality.RenderScale);
        scene.Draw(engine, scaled.Width, scaled.Height, engine.Services.Get<RenderStats>(), quality);
        scaled.End(width, height);
    }

    /// <summary>What lies over the 3D view: markers and crosshair, the user interface (the performance overlay among it), the ads and the consent form.</summary>
    public void DrawOverlays(Engine engine)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        screenHud.Draw(engine, width, height, ui.Collect(engine));
        ui.Draw();
        ads.Draw(engine, width, height);
        consent.Draw(engine, width, height);
        notice?.Draw(width, height, Raylib.GetTime());
    }

    public void Dispose()
    {
        scene.Dispose();
        scaled.Dispose();
        fonts.Dispose();
    }
}

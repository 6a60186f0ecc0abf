using CityChase.Desktop.Presentation;
using Raylib_cs;

namespace CityChase.Desktop.Tests.Smoke;

/// <summary>The window the in-process drawing tests share, opened once on the display they find.</summary>
public sealed class TestWindow : IDisposable
{
    public const int Width = 800;
    public const int Height = 450;

    public TestWindow()
    {
        if (HasDisplay)
        {
            Problem = DesktopWindow.TryOpen(Width, Height, fullscreen: false, capped: false);
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why the window did not open, or null when it did.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Gives the window another size and waits until drawing happens at that size; false when the display did not
    /// allow it. A test that resizes puts the window back to <see cref="Width"/> × <see cref="Height"/> when done.
    /// </summary>
    public static bool Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        for (var frame = 0; frame < 30; frame++)
        {
            // Drawing an empty frame lets the window system's resize news arrive.
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            if (Raylib.GetScreenWidth() == width && Raylib.GetScreenHeight() == height && Raylib.GetRenderWidth() == width)
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (HasDisplay && Problem is null)
        {
            DesktopWindow.Close();
        }
    }
}

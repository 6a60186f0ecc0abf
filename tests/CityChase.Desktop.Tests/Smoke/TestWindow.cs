using CityChase.Desktop.Presentation;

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

    public void Dispose()
    {
        if (HasDisplay && Problem is null)
        {
            DesktopWindow.Close();
        }
    }
}

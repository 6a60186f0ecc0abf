using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Keeps the window as the settings store it: fullscreen or not, and its size, applied at the start of the frame after
/// they change. The command line's --window and --fullscreen win for the run they start; F11 toggles fullscreen and
/// stores it.
/// </summary>
internal sealed class DisplayFollower
{
    private readonly GameSettings settings;
    private bool fullscreenChanged;
    private bool sizeChanged;

    /// <param name="sizeGiven">The command line chose the window's size.</param>
    /// <param name="fullscreenGiven">The command line asked for fullscreen.</param>
    public DisplayFollower(GameSettings settings, bool sizeGiven, bool fullscreenGiven)
    {
        this.settings = settings;
        if (!sizeGiven && settings.WindowSize.Value is { } stored)
        {
            Resize(stored);
        }

        if (!fullscreenGiven && settings.Fullscreen.Value != DesktopWindow.IsFullscreen)
        {
            DesktopWindow.ToggleFullscreen();
        }

        settings.Fullscreen.Changed += _ => fullscreenChanged = true;
        settings.WindowSize.Changed += _ => sizeChanged = true;
    }

    /// <summary>The size of the screen the window is on, in pixels.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>F11: fullscreen on or off, stored so the settings show it.</summary>
    public void ToggleFullscreen() => settings.Fullscreen.Value = !DesktopWindow.IsFullscreen;

    /// <summary>Applies the window settings written since the last frame.</summary>
    public void ApplyChanges()
    {
        if (fullscreenChanged)
        {
            fullscreenChanged = false;
            if (settings.Fullscreen.Value != DesktopWindow.IsFullscreen)
            {
                DesktopWindow.ToggleFullscreen();
            }
        }

        if (sizeChanged)
        {
            sizeChanged = false;
            if (settings.WindowSize.Value is { } chosen)
            {
                Resize(chosen);
            }
        }
    }

    private static void Resize((int Width, int Height) chosen)
    {
        if (DesktopWindow.IsFullscreen)
        {
            // The size is the window's when it leaves fullscreen; the screen keeps its own meanwhile.
            return;
        }

        var screen = ScreenSize();
        var width = Math.Min(chosen.Width, Math.Max(DisplaySettings.MinWidth, screen.Width));
        var height = Math.Min(chosen.Height, Math.Max(DisplaySettings.MinHeight, screen.Height));
        Raylib.SetWindowSize(width, height);
    }
}

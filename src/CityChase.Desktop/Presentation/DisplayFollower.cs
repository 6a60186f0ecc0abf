using CityChase.Game.Frontend;
using CityChase.Platform.Storage;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// Keeps the window as the settings store it: fullscreen or not, and its size, applied as soon as they change. The
/// command line's --window and --fullscreen win for the run they start; F11 toggles fullscreen and stores it.
/// </summary>
internal sealed class DisplayFollower
{
    private readonly PreferenceStore prefs;
    private bool fullscreen;
    private (int Width, int Height)? size;

    /// <param name="sizeGiven">The command line chose the window's size.</param>
    /// <param name="fullscreenGiven">The command line asked for fullscreen.</param>
    public DisplayFollower(PreferenceStore prefs, bool sizeGiven, bool fullscreenGiven)
    {
        this.prefs = prefs;
        fullscreen = DisplaySettings.IsFullscreen(prefs);
        size = DisplaySettings.StoredSize(prefs);
        if (!sizeGiven && size is { } stored)
        {
            Resize(stored);
        }

        if (!fullscreenGiven && fullscreen != DesktopWindow.IsFullscreen)
        {
            DesktopWindow.ToggleFullscreen();
        }
    }

    /// <summary>The size of the screen the window is on, in pixels.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>F11: fullscreen on or off, stored so the settings show it.</summary>
    public void ToggleFullscreen() => DisplaySettings.SetFullscreen(prefs, !DesktopWindow.IsFullscreen);

    /// <summary>Applies what changed in the stored settings since the last frame.</summary>
    public void Follow()
    {
        var wantFullscreen = DisplaySettings.IsFullscreen(prefs);
        if (wantFullscreen != fullscreen)
        {
            fullscreen = wantFullscreen;
            if (wantFullscreen != DesktopWindow.IsFullscreen)
            {
                DesktopWindow.ToggleFullscreen();
            }
        }

        var wantSize = DisplaySettings.StoredSize(prefs);
        if (wantSize != size)
        {
            size = wantSize;
            if (wantSize is { } chosen)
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

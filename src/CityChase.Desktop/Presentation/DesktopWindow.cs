using CityChase.Platform.Hosting;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>Opens and closes the game's window.</summary>
internal static class DesktopWindow
{
    public const int TargetFps = 60;

    /// <summary>Opens the window; on failure returns why, in words for the player.</summary>
    /// <param name="capped">Vsync and a 60 fps cap; off only for measuring.</param>
    public static string? TryOpen(int width, int height, bool fullscreen, bool capped)
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return "no display is available (neither DISPLAY nor WAYLAND_DISPLAY is set). Start it from a desktop session, or under xvfb-run.";
        }

        RaylibLog.Route();
        // No multisampling: under a software renderer it would cost more than the whole scene.
        var flags = ConfigFlags.ResizableWindow;
        if (capped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        // The version in the title tells a player, and a bug report's screenshot, which build this is.
        Raylib.InitWindow(width, height, BuildInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            return "the window could not be opened: the display refused it or has no OpenGL 3.3 support.";
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(capped ? TargetFps : 0);
        Raylib.SetWindowMinSize(640, 360);
        WindowIcon.Apply();
        if (fullscreen)
        {
            ToggleFullscreen();
        }

        return null;
    }

    /// <summary>Borderless fullscreen on the current monitor, and back.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Close() => Raylib.CloseWindow();
}

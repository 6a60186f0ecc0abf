using CityChase.Game.Progress;
using CityChase.Platform.Storage;

namespace CityChase.Game.Frontend;

/// <summary>The window the player asked for in the settings: fullscreen or not, and its size; the desktop applies them.</summary>
public static class DisplaySettings
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    /// <summary>The window sizes the settings step through, smallest first: the common steps from 800×600 up.</summary>
    public static IReadOnlyList<(int Width, int Height)> Sizes { get; } =
        [(800, 600), (1024, 576), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1080), (2560, 1440)];

    public static (int Width, int Height) DefaultSize { get; } = (1280, 720);

    public static bool IsFullscreen(PreferenceStore prefs) => prefs.GetInt(StoredKeys.Fullscreen) == 1;

    public static void SetFullscreen(PreferenceStore prefs, bool fullscreen) => prefs.SetInt(StoredKeys.Fullscreen, fullscreen ? 1 : 0);

    /// <summary>The stored window size; null until one is stored, or when either side is out of range.</summary>
    public static (int Width, int Height)? StoredSize(PreferenceStore prefs)
    {
        var width = prefs.GetInt(StoredKeys.WindowWidth, -1);
        var height = prefs.GetInt(StoredKeys.WindowHeight, -1);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    public static void SetSize(PreferenceStore prefs, (int Width, int Height) size)
    {
        prefs.SetInt(StoredKeys.WindowWidth, Math.Clamp(size.Width, MinWidth, MaxSide));
        prefs.SetInt(StoredKeys.WindowHeight, Math.Clamp(size.Height, MinHeight, MaxSide));
    }

    /// <summary>
    /// The listed size <paramref name="step"/> places on from <paramref name="current"/>, round at the ends. From a
    /// size off the list (a window dragged to its own size) a step up goes to the next larger listed size and a step
    /// down to the next smaller, so neither ever goes the wrong way.
    /// </summary>
    /// <param name="screen">The screen the window is on: only listed sizes that fit it are offered (the smallest always is); null offers them all.</param>
    public static (int Width, int Height) Step((int Width, int Height) current, int step, (int Width, int Height)? screen = null)
    {
        var sizes = Offered(screen);
        var at = -1;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] == current)
            {
                at = i;
            }
        }

        if (at >= 0)
        {
            return sizes[(((at + step) % sizes.Count) + sizes.Count) % sizes.Count];
        }

        var area = Area(current);
        return step >= 0
            ? sizes.FirstOrDefault(s => Area(s) > area, sizes[0])
            : sizes.LastOrDefault(s => Area(s) < area, sizes[^1]);
    }

    /// <summary>The listed sizes a window on <paramref name="screen"/> can take; all of them for a screen not known.</summary>
    public static IReadOnlyList<(int Width, int Height)> Offered((int Width, int Height)? screen) =>
        screen is not { } fit ? Sizes : [Sizes[0], .. Sizes.Skip(1).Where(s => s.Width <= fit.Width && s.Height <= fit.Height)];

    private static long Area((int Width, int Height) size) => (long)size.Width * size.Height;

    /// <summary>Back to a window of the default size.</summary>
    public static void Reset(PreferenceStore prefs)
    {
        SetFullscreen(prefs, false);
        SetSize(prefs, DefaultSize);
    }
}

using CityChase.Game.Progress;
using CityChase.Platform.Storage;

namespace CityChase.Game.Frontend;

/// <summary>The window the player asked for in the settings: fullscreen or not, and its size; the desktop applies them.</summary>
public static class DisplaySettings
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    /// <summary>The window sizes the settings step through, smallest first.</summary>
    public static IReadOnlyList<(int Width, int Height)> Sizes { get; } =
        [(800, 600), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1080), (2560, 1440)];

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
    public static (int Width, int Height) Step((int Width, int Height) current, int step)
    {
        var at = -1;
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (Sizes[i] == current)
            {
                at = i;
            }
        }

        if (at >= 0)
        {
            return Sizes[(((at + step) % Sizes.Count) + Sizes.Count) % Sizes.Count];
        }

        var area = Area(current);
        return step >= 0
            ? Sizes.FirstOrDefault(s => Area(s) > area, Sizes[0])
            : Sizes.LastOrDefault(s => Area(s) < area, Sizes[^1]);
    }

    private static long Area((int Width, int Height) size) => (long)size.Width * size.Height;

    /// <summary>Back to a window of the default size.</summary>
    public static void Reset(PreferenceStore prefs)
    {
        SetFullscreen(prefs, false);
        SetSize(prefs, DefaultSize);
    }
}

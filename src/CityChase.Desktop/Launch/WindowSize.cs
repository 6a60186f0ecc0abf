using System.Globalization;

namespace CityChase.Desktop.Launch;

/// <summary>A window size written WIDTHxHEIGHT in pixels, as the command lines of the game and its benchmarks take it.</summary>
internal static class WindowSize
{
    public const string Problem = "takes WIDTHxHEIGHT in pixels, at least 320x200 (for example 1280x720)";

    /// <summary>The size <paramref name="text"/> gives; null when it is not one.</summary>
    public static (int Width, int Height)? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 320 and <= 16384
            && height is >= 200 and <= 16384
            ? (width, height)
            : null;
    }
}

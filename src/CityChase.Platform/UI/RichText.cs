using System.Globalization;

namespace CityChase.Platform.UI;

/// <summary>
/// Reads the colour markup of a rich-text label: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) up to its
/// <c>&lt;/color&gt;</c>, nested as deep as wanted. Anything else that looks like a tag is shown as written.
/// </summary>
public static class RichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>The runs of one line of text (no line breaks in it), in order; markup is left out of their text.</summary>
    public static List<RichTextRun> Runs(string line)
    {
        var runs = new List<RichTextRun>();
        var colors = new Stack<UiColor>();
        var start = 0;
        var i = 0;
        while (i < line.Length)
        {
            var tagLength = TagAt(line, i, out var opened);
            if (tagLength == 0)
            {
                i++;
                continue;
            }

            Flush(line, start, i, colors, runs);
            if (opened is { } color)
            {
                colors.Push(color);
            }
            else
            {
                colors.TryPop(out _);
            }

            i += tagLength;
            start = i;
        }

        Flush(line, start, line.Length, colors, runs);
        return runs;
    }

    /// <summary>A colour written as #RRGGBB or #RRGGBBAA; null for anything else.</summary>
    public static UiColor? ParseColor(string hex)
    {
        if (hex.Length is not (7 or 9) || hex[0] != '#' || !uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }

        if (hex.Length == 7)
        {
            value = (value << 8) | 0xff;
        }

        return UiColor.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>The length of a colour tag starting at <paramref name="index"/>, 0 when none does; an opening tag gives its colour.</summary>
    private static int TagAt(string line, int index, out UiColor? opened)
    {
        opened = null;
        if (string.CompareOrdinal(line, index, CloseTag, 0, CloseTag.Length) == 0)
        {
            return CloseTag.Length;
        }

        if (string.CompareOrdinal(line, index, OpenTag, 0, OpenTag.Length) != 0)
        {
            return 0;
        }

        var end = line.IndexOf('>', index + OpenTag.Length);
        if (end < 0 || ParseColor(line[(index + OpenTag.Length)..end]) is not { } color)
        {
            return 0;
        }

        opened = color;
        return end + 1 - index;
    }

    private static void Flush(string line, int start, int end, Stack<UiColor> colors, List<RichTextRun> runs)
    {
        if (end > start)
        {
            runs.Add(new RichTextRun(line[start..end], colors.Count > 0 ? colors.Peek() : null));
        }
    }
}

using CityChase.Platform.UI;

namespace CityChase.Desktop.Presentation;

/// <summary>Breaks a label into lines that fit a width, and places them in a rectangle by its alignment.</summary>
internal static class TextLayout
{
    /// <summary>Lines of <paramref name="text"/>: at its line breaks, and with wrapping also at spaces so each fits <paramref name="width"/>.</summary>
    /// <param name="measure">Width of a piece of text, in the same units as <paramref name="width"/>.</param>
    public static List<string> Lines(string text, bool wrap, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(paragraph) <= width)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Where the block of lines starts vertically, and where one line of <paramref name="lineWidth"/> starts across.</summary>
    public static (float X, float Y) Origin(UiRect rect, TextAlignment alignment, float lineWidth, float blockHeight)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.X + ((rect.Width - lineWidth) / 2f),
            _ => rect.Right - lineWidth,
        };
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) / 2f),
            _ => rect.Bottom - blockHeight,
        };
        return (x, y);
    }
}

namespace CityChase.Platform.UI;

/// <summary>Breaks a label into the lines it is drawn in, so the renderer and the layout agree on its height.</summary>
public static class TextWrap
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
}

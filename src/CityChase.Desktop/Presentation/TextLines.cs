using CityChase.Platform.UI;
using Raylib_cs;

namespace CityChase.Desktop.Presentation;

/// <summary>
/// One label's lines and their widths, kept from frame to frame: they are broken and measured again only when the
/// text, the font, its size, the wrapping or the width changes, so a label that holds still makes no garbage.
/// </summary>
internal sealed class TextLines
{
    private readonly List<float> widths = [];
    private string? text;
    private bool bold;
    private float size;
    private bool wrap;
    private float width;

    public IReadOnlyList<string> Lines { get; private set; } = [];

    public IReadOnlyList<float> Widths => widths;

    /// <summary>Brings the lines up to date with the label as it is drawn now.</summary>
    public void Update(string value, Font font, bool isBold, float fontSize, bool wordWrap, float boxWidth)
    {
        if (string.Equals(value, text, StringComparison.Ordinal) && isBold == bold && fontSize == size && wordWrap == wrap && (!wordWrap || boxWidth == width))
        {
            return;
        }

        (text, bold, size, wrap, width) = (value, isBold, fontSize, wordWrap, boxWidth);
        Break(font);
    }

    // Apart from Update, so the measuring closure is made only when the lines are broken again.
    private void Break(Font font)
    {
        var fontSize = size;
        Lines = TextWrap.Lines(text!, wrap, width, s => Raylib.MeasureTextEx(font, s, fontSize, 0f).X);
        widths.Clear();
        foreach (var line in Lines)
        {
            widths.Add(Raylib.MeasureTextEx(font, line, fontSize, 0f).X);
        }
    }
}

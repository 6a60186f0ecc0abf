namespace CityChase.Platform.UI;

/// <summary>A label drawn in its entity's rectangle. Labels let the pointer through unless they are made raycast targets.</summary>
public sealed class Text : Graphic
{
    private float fontSize = 36f;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    /// <summary>The height of a line in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is positive.");
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    public TextOverflow Overflow { get; set; }

    public bool Bold { get; set; }

    /// <summary>The height its lines take at the width of its rectangle as it is now: a font size per line, as they are drawn.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = Entity.GetComponent<RectLayout>()?.LocalRect.Width ?? float.PositiveInfinity;
            var ui = Entity.Engine.Services.Get<UiSystem>();
            return TextWrap.Lines(Value, WordWrap, width, line => ui.MeasureText(line, FontSize, Bold)).Count * FontSize;
        }
    }

    /// <summary>Reads colour markup in <see cref="Value"/> (see <see cref="UI.RichText"/>); rich text breaks lines only at its line breaks.</summary>
    public bool RichText { get; set; }
}

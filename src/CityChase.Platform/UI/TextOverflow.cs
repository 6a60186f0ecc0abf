namespace CityChase.Platform.UI;

/// <summary>What happens to lines that do not fit the text's rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Lines that do not fit are not drawn.</summary>
    Truncate,

    /// <summary>Lines run on past the rectangle.</summary>
    Overflow,
}

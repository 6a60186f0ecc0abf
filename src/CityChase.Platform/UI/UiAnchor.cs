namespace CityChase.Platform.UI;

/// <summary>A point of the parent rectangle that a widget is placed against.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

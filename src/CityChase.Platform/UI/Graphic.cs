using CityChase.Platform.Core;

namespace CityChase.Platform.UI;

/// <summary>Something the renderer paints in its entity's rectangle; it can stop the pointer.</summary>
public abstract class Graphic : Component
{
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Whether the pointer stops at this graphic, even where it is fully transparent.</summary>
    public bool RaycastTarget { get; set; } = true;
}

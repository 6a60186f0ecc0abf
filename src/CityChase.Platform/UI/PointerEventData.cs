using System.Numerics;

namespace CityChase.Platform.UI;

/// <summary>The pointer as an event handler sees it, in window pixels with the origin at the top left.</summary>
public sealed class PointerEventData(Vector2 position, Vector2 delta, Vector2 pressPosition)
{
    public Vector2 Position { get; } = position;

    /// <summary>Movement since the event system's previous frame.</summary>
    public Vector2 Delta { get; } = delta;

    /// <summary>Where the primary button went down; the current position while it is up.</summary>
    public Vector2 PressPosition { get; } = pressPosition;
}

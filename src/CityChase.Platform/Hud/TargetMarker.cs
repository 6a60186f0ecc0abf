using System.Numerics;
using CityChase.Platform.Core;

namespace CityChase.Platform.Hud;

/// <summary>One target of the <see cref="TargetMarkerSystem"/> and where its marker is drawn this frame.</summary>
public sealed class TargetMarker
{
    internal TargetMarker(Transform target, string icon)
    {
        Target = target;
        Icon = icon;
    }

    public Transform Target { get; }

    /// <summary>Which icon the HUD draws for this target.</summary>
    public string Icon { get; }

    public bool IsVisible { get; internal set; }

    /// <summary>In the system's screen pixels, origin top left.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>True when the target is off screen or behind and the marker is held at the screen's edge.</summary>
    public bool IsClamped { get; internal set; }

    /// <summary>Direction of the pointer arrow in degrees: 0 up, 90 right.</summary>
    public float ArrowAngle { get; internal set; }

    /// <summary>Metres from the player to the target.</summary>
    public float Distance { get; internal set; }

    public string DistanceText { get; internal set; } = string.Empty;
}

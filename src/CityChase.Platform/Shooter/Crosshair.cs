namespace CityChase.Platform.Shooter;

/// <summary>What the HUD needs to draw the crosshair.</summary>
public sealed class Crosshair
{
    /// <summary>Shown while the character holds a gun.</summary>
    public bool Visible { get; internal set; }

    public bool Aiming { get; internal set; }

    /// <summary>The current scatter half-angle, in degrees, for the size of the reticle.</summary>
    public float SpreadDegrees { get; internal set; }

    /// <summary>The aim ray rests on something that can be hurt.</summary>
    public bool OnTarget { get; internal set; }
}

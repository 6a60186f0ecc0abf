using CityChase.Platform.Core;

namespace CityChase.Game.Frontend;

/// <summary>Turns the showroom's stage slowly round, in real time, so a car on it shows every side.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = 12f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Y = (angles.Y + (DegreesPerSecond * Time.UnscaledDeltaTime)) % 360f };
    }
}
